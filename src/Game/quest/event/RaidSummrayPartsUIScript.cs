/*
 * Builds and fills the row that stands for one raid event in a list. BuildTemplate makes the whole
 * row a button with a banner and a name; Init fills them and makes a tap open the reward window
 * for the same raid.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A raid event in the special-event list: its banner and name; a tap opens its level rewards.</summary>
[ResourcePath("UI/Parts/Raid/Parts-RaidSummaryPanel")]
public sealed class RaidSummrayPartsUIScript : Component, ICodeTemplate
{
    public const float Width = 680f;
    public const float Height = 180f;

    public Image _banner = null!;
    public Text _name = null!;
    public Button _button = null!;

    public RaidEventMB? Raid { get; private set; }

    /// <summary>
    /// Needs a non-null raid and should run once per row, since each call adds another tap
    /// subscription.
    /// </summary>
    public void Init(RaidEventMB raidEventMB)
    {
        Raid = raidEventMB;
        // The picture arrives later, if at all; until then, or with an empty path, the plain
        // sunken panel shows.
        EventLayout.Banner(_banner, raidEventMB.bannerPath);
        _name.Value = raidEventMB.name ?? "";
        _button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenWindow<RaidClearRewardUIScript>(new Dictionary<string, object?> { ["raidEventMB"] = raidEventMB });
        });
    }

    public static GameObject BuildTemplate()
    {
        var root = EventLayout.Row("Parts-RaidSummaryPanel", Width, Height);
        var p = root.AddComponent<RaidSummrayPartsUIScript>();
        // The button sits on the root together with the background image, so the row itself is the
        // tap area.
        p._button = root.AddComponent<Button>();
        var back = root.AddComponent<Image>();
        UIBuilder.StylePanel(back);
        p._banner = UIBuilder.Panel(root.Transform, "Banner", new Vector2(0f, 20f), new Vector2(Width - 20f, 120f), PanelStyle.Sunken);
        // Keeps the banner from taking taps meant for the button on the root.
        p._banner.RaycastTarget = false;
        p._name = UIBuilder.Label(root.Transform, "", new Vector2(0f, -62f), new Vector2(Width - 40f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "Name");
        return root;
    }
}
