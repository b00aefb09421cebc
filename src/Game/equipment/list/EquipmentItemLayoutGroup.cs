using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A titled container of thumbnails; an empty title hides the title.</summary>
public sealed class EquipmentItemLayoutGroup : Component
{
    public Text? _titleText;
    public RectTransform? _contents;

    public RectTransform? Contents => _contents;

    public void SetTitleText(string? titleString)
    {
        if (_titleText is null) return;
        var shown = !string.IsNullOrEmpty(titleString);
        _titleText.GameObject.SetActive(shown);
        if (shown) _titleText.Value = titleString!;
    }
}
