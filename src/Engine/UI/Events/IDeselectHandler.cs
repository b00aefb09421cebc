namespace Talvorn.Engine.UI.Events;

/// <summary>Called when another object (or none) became the selected one.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(PointerEventData? eventData);
}
