using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.UI;

/// <summary>A setting's drop-down list that reports a press, so a dialog keeps at most one list open.</summary>
public sealed class GroupSettingDropdown : Dropdown
{
    public event Action? Pressed;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Pressed?.Invoke();
    }
}
