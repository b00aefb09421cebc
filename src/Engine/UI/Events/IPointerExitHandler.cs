namespace Talvorn.Engine.UI.Events;

/// <summary>Called when the pointer was moved off it (or lifted, for a touch).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
