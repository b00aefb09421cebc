using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The guide's finger: a pointing hand with "TAP" on its palm, bobbing towards the control.</summary>
[ResourcePath(TemplatePath)]
[Screen(ScreenLayer.Guide, NoBackKey = true)]
public sealed class TapGuideFinger : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Tutorial/Parts-tapGuideFinger";
    public const float BobHeight = 14f;
    public const float BobSeconds = 0.6f;
    public static readonly Color FingerColor = new(255, 236, 200);

    public RectTransform _finger = null!;
    public GameObject? _tapLabel;

    private float _phase;

    protected override void Update()
    {
        _phase += Time.UnscaledDeltaTime;
        var t = MathF.Abs(MathF.Sin(_phase * MathF.PI / BobSeconds));
        _finger.AnchoredPosition = new Vector2(40f, -50f - BobHeight * t);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-tapGuideFinger");
        root.RectTransform().SizeDelta = new Vector2(120f, 140f);
        var f = root.AddComponent<TapGuideFinger>();
        var finger = UIFactory.CreateUI("Finger", root.Transform, new Vector2(40f, -50f), new Vector2(70f, 96f)).RectTransform();
        finger.LocalRotation = 20f;
        // A hand: the palm, the pointing finger above it, an outline ring at the tip.
        var palm = UIBuilder.Pill(finger, "Palm", new Vector2(4f, -18f), new Vector2(60f, 58f), FingerColor);
        palm.RaycastTarget = false;
        var tip = UIBuilder.Pill(finger, "Tip", new Vector2(-10f, 22f), new Vector2(24f, 58f), FingerColor);
        tip.RaycastTarget = false;
        var ring = UIBuilder.Frame(root.Transform, "Ring", Vector2.Zero, new Vector2(64f, 64f), UITheme.Accent);
        ring.RaycastTarget = false;
        f._finger = finger;
        // The word is written on the palm, so it covers nothing the hand does not already cover.
        var label = UIBuilder.Label(palm.Transform, "TAP", new Vector2(0f, -4f), new Vector2(54f, 28f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Image-TAP");
        label.Bold = true;
        f._tapLabel = label.GameObject;
        return root;
    }
}
