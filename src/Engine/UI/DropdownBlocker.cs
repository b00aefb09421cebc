using Talvorn.Engine.Core;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.UI;

/// <summary>Covers the canvas under an open dropdown list: a tap beside the list closes it.</summary>
internal sealed class DropdownBlocker : Component, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Owner?.Hide();
}
