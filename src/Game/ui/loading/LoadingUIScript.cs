/*
 * Fills a loading screen with a random tip when it starts and counts the enabled screens in the
 * static Showing. Start reads the tip table, lets NextTipIndex choose a row, remembers its id for
 * the next screen, then writes the title, the text and, if one loads, the picture. When no tip can
 * be had, the screen still covers the view with its backdrop and "Now Loading..." line.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The scene-change loading screen: covers the switch with one random tip of the game.</summary>
[ResourcePath("UI/Parts/Loading/Parts-TipLoading")]
public sealed class LoadingUIScript : Component, ICodeTemplate
{
    private static readonly Vector2 TipPanelSize = new(640f, 420f);

    public Canvas canvas = null!;
    public Image fadeInOutImg = null!;
    public Text titleText = null!;
    public Text tipText = null!;
    public Image tipImg = null!;

    /// <summary>Loading screens showing now (routes wait for none before their picture).</summary>
    public static int Showing { get; private set; }

    protected override void OnEnable() => Showing++;

    /// <summary>
    /// The floor of 0 keeps the count from going negative.
    /// </summary>
    protected override void OnDisable() => Showing = Math.Max(0, Showing - 1);

    /// <summary>Picks the tip; tests fix it.</summary>
    // A hook: the tip tests pin the pick, which the shared random source cannot.
    internal static Func<int, int> RandomIndex { get; set; } = static count => GameRandom.Shared.Next(count);

    // The tip of the last load, so the next one shows another.
    private static long _lastTipId;

    // A uniform pick among the tips other than the last one shown.
    private static int NextTipIndex(int count)
    {
        var last = -1;
        if (count > 1 && _lastTipId != 0)
            for (var i = 0; i < count; i++)
                if (MasterRecord.GetMasterOf<TipMB>().GetAt(i)?.id == _lastTipId) last = i;
        // Picks among all rows when no tip was shown yet, when there is a single tip, or when the
        // last id is no longer in the table.
        if (last < 0) return RandomIndex(count);
        // Draws from one row fewer and steps over the last one: with 5 tips and last = 2, draws 0
        // and 1 stay, while 2 and 3 become 3 and 4. Row 2 cannot come up and the others stay
        // equally likely.
        var index = RandomIndex(count - 1);
        return index >= last ? index + 1 : index;
    }

    protected override void Start()
    {
        CachedRecords<TipMB>? tips;
        try
        {
            tips = MasterRecord.GetMasterOf<TipMB>();
        }
        catch (ArgumentException)
        {
            return;
        }
        // Leaves before the pick, which needs at least one row to choose from.
        if (tips.Count == 0) return;
        var tip = tips.GetAt(NextTipIndex(tips.Count));
        if (tip is null) return;
        // Stored before the picture is tried, so the tip counts as shown even when its picture is
        // missing.
        _lastTipId = tip.id;
        titleText.Value = tip.title ?? "";
        tipText.Value = tip.display ?? "";
        if (string.IsNullOrEmpty(tip.imagePath)) return;
        var sprite = ResourceManager.Instance.LoadAsset<Sprite>(tip.imagePath);
        if (sprite is null) return;
        tipImg.Sprite = sprite;
        tipImg.Color = Color.White;
        tipImg.GameObject.SetActive(true);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-TipLoading");
        var screen = root.AddComponent<LoadingUIScript>();
        screen.canvas = root.AddComponent<Canvas>();
        screen.fadeInOutImg = root.AddComponent<Image>();
        screen.fadeInOutImg.Color = UITheme.Backdrop;
        var panel = UIBuilder.Panel(root.Transform, "Tip", new Vector2(0f, -300f), TipPanelSize, PanelStyle.Raised);
        screen.titleText = UIBuilder.Label(panel.Transform, "", new Vector2(0f, 160f), new Vector2(580f, 56f), UITheme.FontTitle,
            TextAnchor.MiddleCenter, UITheme.TextTitle, "TipTitle");
        screen.titleText.Bold = true;
        screen.tipText = UIBuilder.Label(panel.Transform, "", new Vector2(0f, -40f), new Vector2(580f, 300f), UITheme.FontBody,
            TextAnchor.UpperLeft, UITheme.TextPrimary, "TipText");
        screen.tipImg = UIFactory.CreateUI("TipImage", root.Transform, new Vector2(0f, 200f), new Vector2(520f, 390f)).AddComponent<Image>();
        screen.tipImg.PreserveAspect = true;
        // Stays off until Start has a sprite for it, so a tip without a picture shows no blank
        // box.
        screen.tipImg.GameObject.SetActive(false);
        UIBuilder.Label(root.Transform, "Now Loading...", new Vector2(140f, -580f), new Vector2(400f, 50f), UITheme.FontSubtitle,
            TextAnchor.MiddleRight, UITheme.TextSecondary, "NowLoading");
        return root;
    }
}
