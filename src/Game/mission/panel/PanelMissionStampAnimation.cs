using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.Core;

/// <summary>The two colour changes of a stamp's panel, for the stamp animation's key frames.</summary>
public sealed class PanelMissionStampAnimation : Component
{
    public static readonly Color StampedColor = new(255, 255, 255, 153);

    public Image? _stampParentImage;

    public void SetOriginalColor()
    {
        if (_stampParentImage is not null) _stampParentImage.Color = Color.White;
    }

    public void SetSelectedStateColor()
    {
        if (_stampParentImage is not null) _stampParentImage.Color = StampedColor;
    }
}
