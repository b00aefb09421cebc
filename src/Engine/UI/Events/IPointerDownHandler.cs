namespace Talvorn.Engine.UI.Events;

/// <summary>Called when the pointer was pressed on it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
