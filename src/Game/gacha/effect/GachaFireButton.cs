/*
 * Builds the fire button and the animator that scales it. Controller makes the state machine on
 * first use and keeps it for later buttons; Build puts an Animator on the inner button object and
 * binds its "scale" track to that object's size. GachaExcuteUIScript sends the triggers: Start
 * shows the button, Press and PressLoop follow the pointer, and End makes it vanish.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The cannon's fire button: pressed, held and released, its animator swelling and pulsing with the press.</summary>
[ResourcePath("UI/Parts/Gacha/Button-GachaFire")]
public class GachaFireButton : Component, ICodeTemplate
{
    public static readonly Vector2 Size = new(300f, 160f);

    private static AnimatorController? _controller;

    /// <summary>Start, Press, PressLoop and End, as the effect window sets them.</summary>
    public static AnimatorController Controller()
    {
        if (_controller is not null) return _controller;
        var c = new AnimatorController();
        foreach (var trigger in new[] { "Start", "Press", "PressLoop", "End" }) c.AddParameter(trigger, AnimatorParameterType.Trigger);
        c.AddState("Hidden", 1f, loop: true).AddTrack("scale", new CurveKey(0f, 0f), new CurveKey(1f, 0f)).AddTransition("Start").OnTrigger("Start");
        var start = c.AddState("Start", 0.25f).AddTrack("scale", new CurveKey(0f, 0f), new CurveKey(0.25f, 1f));
        start.AddTransition("Press").OnTrigger("Press");
        // Start also takes End, so a release that comes without a press still closes the button.
        start.AddTransition("End").OnTrigger("End");
        var press = c.AddState("Press", 0.1f).AddTrack("scale", new CurveKey(0f, 1f), new CurveKey(0.1f, 0.9f));
        press.AddTransition("PressLoop").OnTrigger("PressLoop");
        press.AddTransition("End").OnTrigger("End");
        // Begins at 0.9, where Press ends, so the change shows no jump; it then swells to 0.95 and
        // back every 0.4 seconds.
        c.AddState("PressLoop", 0.4f, loop: true).AddTrack("scale", new CurveKey(0f, 0.9f), new CurveKey(0.2f, 0.95f), new CurveKey(0.4f, 0.9f))
            .AddTransition("End").OnTrigger("End");
        // Shrinks from 1.1 to 0 in 0.2 seconds. No transition leads out, so a fired button does
        // not come back.
        c.AddState("End", 0.2f).AddTrack("scale", new CurveKey(0f, 1.1f), new CurveKey(0.2f, 0f));
        c.DefaultState = "Hidden";
        return _controller = c;
    }

    public static GameObject BuildTemplate() => Build("Button-GachaFire", UITheme.Accent);

    protected static GameObject Build(string name, Color face)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI(name);
        root.RectTransform().SizeDelta = Size;
        root.AddComponent<GachaFireButton>();
        var button = UIBuilder.Button(root.Transform, "Fire", texts.GetString("[GACHA_FIRE]"), Vector2.Zero, Size, ButtonStyle.Accent, UITheme.FontTitle);
        if (button.GameObject.GetComponent<Image>() is { } image) image.Color = face;
        var animator = button.GameObject.AddComponent<Animator>();
        animator.Controller = Controller();
        var t = button.Transform;
        // Only the inner button scales; the root keeps its 300 by 160 size.
        animator.Bind("scale", s => t.LocalScale = new Vector3(s, s, 1f));
        return root;
    }
}
