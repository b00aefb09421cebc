namespace Talvorn.Engine.UI.Events;

/// <summary>Called when the pointer was over it while the wheel turns (ScrollDelta).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
