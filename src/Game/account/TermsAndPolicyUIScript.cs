using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The terms of use and privacy policy; parameters "agree" and "disagree" (actions).</summary>
[ResourcePath("UI/Contents/Content-TermsAndPolicy")]
public sealed class TermsAndPolicyUIScript : WindowBase, ICodeTemplate
{
    public Button _agreeButton = null!;
    public Button _disagreeButton = null!;

    public override void Init(WindowInfo info)
    {
        var agree = ScreenParams.Get<Action>(info.param, "agree");
        var disagree = ScreenParams.Get<Action>(info.param, "disagree");
        _agreeButton.TapIntent = TapIntent.OnlyOneTap;
        _agreeButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            agree?.Invoke();
        };
        _disagreeButton.OnClick += () =>
        {
            UISound.Play(UISound.CancelSE);
            disagree?.Invoke();
        };
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-TermsAndPolicy");
        var w = root.AddComponent<TermsAndPolicyUIScript>();
        UIBuilder.Scrim(root.Transform);
        var panel = UIBuilder.Panel(root.Transform, "Panel", Vector2.Zero, new Vector2(640f, 760f));
        UIBuilder.Title(panel.Transform, texts.GetString("[TERMS_TITLE]"), new Vector2(0f, 320f), new Vector2(580f, 60f));
        UIBuilder.Label(panel.Transform, texts.GetString("[TERMS_CONTENT]"), new Vector2(0f, 40f), new Vector2(580f, 460f), UITheme.FontBody, TextAnchor.UpperLeft);
        w._disagreeButton = UIBuilder.Button(panel.Transform, "Disagree", texts.GetString("[DISAGREE]"), new Vector2(-150f, -300f), new Vector2(260f, 84f), ButtonStyle.Secondary);
        w._agreeButton = UIBuilder.Button(panel.Transform, "Agree", texts.GetString("[AGREE]"), new Vector2(150f, -300f), new Vector2(260f, 84f), ButtonStyle.Accent);
        return root;
    }
}
