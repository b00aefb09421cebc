namespace Talvorn.Engine.UI.Events;

/// <summary>Called when a press made this object the selected one (input fields take focus so).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(PointerEventData? eventData);
}
