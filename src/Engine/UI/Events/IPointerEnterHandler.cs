namespace Talvorn.Engine.UI.Events;

/// <summary>Called when the pointer was moved onto it.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
