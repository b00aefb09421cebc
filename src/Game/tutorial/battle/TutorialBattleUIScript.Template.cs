/*
 * Builds the tutorial battle window in code and wires the created parts into the fields that the
 * rest of the class and its helper components use. BuildTemplate works from back to front: header,
 * skill panel, brave gauge, target button, wave curtain and finally the black screen, so the order
 * of creation matters for what covers what. Cell makes one skill slot of the panel. Parts that
 * appear only during play are created empty, disabled or inactive, and the finished root is
 * returned.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Tutorial.Battle;

public sealed partial class TutorialBattleUIScript
{
    /// <summary>
    /// Sizes are in canvas units and depend on one another: the gauge sits on top of the chat bar
    /// and the panel, and the target button hangs below the header, so a new height moves them too.
    /// </summary>
    public const float HeaderHeight = 110f;
    public const float PanelHeight = 320f;
    public const float CellWidth = 150f;
    public const float CellHeight = 140f;
    public const float GaugeDiameter = 2f * TutorialSkillEnhancementGauge.R;
    public const float TargetButtonSize = 96f;

    public static readonly Color PanelTone = new(16, 20, 34);
    public static readonly Color CurtainTone = new(8, 10, 18, 235);
    public static readonly Color MeterTone = new(10, 12, 20, 170);
    public static readonly Color LiquidTone = new(255, 150, 60);
    public static readonly Color FlaskTone = new(30, 34, 52, 230);
    public static readonly Color TargetTone = new(200, 60, 50);

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-TutorialBattle");
        var window = root.AddComponent<TutorialBattleUIScript>();

        var header = UIBuilder.TopBand(root.Transform, "Header", 0f, HeaderHeight);
        header.GameObject.AddComponent<Image>().Color = PanelTone;
        var headerUI = header.GameObject.AddComponent<TutorialBattleHeaderUIScript>();
        window.headerUI = headerUI;
        headerUI._waveText = UIBuilder.Label(header, "", new Vector2(-240f, 0f), new Vector2(220f, 80f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "WaveText");
        // The wave format carries a size tag, which would show as plain text without this.
        headerUI._waveText.RichText = true;
        headerUI._waveText.Bold = true;

        var panel = UIBuilder.BottomBand(root.Transform, "Controller", ChatUIScript.BarHeight, PanelHeight);
        panel.GameObject.AddComponent<Image>().Color = PanelTone;
        var controllerUI = panel.GameObject.AddComponent<TutorialBattleControllerUIScript>();
        window.controllerUI = controllerUI;
        for (var i = 0; i < TutorialBattleControllerUIScript.MAX_WEAPON_NUM; i++)
        {
            // Four columns, with whole-number division giving the row. Slot 5 is column 1, row 1:
            // x = -0.5 * 164 = -82 and y = -0.5 * 154 - 6 = -83. Two rows fit the 320 high panel;
            // a third would fall at y = -237, below its edge at -160.
            var position = new Vector2((i % 4 - 1.5f) * (CellWidth + 14f), (0.5f - i / 4) * (CellHeight + 14f) - 6f);
            // Each cell sits in a holder of its own, which the press scales.
            var holder = UIBuilder.Rect(panel, "Slot" + i, position, new Vector2(CellWidth, CellHeight));
            // Slots are added in index order, so a command's place in the list is its slot number.
            controllerUI._skillCommand.Add(Cell(holder, i));
        }

        var gaugeRoot = UIFactory.CreateUI("SkillEnhancementGauge", root.Transform, Vector2.Zero, new Vector2(GaugeDiameter, GaugeDiameter));
        var gaugeRt = gaugeRoot.RectTransform();
        gaugeRt.AnchorMin = gaugeRt.AnchorMax = new Vector2(1f, 0f);
        // Measured from the bottom right corner to the gauge's centre. Half the diameter is added
        // each way, which leaves gaps of 24 to the screen edge and 16 to the top of the panel.
        gaugeRt.AnchoredPosition = new Vector2(-GaugeDiameter / 2f - 24f, ChatUIScript.BarHeight + PanelHeight + GaugeDiameter / 2f + 16f);
        var gauge = gaugeRoot.AddComponent<TutorialSkillEnhancementGauge>();
        window.skillEnhancementGauge = gauge;
        // A round flask under its round liquid, never a square behind it.
        var flask = gaugeRoot.AddComponent<Image>();
        flask.Sprite = UITheme.Sprites?.Disc;
        flask.Color = FlaskTone;
        var liquid = UIBuilder.Disc(gaugeRoot.Transform, "BraveGauge", Vector2.Zero, GaugeDiameter - 10f, LiquidTone);
        // The filled type makes FillAmount act as the liquid's level, rising vertically from the
        // empty start at 0.
        liquid.Type = ImageType.Filled;
        liquid.FillMethod = FillMethod.Vertical;
        liquid.FillAmount = 0f;
        // The liquid covers most of the flask, so it must let touches through to the button on the
        // gauge root.
        liquid.RaycastTarget = false;
        gauge._braveGauge = liquid;
        // The surface line starts at the bottom of the flask, one radius below the centre, and at
        // zero scale, so an empty gauge shows no line.
        var surface = UIBuilder.Fill(gaugeRoot.Transform, "GaugeSurface", new Vector2(0f, -TutorialSkillEnhancementGauge.R), new Vector2(GaugeDiameter - 10f, 4f), Color.White);
        surface.RaycastTarget = false;
        surface.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        gauge._gaugeSurface = surface.GameObject;
        gauge._animator = gaugeRoot.AddComponent<Animator>();
        gauge._animator.Controller = TutorialBattleAnimators.Gauge();
        gauge._button = gaugeRoot.AddComponent<Button>();

        var target = UIFactory.CreateUI("TargetButton", root.Transform, Vector2.Zero, new Vector2(TargetButtonSize, TargetButtonSize));
        var targetRt = target.RectTransform();
        targetRt.AnchorMin = targetRt.AnchorMax = new Vector2(1f, 1f);
        // Far enough from the edge for the guide's finger and its label.
        targetRt.AnchoredPosition = new Vector2(-TargetButtonSize / 2f - 150f, -HeaderHeight - TargetButtonSize / 2f - 20f);
        // A round button: its face is a disc under the rings, never a square behind them.
        var targetFace = target.AddComponent<Image>();
        targetFace.Sprite = UITheme.Sprites?.Disc;
        targetFace.Color = FlaskTone;
        // Discs of 96, 72 and 40 are stacked. The centre has the face's tone, so the red disc
        // between them reads as a ring 16 wide. Neither inner disc takes touches, which leaves
        // them to the button on the face.
        UIBuilder.Disc(target.Transform, "Ring", Vector2.Zero, TargetButtonSize - 24f, TargetTone).RaycastTarget = false;
        UIBuilder.Disc(target.Transform, "Centre", Vector2.Zero, TargetButtonSize - 56f, FlaskTone).RaycastTarget = false;
        window.targetButton = target.AddComponent<Button>();

        var curtain = UIBuilder.Stretch(root.Transform, "WaveShift");
        var shift = curtain.GameObject.AddComponent<TutorialBattleWaveShift>();
        window.WaveShift = shift;
        // Each band is half the reference height, so the two together close over the whole screen.
        // They get opposite slide directions, 1 and -1.
        var upper = UIBuilder.TopBand(curtain, "Upper", 0f, CanvasScaler.ReferenceHeight / 2f);
        upper.GameObject.AddComponent<Image>().Color = CurtainTone;
        shift._upperAnimation = upper.GameObject;
        var lower = UIBuilder.BottomBand(curtain, "Lower", 0f, CanvasScaler.ReferenceHeight / 2f);
        lower.GameObject.AddComponent<Image>().Color = CurtainTone;
        shift._lowerAnimation = lower.GameObject;
        shift._upperAnimator = BattleWaveShift.AddSlide(upper, BattleWaveShift.UpperStartClip, BattleWaveShift.UpperEndClip, 1f);
        shift._lowerAnimator = BattleWaveShift.AddSlide(lower, BattleWaveShift.LowerStartClip, BattleWaveShift.LowerEndClip, -1f);
        // The label belongs to the lower band but is raised a quarter of the reference height from
        // that band's centre, which puts it on the seam in the middle of the screen. It moves with
        // the lower band.
        shift._waveText = UIBuilder.Label(lower, "", new Vector2(0f, CanvasScaler.ReferenceHeight / 4f), new Vector2(600f, 120f), UITheme.FontDisplay, TextAnchor.MiddleCenter,
            UITheme.TextTitle, "WaveText");
        shift._waveText.Bold = true;
        // Both halves start inactive, so the curtain stays out of sight until a wave change turns
        // them on.
        upper.GameObject.SetActive(false);
        lower.GameObject.SetActive(false);

        // Created last so that it lies over all the other parts. It is left active, so the window
        // starts out black until blackScreenObj is dealt with.
        var black = UIBuilder.Stretch(root.Transform, "BlackScreen");
        black.GameObject.AddComponent<Image>().Color = Color.Black;
        window.blackScreenObj = black.GameObject;
        return root;
    }

    /// <summary>
    /// Builds one slot inside its holder, with the meter, countdown and reserve badge all hidden
    /// until the command needs them. The face, animator and button share one object, and the
    /// overlaid images ignore touches so that a tap reaches the button.
    /// </summary>
    private static TutorialSkillCommand Cell(Transform holder, int index)
    {
        var go = UIFactory.CreateUI("SkillCommand" + index, holder, Vector2.Zero, new Vector2(CellWidth, CellHeight));
        var command = go.AddComponent<TutorialSkillCommand>();
        var face = go.AddComponent<Image>();
        face.Sprite = UITheme.Sprites?.Panel;
        face.Type = ImageType.Sliced;
        face.Color = UITheme.SurfaceRaised;
        // The thumbnail is a square of 140 - 16 = 124, sized by the cell's shorter side so that it
        // fits both ways.
        command.thumbnailPlaceholder = UIBuilder.Rect(go.Transform, "Thumbnail", Vector2.Zero, new Vector2(CellHeight - 16f, CellHeight - 16f));
        var meter = UIBuilder.Fill(go.Transform, "Meter", Vector2.Zero, new Vector2(CellWidth, CellHeight), MeterTone);
        meter.Type = ImageType.Filled;
        meter.FillMethod = FillMethod.Vertical;
        meter.FillAmount = 0f;
        // Disabled as well as empty, so whoever shows the meter has to enable it in addition to
        // setting its fill.
        meter.Enabled = false;
        meter.RaycastTarget = false;
        command._waitingMeterImg = meter;
        command._coolTimeNumText = UIBuilder.Label(go.Transform, "", Vector2.Zero, new Vector2(CellWidth, 60f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextPrimary, "CountDown");
        command._coolTimeNumText.GameObject.SetActive(false);
        // The badge centre is at (53, 48) and its radius is 20, which keeps it 2 inside the cell's
        // top and right edges.
        command._reserveNumImg = UIBuilder.Disc(go.Transform, "Reserve", new Vector2(CellWidth / 2f - 22f, CellHeight / 2f - 22f), 40f, UITheme.Accent);
        command._reserveNumImg.RaycastTarget = false;
        command._reserveNumImg.Enabled = false;
        command._animator = go.AddComponent<Animator>();
        command._animator.Controller = TutorialBattleAnimators.SkillCommand();
        command.button = go.AddComponent<Button>();
        return command;
    }
}
