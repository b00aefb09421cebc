using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class BattleUIScript
{
    public const float HeaderHeight = 110f;
    public const float PanelHeight = 320f;
    public const float CellWidth = 150f;
    public const float CellHeight = 140f;
    public const float GaugeWidth = 420f;

    /// <summary>The chat's input bar stays reachable below the command panel.</summary>
    public const float ChatBarHeight = ChatUIScript.BarHeight;

    public static readonly Color PanelTone = new(16, 20, 34);
    public static readonly Color CurtainTone = new(8, 10, 18, 235);
    public static readonly Color MeterTone = new(10, 12, 20, 170);

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-Battle");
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
        timer.GameObject.SetActive(false);
        headerUI._retireButton = UIBuilder.Button(header, "MenuButton", texts.GetString("[MENU]"), new Vector2(270f, 0f), new Vector2(150f, 70f), ButtonStyle.Secondary);

        var controller = UIBuilder.BottomBand(root.Transform, "Controller", ChatBarHeight, PanelHeight);
        window._controllerRoot = controller.GameObject;
        controller.GameObject.AddComponent<Image>().Color = PanelTone;
        var controllerUI = controller.GameObject.AddComponent<BattleControllerUIScript>();
        window.controllerUI = controllerUI;
        for (var i = 0; i < BattleControllerUIScript.MAX_WEAPON_NUM; i++)
        {
            var column = i % 4;
            var row = i / 4;
            var position = new Vector2((column - 1.5f) * (CellWidth + 14f), (0.5f - row) * (CellHeight + 14f) - 6f);
            controllerUI._skillCommand.Add(Cell(controller, i, position));
        }

        var gaugeBar = UIBuilder.BottomBand(root.Transform, "SkillEnhancementGauge", ChatBarHeight + PanelHeight + 8f, 56f);
        var gauge = gaugeBar.GameObject.AddComponent<SkillEnhancementGauge>();
        window.skillEnhancementGauge = gauge;
        var track = UIBuilder.Fill(gaugeBar, "Track", new Vector2(-110f, 0f), new Vector2(GaugeWidth, 26f), UITheme.SurfaceSunken);
        track.RaycastTarget = false;
        gauge._fill = UIBuilder.Fill(gaugeBar, "Fill", new Vector2(-110f - GaugeWidth / 2f, 0f), new Vector2(GaugeWidth, 26f), SkillEnhancementGauge.ChargeColor);
        gauge._fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        gauge._fill.RaycastTarget = false;
        gauge._button = UIFactory.CreateUI("GaugeButton", gaugeBar, new Vector2(-110f, 0f), new Vector2(GaugeWidth, 56f)).AddComponent<Button>();
        gauge._button.GameObject.AddComponent<Image>().Color = Color.Clear;
        gauge._label = UIBuilder.Label(gaugeBar, "", new Vector2(-110f, 0f), new Vector2(GaugeWidth, 26f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "GaugeLabel");
        gauge._particle = UIBuilder.Rect(gaugeBar, "Particle", Vector2.Zero, Vector2.Zero).GameObject;

        var auto = UIFactory.CreateUI("AutoButton", gaugeBar, new Vector2(250f, 0f), new Vector2(170f, 56f));
        controllerUI._autoFace = auto.AddComponent<Image>();
        controllerUI._autoFace.Color = UITheme.Secondary;
        controllerUI._autoButton = auto.AddComponent<Button>();
        controllerUI._autoLabel = UIBuilder.Label(auto.Transform, "AUTO", UITheme.FontButton, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Label");
        controllerUI._autoLabel.Bold = true;

        var curtain = UIBuilder.Stretch(root.Transform, "WaveShift");
        var shift = curtain.GameObject.AddComponent<BattleWaveShift>();
        window.WaveShift = shift;
        var upper = UIBuilder.TopBand(curtain, "Upper", 0f, CanvasScaler.ReferenceHeight / 2f);
        upper.GameObject.AddComponent<Image>().Color = CurtainTone;
        shift._upperAnimation = upper.GameObject;
        var lower = UIBuilder.BottomBand(curtain, "Lower", 0f, CanvasScaler.ReferenceHeight / 2f);
        lower.GameObject.AddComponent<Image>().Color = CurtainTone;
        shift._lowerAnimation = lower.GameObject;
        shift._waveText = UIBuilder.Label(curtain, "", Vector2.Zero, new Vector2(600f, 120f), UITheme.FontDisplay, TextAnchor.MiddleCenter, UITheme.TextTitle, "WaveText");
        shift._waveText.Bold = true;
        upper.GameObject.SetActive(false);
        lower.GameObject.SetActive(false);
        shift._waveText.GameObject.SetActive(false);
        return root;
    }

    private static SkillCommand Cell(RectTransform panel, int index, Vector2 position)
    {
        var go = UIFactory.CreateUI("SkillCommand" + index, panel, position, new Vector2(CellWidth, CellHeight));
        var command = go.AddComponent<SkillCommand>();
        command._frame = go.AddComponent<Image>();
        command._frame.Color = SkillCommand.BlankColor;
        command._thumbnailHolder = UIBuilder.Rect(go.Transform, "Thumbnail", Vector2.Zero, new Vector2(CellHeight - 16f, CellHeight - 16f));
        var meter = UIBuilder.Fill(go.Transform, "Meter", new Vector2(0f, -CellHeight / 2f), new Vector2(CellWidth, CellHeight), MeterTone);
        meter.RectTransform.Pivot = new Vector2(0.5f, 0f);
        meter.RaycastTarget = false;
        command._meter = meter;
        command._countDown = UIBuilder.Label(go.Transform, "", Vector2.Zero, new Vector2(CellWidth, 60f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextPrimary, "CountDown");
        command._countDown.GameObject.SetActive(false);
        var badge = UIBuilder.Disc(go.Transform, "Reserve", new Vector2(CellWidth / 2f - 22f, CellHeight / 2f - 22f), 40f, UITheme.Accent);
        badge.RaycastTarget = false;
        command._reserveNum = UIBuilder.Label(badge.Transform, "", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Number");
        command._reserveNum.Bold = true;
        command._reserveBadge = badge.GameObject;
        badge.GameObject.SetActive(false);
        var tap = UIFactory.CreateUI("Tap", go.Transform, Vector2.Zero, new Vector2(CellWidth, CellHeight));
        tap.AddComponent<Image>().Color = Color.Clear;
        command.button = tap.AddComponent<Button>();
        return command;
    }
}
