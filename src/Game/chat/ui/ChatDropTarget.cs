using Talvorn.Engine.Core;
using Talvorn.Engine.UI.Events;

namespace Talvorn;

/// <summary>One of the input bar's drop targets: the pointer over it and a release on it after pressing the communication button.</summary>
public sealed class ChatDropTarget : Component, IPointerEnterHandler, IPointerExitHandler, IDropHandler
{
    public Action? Entered;
    public Action? Exited;
    public Action? Dropped;

    public void OnPointerEnter(PointerEventData eventData) => Entered?.Invoke();

    public void OnPointerExit(PointerEventData eventData) => Exited?.Invoke();

    public void OnDrop(PointerEventData eventData) => Dropped?.Invoke();
}

/// <summary>Presses of the communication button, which fan the drop targets out while held.</summary>
public sealed class ChatCommunicationPress : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? Pressed;
    public Action? Released;

    public void OnPointerDown(PointerEventData eventData) => Pressed?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => Released?.Invoke();
}
