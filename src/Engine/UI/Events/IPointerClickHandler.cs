namespace Talvorn.Engine.UI.Events;

/// <summary>Called when the pointer was pressed and released on it.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
