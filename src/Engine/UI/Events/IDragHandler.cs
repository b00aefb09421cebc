namespace Talvorn.Engine.UI.Events;

/// <summary>Called when the pointer was moved while dragging it.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
