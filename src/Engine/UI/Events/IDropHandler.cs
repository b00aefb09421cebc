namespace Talvorn.Engine.UI.Events;

/// <summary>Called when the pointer is released over it after a press that began on another object.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
