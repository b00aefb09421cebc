/*
 * Builds the battle window's object tree in code and stores each part in the field of the script
 * that uses it. BuildTemplate lays out the header, the command panel, the bar above it and the
 * wave curtain, and leaves each skill button to Cell and the round gauge to Gauge. Creation order
 * matters, since parts that share a parent are stacked in the order they are made. Everything
 * starts in its idle look: timer, curtain and badges hidden, gauges empty.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class BattleUIScript
{
    public const float HeaderHeight = 110f;
    /// <summary>
    /// The detail container, the auto bar and the gauge compute their offsets from this height, so
    /// changing it moves them along with the panel's top edge.
    /// </summary>
    public const float PanelHeight = 320f;
    public const float CellWidth = 150f;
    public const float CellHeight = 140f;
    /// <summary>
    /// Follows the gauge script's radius, so a change of R resizes the bottle, its rims and the
    /// sparkle circle together.
    /// </summary>
    public const float GaugeDiameter = 2f * SkillEnhancementGauge.R;
    /// <summary>
    /// Must be at least 2, because Gauge divides by SparkleCount - 1; a count of 1 would make the
    /// angle 0 / 0, which is NaN.
    /// </summary>
    public const int SparkleCount = 4;

    /// <summary>The chat's input bar stays reachable below the command panel.</summary>
    public const float ChatBarHeight = ChatUIScript.BarHeight;

    public static readonly Color PanelTone = new(16, 20, 34);
    public static readonly Color CurtainTone = new(8, 10, 18, 235);
    public static readonly Color MeterTone = new(10, 12, 20, 170);
    public static readonly Color BottleTone = new(24, 28, 46, 235);
    public static readonly Color LiquidTone = new(255, 150, 40);
    public static readonly Color GlowTone = new(255, 200, 90);
    public static readonly Color RingTone = new(255, 246, 200);

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-Battle");
        // The fields of this script must be filled before the window is used: Init subscribes to
        // headerUI, and HideControllerUI needs _controllerRoot.
        var window = root.AddComponent<BattleUIScript>();

        var header = UIBuilder.TopBand(root.Transform, "Header", 0f, HeaderHeight);
        header.GameObject.AddComponent<Image>().Color = PanelTone;
        var headerUI = header.GameObject.AddComponent<BattleHeaderUIScript>();
        window.headerUI = headerUI;
        headerUI._waveText = UIBuilder.Label(header, "", new Vector2(-240f, 0f), new Vector2(220f, 80f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "WaveText");
        headerUI._waveText.RichText = true;
        headerUI._waveText.Bold = true;
        var timer = UIBuilder.Rect(header, "Timer", Vector2.Zero, new Vector2(160f, 80f));
        headerUI.TimerUI = timer.GameObject;
        headerUI._timerText = UIBuilder.Label(timer, "", Vector2.Zero, new Vector2(160f, 80f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextPrimary, "TimerText");
        headerUI._timerImage = UIBuilder.Disc(timer, "TimerImage", new Vector2(-62f, 0f), 22f, UITheme.TextPrimary);
        headerUI._timerImage.RaycastTarget = false;
        // Hidden until SetTimerUIActive(true). The parent object is what gets toggled, so text and
        // disc appear together.
        timer.GameObject.SetActive(false);
        // The window's BackButton clicks this same button while it is interactable, so disabling
        // it blocks both ways to the menu.
        headerUI._retireButton = UIBuilder.Button(header, "MenuButton", texts.GetString("[MENU]"), new Vector2(270f, 0f), new Vector2(150f, 70f), ButtonStyle.Secondary);

        var controller = UIBuilder.BottomBand(root.Transform, "Controller", ChatBarHeight, PanelHeight);
        // Hiding this object takes the skill buttons and the brave strip with it. The detail
        // container, the auto bar and the round gauge are children of the root and are not
        // affected.
        window._controllerRoot = controller.GameObject;
        controller.GameObject.AddComponent<Image>().Color = PanelTone;
        var controllerUI = controller.GameObject.AddComponent<BattleControllerUIScript>();
        window.controllerUI = controllerUI;
        for (var i = 0; i < BattleControllerUIScript.MAX_WEAPON_NUM; i++)
        {
            var column = i % 4;
            var row = i / 4;
            // Offsets run from the panel's centre with a 14-unit gap. Columns stand at -246, -82,
            // 82 and 246, rows at 71 and -83; index 5 is column 1, row 1, so (-82, -83). The lower
            // row ends at -153, just inside the panel's edge at -160.
            var position = new Vector2((column - 1.5f) * (CellWidth + 14f), (0.5f - row) * (CellHeight + 14f) - 6f);
            controllerUI._skillCommand.Add(Cell(controller, i, position));
        }

        // The held button's skill shows above the panel and the gauge.
        controllerUI._detailContainer = UIBuilder.BottomBand(root.Transform, "DetailContainer", ChatBarHeight + PanelHeight + 80f, SkillCommandDetailPanel.PanelSize.Y);
        // Starts 8 units above the panel and is 56 high, so it ends at 64; the detail container
        // starts at 80, which leaves 16 units between them.
        var gaugeBar = UIBuilder.BottomBand(root.Transform, "AutoBar", ChatBarHeight + PanelHeight + 8f, 56f);
        window.skillEnhancementGauge = Gauge(root.Transform);

        var auto = UIFactory.CreateUI("AutoButton", gaugeBar, new Vector2(250f, 0f), new Vector2(170f, 56f));
        controllerUI._autoFace = auto.AddComponent<Image>();
        controllerUI._autoFace.Color = UITheme.Secondary;
        controllerUI._autoButton = auto.AddComponent<Button>();
        controllerUI._autoLabel = UIBuilder.Label(auto.Transform, "AUTO", UITheme.FontButton, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Label");
        controllerUI._autoLabel.Bold = true;
        // A thin strip along the panel's top edge.
        var brave = UIBuilder.Fill(controller, "BraveGauge", new Vector2(0f, PanelHeight / 2f - 3f), new Vector2(4f * (CellWidth + 14f), 6f), RingTone);
        // Filled from 0, the strip starts empty and its visible width follows FillAmount. It spans
        // four columns, 4 * 164 = 656 units, and its centre at 160 - 3 = 157 sets the 6-unit strip
        // flush with the panel's top.
        brave.Type = ImageType.Filled;
        brave.FillMethod = FillMethod.Horizontal;
        brave.FillAmount = 0f;
        brave.RaycastTarget = false;
        controllerUI._braveGaugeImage = brave;

        var curtain = UIBuilder.Stretch(root.Transform, "WaveShift");
        var shift = curtain.GameObject.AddComponent<BattleWaveShift>();
        window.WaveShift = shift;
        // Each half covers half the reference height, so at that height the two meet in the middle
        // of the screen.
        var upper = UIBuilder.TopBand(curtain, "Upper", 0f, CanvasScaler.ReferenceHeight / 2f);
        upper.GameObject.AddComponent<Image>().Color = CurtainTone;
        shift._upperAnimation = upper.GameObject;
        var lower = UIBuilder.BottomBand(curtain, "Lower", 0f, CanvasScaler.ReferenceHeight / 2f);
        lower.GameObject.AddComponent<Image>().Color = CurtainTone;
        shift._lowerAnimation = lower.GameObject;
        shift._upperAnimator = BattleWaveShift.AddSlide(upper, BattleWaveShift.UpperStartClip, BattleWaveShift.UpperEndClip, 1f);
        shift._lowerAnimator = BattleWaveShift.AddSlide(lower, BattleWaveShift.LowerStartClip, BattleWaveShift.LowerEndClip, -1f);
        shift._waveText = UIBuilder.Label(curtain, "", Vector2.Zero, new Vector2(600f, 120f), UITheme.FontDisplay, TextAnchor.MiddleCenter, UITheme.TextTitle, "WaveText");
        shift._waveText.Bold = true;
        // Left active, the halves would cover the battle from the start. The curtain object itself
        // stays active, as it carries the BattleWaveShift script.
        upper.GameObject.SetActive(false);
        lower.GameObject.SetActive(false);
        shift._waveText.GameObject.SetActive(false);
        return root;
    }

    // The round bottle left of the auto button, above the command panel: glow, reserved ring, bottle, liquid, surface,
    // highlight and the flash of an invocation, with sparkles while full.
    private static SkillEnhancementGauge Gauge(Transform root)
    {
        var go = UIFactory.CreateUI("SkillEnhancementGauge", root, Vector2.Zero, new Vector2(GaugeDiameter + 24f, GaugeDiameter + 24f));
        var rt = go.RectTransform();
        // Anchored to the bottom centre, then moved left by half the reference width. At that
        // width the bottle's left edge is 28 units from the screen's edge, and its lowest point is
        // 14 units above the command panel.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(-CanvasScaler.ReferenceWidth / 2f + GaugeDiameter / 2f + 28f, ChatBarHeight + PanelHeight + GaugeDiameter / 2f + 14f);
        var gauge = go.AddComponent<SkillEnhancementGauge>();
        // The invisible image gives the button an area to be tapped, since the visible discs all
        // have their raycasts turned off below.
        go.AddComponent<Image>().Color = Color.Clear;
        gauge._button = go.AddComponent<Button>();

        var bottle = UIBuilder.Rect(go.Transform, "Bottle", Vector2.Zero, new Vector2(GaugeDiameter, GaugeDiameter));
        gauge._braveGaugeRectTransform = bottle;
        // Each disc is smaller than the one before it, so the earlier ones show as rims: glow,
        // ring and flask reach 11, 5 and 2 units beyond the liquid. Glow and ring start at alpha 0
        // and appear only through the animator bindings.
        var glow = UIBuilder.Disc(bottle, "Glow", Vector2.Zero, GaugeDiameter + 22f, GlowTone.WithAlpha(0f));
        var ring = UIBuilder.Disc(bottle, "Ring", Vector2.Zero, GaugeDiameter + 10f, RingTone.WithAlpha(0f));
        UIBuilder.Disc(bottle, "Flask", Vector2.Zero, GaugeDiameter + 4f, BottleTone);
        var liquid = UIBuilder.Disc(bottle, "BraveGauge", Vector2.Zero, GaugeDiameter, LiquidTone);
        liquid.Type = ImageType.Filled;
        liquid.FillMethod = FillMethod.Vertical;
        liquid.FillAmount = 0f;
        gauge._braveGauge = liquid.GameObject;
        gauge._braveGaugeImage = liquid;
        var surface = UIBuilder.Pill(bottle, "GaugeSurface", new Vector2(0f, -GaugeDiameter / 2f), new Vector2(GaugeDiameter, 8f), RingTone.WithAlpha(0.85f));
        // A scale of 0 hides the surface line while the liquid's fill is 0; its starting place is
        // the bottle's lowest point.
        surface.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        gauge._gaugeSurface = surface.GameObject;
        UIBuilder.Disc(bottle, "Highlight", new Vector2(-GaugeDiameter * 0.22f, GaugeDiameter * 0.24f), GaugeDiameter * 0.22f, Color.White.WithAlpha(0.18f));
        var flash = UIBuilder.Disc(bottle, "Flash", Vector2.Zero, GaugeDiameter, Color.White.WithAlpha(0f));
        // Has to run after the last bottle part is made, or a later disc would catch taps meant
        // for the button. The sparkles lie outside the bottle and are switched off one by one.
        foreach (var image in bottle.GameObject.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;

        // Sparkles round the rim, drawn by the interface; they twinkle while the gauge is full.
        var sparkles = UIBuilder.Rect(go.Transform, "Sparkles", Vector2.Zero, new Vector2(GaugeDiameter, GaugeDiameter));
        var sparkleImages = new Image[SparkleCount];
        for (var i = 0; i < SparkleCount; i++)
        {
            // Spreads the sparkles evenly over the upper arc from 0.15 to 0.85 of a half turn:
            // with four of them, at 27, 69, 111 and 153 degrees. They sit 6 units outside the
            // liquid's edge.
            var angle = MathF.PI * (0.15f + 0.7f * i / (SparkleCount - 1));
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (GaugeDiameter / 2f + 6f);
            sparkleImages[i] = UIBuilder.Disc(sparkles, "Sparkle" + i, at, i % 2 == 0 ? 12f : 8f, RingTone.WithAlpha(0f));
            sparkleImages[i].RaycastTarget = false;
        }
        gauge._particles = sparkles.GameObject;

        var animator = go.AddComponent<Animator>();
        // The bindings capture the local images, so glow, ring and flash need no field on the
        // gauge. Each call rewrites the whole colour from its tone, so a colour set elsewhere is
        // lost on the next one.
        animator.Bind("glow", a => glow.Color = GlowTone.WithAlpha(a));
        animator.Bind("ring", a => ring.Color = RingTone.WithAlpha(a));
        animator.Bind("flash", a => flash.Color = Color.White.WithAlpha(a));
        // Scales the bottle with all its discs; the sparkles hang on the gauge's root and keep
        // their size.
        animator.Bind("pulse", s => bottle.LocalScale = new Vector3(s, s, 1f));
        // Zero or less hides all sparkles. Above that, one unit of t is a full cycle, with a shift
        // of 1.7 radians per sparkle: at t = 0.25 the first has alpha 1 and the second about 0.44.
        animator.Bind("sparkle", t =>
        {
            // Each sparkle twinkles a little after the one before it.
            for (var i = 0; i < sparkleImages.Length; i++)
                sparkleImages[i].Color = RingTone.WithAlpha(t <= 0f ? 0f : 0.5f + 0.5f * MathF.Sin(t * MathF.Tau + i * 1.7f));
        });
        animator.Controller = SkillEnhancementGaugeAnimator.Build();
        gauge._animator = animator;
        return gauge;
    }

    /// <summary>
    /// Builds one skill button. The index only names the object; the place comes from the caller,
    /// which also adds the result to the controller's list in index order.
    /// </summary>
    private static SkillCommand Cell(RectTransform panel, int index, Vector2 position)
    {
        var go = UIFactory.CreateUI("SkillCommand" + index, panel, position, new Vector2(CellWidth, CellHeight));
        var command = go.AddComponent<SkillCommand>();
        command._animator = go.AddComponent<Animator>();
        command._animator.Controller = SkillCommand.BuildAnimator();
        // The cell, its cooldown meter and its flash are rounded panels, so an empty cell reads as a place, not a hole.
        command._frame = go.AddComponent<Image>();
        // Without loaded theme sprites this is null and the frame has no panel picture, but the
        // cell is still built.
        command._frame.Sprite = UITheme.Sprites?.Panel;
        command._frame.Type = ImageType.Sliced;
        command._frame.Color = SkillCommand.BlankColor;
        // A square of 124 units, which leaves 8 above and below and 13 at each side of the cell.
        command._thumbnailHolder = UIBuilder.Rect(go.Transform, "Thumbnail", Vector2.Zero, new Vector2(CellHeight - 16f, CellHeight - 16f));
        var meter = UIBuilder.Veil(go.Transform, "Meter", new Vector2(CellWidth, CellHeight), command._frame, MeterTone);
        // The position and the pivot below belong together: with the pivot on the bottom edge, y
        // -70 makes the meter cover the cell from -70 to 70, and scaling its height keeps the
        // lower edge in place.
        meter.RectTransform.AnchoredPosition = new Vector2(0f, -CellHeight / 2f);
        meter.RectTransform.Pivot = new Vector2(0.5f, 0f);
        command._meter = meter;
        command._flash = UIBuilder.Veil(go.Transform, "Flash", new Vector2(CellWidth, CellHeight), command._frame, Color.Clear);
        command._countDown = UIBuilder.Label(go.Transform, "", Vector2.Zero, new Vector2(CellWidth, 60f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextPrimary, "CountDown");
        command._countDown.GameObject.SetActive(false);
        // The centre at (53, 48) with a radius of 20 keeps the badge 2 units inside the cell's top
        // right corner.
        var badge = UIBuilder.Disc(go.Transform, "Reserve", new Vector2(CellWidth / 2f - 22f, CellHeight / 2f - 22f), 40f, UITheme.Accent);
        badge.RaycastTarget = false;
        command._reserveNum = UIBuilder.Label(badge.Transform, "", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Number");
        command._reserveNum.Bold = true;
        command._reserveBadge = badge.GameObject;
        badge.GameObject.SetActive(false);
        // Made last so that this transparent image lies over the thumbnail, veils and labels and
        // takes the taps for the whole cell.
        var tap = UIFactory.CreateUI("Tap", go.Transform, Vector2.Zero, new Vector2(CellWidth, CellHeight));
        tap.AddComponent<Image>().Color = Color.Clear;
        command.button = tap.AddComponent<Button>();
        return command;
    }
}
