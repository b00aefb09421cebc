/*
 * Builds one page of sample effects under the UI manager's window parent and leaves it there for
 * the engine to run. LoadIfRequested checks the environment and hands over to Build, which adds
 * the samples one after another. Label supplies the text objects that the gradient and spacing
 * components are then attached to, and Arrow paints the picture shared by the two images. No state
 * is kept here, so a second call to Build adds a second page and a second burst. The UI manager,
 * the resource manager and the host's renderer must be ready before Build is called.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;
using UiEffect;

namespace Talvorn.Client;

/// <summary>
/// A test scene of the text and particle effects over the title: gradient titles, a spaced and a four-colour
/// label, a marquee, a turned image, an item row and a particle burst. Runs when TALVORN_SCENE is "effects-demo".
/// </summary>
public static class EffectsDemoScene
{
    public const string Name = "effects-demo";

    /// <summary>
    /// The variable is shared with the shell demo, so one value picks one scene. The match is exact
    /// and case-sensitive, and an unset variable compares as null and builds nothing.
    /// </summary>
    public static void LoadIfRequested(GameHost host)
    {
        if (Environment.GetEnvironmentVariable(ShellDemoScene.SceneVariable) == Name) Build(host);
    }

    public static void Build(GameHost host)
    {
        var ui = UIManager.Instance;
        var page = UIBuilder.Stretch(ui.windowParent, "EffectsDemo");
        UIBuilder.Fill(page, "Back", Vector2.Zero, new Vector2(UIManager.FIXED_RES_WIDTH, UIManager.FIXED_RES_HEIGHT), UITheme.Backdrop);

        var title = Label(page, "LOGIN BONUS", new Vector2(0f, 480f), 72f);
        var gradient = title.AddComponent<CustomGradientColor>();
        gradient.SetGradientColor(GradientDirection.Top, new Color(255, 236, 120), 0, true);
        gradient.SetGradientColor(GradientDirection.Bottom, new Color(232, 96, 24), 0, true);
        title.Outline = true;

        var split = Label(page, "Rainbow", new Vector2(0f, 340f), 64f);
        var layers = split.AddComponent<CustomGradientColor>();
        layers.SetGradientColor(GradientDirection.Left, new Color(90, 200, 255), 0, true);
        layers.SetGradientColor(GradientDirection.Right, new Color(255, 90, 200), 0, true);
        // Only the list's first entry gets this flag, and it is set after the two calls above have
        // supplied the colours.
        layers._gradientColorDataList[0].splitTextGradient = true;

        var spaced = Label(page, "S P A C E D   <b>bold</b>", new Vector2(0f, 210f), 44f);
        spaced.AddComponent<TextKerning>()._spacing = 20f;

        var tinted = Label(page, "Four corners", new Vector2(0f, 90f), 56f);
        var four = tinted.AddComponent<GradientColor>();
        four.m_colorTop = new Color(255, 255, 255);
        four.m_colorBottom = new Color(120, 255, 140);
        four.m_colorLeft = new Color(255, 255, 255);
        four.m_colorRight = new Color(255, 160, 80);

        var marqueeBack = UIBuilder.Panel(page, "MarqueeBack", new Vector2(0f, -40f), new Vector2(560f, 64f), PanelStyle.Sunken);
        var marqueeObject = UIFactory.CreateUI("Marquee");
        marqueeObject.Transform.SetParent(marqueeBack.Transform, false);
        marqueeObject.RectTransform().SizeDelta = new Vector2(520f, 48f);
        // The mask takes this object's 520 x 48 rectangle, which is 40 units narrower and 16 lower
        // than the 560 x 64 panel behind it, so the moving text is cut off inside the panel's
        // edge.
        marqueeObject.AddComponent<RectMask>();
        var marquee = marqueeObject.AddComponent<FlowText>();
        marquee.FontSize = 32f;
        marquee.Alignment = TextAnchor.MiddleLeft;
        marquee.Wrap = false;
        marquee._moveVelocity = 120f;
        // Shorter than its zone: a glyph that wraps round must not land on the text still showing.
        marquee.text = "Harvest festival today!";

        var imageObject = UIFactory.CreateUI("Turned");
        imageObject.Transform.SetParent(page, false);
        var rt = imageObject.RectTransform();
        rt.AnchoredPosition = new Vector2(-160f, -260f);
        rt.SizeDelta = new Vector2(240f, 160f);
        var turned = imageObject.AddComponent<ImageUVRotator>();
        turned.Sprite = Sprite.FromTexture(Arrow(host.Renderer));
        var plainObject = UIFactory.CreateUI("Plain");
        plainObject.Transform.SetParent(page, false);
        var prt = plainObject.RectTransform();
        prt.AnchoredPosition = new Vector2(160f, -260f);
        prt.SizeDelta = new Vector2(240f, 160f);
        // The same sprite at the same size without the rotator, as a reference for the turned one.
        // Both are 240 x 160, four times the 60 x 40 texture, so the arrow keeps its proportions.
        plainObject.AddComponent<Image>().Sprite = turned.Sprite;

        // The loaded object itself is parented and filled in. The template must be available: a
        // null result would throw on the next line.
        var itemRow = ResourceManager.Instance.LoadAsset<GameObject>(GenericItemUIScript.TemplatePath)!;
        itemRow.Transform.SetParent(page, false);
        itemRow.RectTransform().AnchoredPosition = new Vector2(0f, -450f);
        itemRow.GetComponent<GenericItemUIScript>()!.CreateScrollItem(new CommonItemData { type = Kelvo.Darv.Master.RewardType.WeaponPoint, itemId = 1 }, 12);

        // Not parented to the page, so its position is in world units, unlike the canvas offsets
        // above.
        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, -4.5f, 0f);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.MaxParticles = 60;
        emitter.Spread = 180f;
        emitter.StartSpeed = new ParticleRange(1f, 3f);
        emitter.StartSize = ParticleRange.Constant(0.25f);
        emitter.Lifetime = ParticleRange.Constant(3f);
        emitter.StartColor = UITheme.Accent;
        emitter.Seed = 7;
        // Taps burst through the UI manager's own tap effect.
        emitter.Emit(emitter.MaxParticles);
    }

    private static CustomText Label(Transform parent, string text, Vector2 at, float size)
    {
        var go = UIFactory.CreateUI("Label");
        go.Transform.SetParent(parent, false);
        var rt = go.RectTransform();
        rt.AnchoredPosition = at;
        // The box height follows the font size, leaving room for the outline and line height: size
        // 72 gives 115.2 units, size 44 gives 70.4. The width stays at 680.
        rt.SizeDelta = new Vector2(680f, size * 1.6f);
        var label = go.AddComponent<CustomText>();
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Value = text;
        return label;
    }

    // An arrow pointing right on a blue square, so a turn shows which way it went.
    private static ITexture Arrow(IRenderer renderer)
    {
        const int w = 60, h = 40;
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Rows are stored one after another at four bytes a pixel: x = 8, y = 16 starts at
                // byte (16 * 60 + 8) * 4 = 3872.
                var i = (y * w + x) * 4;
                var shaft = y >= 16 && y < 24 && x >= 8 && x < 40;
                // The head narrows by one row on each side per column: at x = 40 it covers rows 6
                // to 34, at x = 53 only rows 19 to 21.
                var head = x >= 40 && x < 54 && Math.Abs(y - 20) <= (54 - x);
                var on = shaft || head;
                rgba[i] = (byte)(on ? 255 : 40);
                rgba[i + 1] = (byte)(on ? 230 : 80);
                rgba[i + 2] = (byte)(on ? 120 : 170);
                rgba[i + 3] = 255;
            }
        return renderer.CreateTexture(w, h, rgba, "arrow");
    }
}
