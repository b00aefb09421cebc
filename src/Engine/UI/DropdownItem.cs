using Talvorn.Engine.Core;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.UI;

/// <summary>One option row of an open dropdown list.</summary>
internal sealed class DropdownItem : Component, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }
    public int Index { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Owner?.Choose(Index);
}
