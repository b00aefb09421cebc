using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The zone screen's fishing button, set up again on every opening.</summary>
public partial class ZoneUIScript
{
    public ZoneFishingButton? _zoneFishingButton;

    private void OpenFishing()
    {
        if (_zoneFishingButton is null) return;
        _zoneFishingButton.GameObject.SetActive(UIType == ZoneUIType.Common);
        if (UIType == ZoneUIType.Common) _zoneFishingButton.Init();
    }

    private static void BuildFishing(GameObject root, ZoneUIScript zone)
    {
        zone._zoneFishingButton = ZoneFishingButton.Build(root.Transform);
        var rt = zone._zoneFishingButton.GameObject.RectTransform();
        // Under the event button, beside the hunt button.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.AnchoredPosition = FishingButtonAt;
    }
}
