namespace Talvorn.Engine.UI.Events;

/// <summary>Called when the pointer was released after dragging it.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
