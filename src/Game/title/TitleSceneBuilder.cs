using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The title scene as the engine loads it ("Title"): the field input, and the title's canvas with its
/// background, logo, prompt, version, side buttons, fade image, black screen and ripple, wired into
/// <see cref="TitleScript"/>.
/// </summary>
public static class TitleSceneBuilder
{
    public const string Name = nameof(SceneType.Title);
    public const string GameTitle = "Talvorn";

    /// <summary>The object that carries the title's script.</summary>
    public const string RootName = "Title";

    public static readonly Color TopColor = new(18, 24, 58);
    public static readonly Color BottomColor = new(62, 36, 96);
    public static readonly Color TitleColor = new(250, 228, 170);
    public static readonly Color PromptColor = Color.White;

    private const int GradientBands = 32;
    private const string BaseUILayer = "BaseUI";
    private const int BaseUISortingOrder = -100;
    private static readonly Vector2 SideButtonSize = new(160f, 64f);

    /// <summary>
    /// Begins on worker threads what the title's first frame and the splash read (the interface texts, the code-built
    /// templates) and the settings' serialiser the title's start writes with, so a start can do it while its window opens.
    /// </summary>
    public static void ReadAhead()
    {
        LocaledTextResource.ReadAhead();
        _ = CodeTemplates.ScanAhead(typeof(TitleSceneBuilder).Assembly);
        _ = Task.Run(PlayerPrefsUtil.PrepareKeyDictionaryJson);
    }

    public static void Register(SceneManager scenes)
    {
        ServiceBindings.BindAll();
        scenes.Register(Name, Build);
        SceneLoader.RegisterController(SceneType.Title, static () => new TitleLoader());
    }

    public static void Build(Scene scene)
    {
        new GameObject("InputSource", scene: scene).AddComponent<InputSource>();
        var root = new GameObject(RootName, new RectTransform(), scene);
        root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();
        // The title is the base layer: the UI manager's windows and dialogs draw over it.
        canvas.SortingLayerName = BaseUILayer;
        canvas.SortingOrder = BaseUISortingOrder;
        var ripple = root.AddComponent<RippleRefraction>();
        ripple.Enabled = false;
        var animation = root.AddComponent<TitleAnimation>();
        BuildLayout(root, canvas, animation, ripple);
    }

    private static TitleScript BuildLayout(GameObject root, Canvas canvas, TitleAnimation animation, RippleRefraction ripple)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var background = UIFactory.CreateStretched("Background", root.Transform);
        var band = 1f / GradientBands;
        for (var i = 0; i < GradientBands; i++)
        {
            var go = UIFactory.CreateStretched("Band" + i, background.Transform);
            var rt = go.RectTransform();
            // Bands overlap a little so no seam shows at fractional scales.
            rt.AnchorMin = new Vector2(0f, 1f - band * (i + 1) - 0.002f);
            rt.AnchorMax = new Vector2(1f, 1f - band * i);
            rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
            var image = go.AddComponent<Image>();
            image.Color = Color.Lerp(TopColor, BottomColor, i / (GradientBands - 1f));
            image.RaycastTarget = false;
        }

        var safe = UIFactory.CreateStretched("SafeArea", root.Transform).RectTransform();
        var logo = UIBuilder.Label(safe, GameTitle, new Vector2(0f, 180f), new Vector2(700f, 180f), 120f, TextAnchor.MiddleCenter, TitleColor, "Logo");
        logo.Bold = true;
        var prompt = UIBuilder.Label(safe, texts.GetString("[TAP_TO_START]"), new Vector2(0f, -360f), new Vector2(700f, 70f), 44f, TextAnchor.MiddleCenter,
            PromptColor, "Prompt");
        animation._logo = logo;
        animation._prompt = prompt;

        var interactive = UIFactory.CreateStretched("Interactive", safe);
        var side = UIBuilder.BottomBand(interactive.Transform, "SideButtons", 90f, SideButtonSize.Y);
        var cacheClear = SideButton(side, "CacheClear", texts.GetString("[CACHE_CLEAR]"), -270f);
        var login = SideButton(side, "LoginToContinue", texts.GetString("[LOGIN_TO_CONTINUE]"), -90f);
        var help = SideButton(side, "HelpDesk", texts.GetString("[HELP_DESK]"), 90f);
        var restore = SideButton(side, "RestoreAccount", texts.GetString("[RESTORE_ACCOUNT]"), 270f);
        var ini = SideButton(side, "DeskAppIni", "INI", 0f);
        ini.GameObject.SetActive(false);
        interactive.SetActive(false);

        var version = UIBuilder.Label(safe, "", new Vector2(-20f, 24f), new Vector2(300f, 36f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextSecondary,
            "Version");
        var vrt = version.RectTransform;
        vrt.AnchorMin = vrt.AnchorMax = vrt.Pivot = new Vector2(1f, 0f);

        var ring = UIBuilder.Disc(root.Transform, "Ripple", Vector2.Zero, 10f, new Color(255, 255, 255, 90));
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        ripple._ring = ring;

        var fade = UIFactory.CreateStretched("Fade", root.Transform).AddComponent<Image>();
        fade.Color = Color.Black.WithAlpha(0f);
        fade.RaycastTarget = false;
        fade.GameObject.SetActive(false);
        var black = UIFactory.CreateStretched("BlackScreen", root.Transform);
        var blackImage = black.AddComponent<Image>();
        blackImage.Color = Color.Black;
        blackImage.RaycastTarget = false;

        var script = root.AddComponent<TitleScript>();
        script._canvas = canvas;
        script._animator = animation;
        script._interactiveObjects = interactive;
        script._cacheClearButton = cacheClear;
        script._loginToContinueButton = login;
        script._deskAppIniButton = ini;
        script._zenDeskButton = help;
        script._restoreAccountButton = restore;
        script._fadeImage = fade;
        script._version = version;
        script.titleRectTrans = safe;
        script._blackScreen = black;
        // The scene's own bindings: the launch event when the title animation runs, the connection settings.
        animation.Started = script.SendGameLaunch;
        ini.OnClick += script.ShowIniDialog;
        return script;
    }

    private static Button SideButton(RectTransform parent, string name, string label, float x) =>
        UIBuilder.Button(parent, name, label, new Vector2(x, 0f), SideButtonSize, ButtonStyle.Secondary, UITheme.FontCaption);
}
