namespace Talvorn.Engine.UI.Events;

/// <summary>Called when the pointer was released after being pressed on it.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
