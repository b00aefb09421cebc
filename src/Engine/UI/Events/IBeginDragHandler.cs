namespace Talvorn.Engine.UI.Events;

/// <summary>Called when the pointer was moved past the drag threshold after a press on it.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
