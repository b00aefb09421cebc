/*
 * Shows a ban notice whose buttons and keys never dismiss it. BuildTemplate creates the tree and
 * assigns the public fields, so Init and Open can use them without null checks. Init wires the
 * rules button; Open then writes the caller's texts into the labels. A parameter that is absent
 * leaves the template's text standing: an empty title, or the default ban detail.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Tells a banned player why (parameters "title" and "detail") and offers the rules page; it cannot be closed.</summary>
[ResourcePath("UI/Dialog/Dialog-BanMessage")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class BanMessageDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _titleText = null!;
    public Text _detailText = null!;
    public ScrollView _detailTextScrollRect = null!;
    public Button _buttonTermsOfService = null!;

    public string TitleText => _titleText.Value;

    public override void Init(DialogInfo info)
    {
        // Goes with BackKind.None on the class and the empty BackButton override; all three keep
        // the back key from dismissing the notice.
        BackButtonDisabled = true;
        // The tap only opens the rules page in the external browser; the notice stays up behind
        // it.
        _buttonTermsOfService.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            ExternalBrowser.Open(AccountSettings.RulePageUrl);
        });
    }

    public override void Open(DialogInfo info)
    {
        if (ScreenParams.Get<string>(info.param, "title") is { } title) _titleText.Value = title;
        if (ScreenParams.Get<string>(info.param, "detail") is { } detail)
        {
            _detailText.Value = detail;
            _detailText.Alignment = TextAnchor.UpperLeft;
            // Set after the text, so the scroll position applies to the new detail.
            _detailTextScrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public override void BackButton() { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-BanMessage");
        var d = root.AddComponent<BanMessageDialogUIScript>();
        // Title and detail list share this width, which leaves one padding on each side of the
        // dialog.
        var w = UITheme.DialogWidth - 2f * UITheme.Padding;
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(UITheme.DialogWidth, 620f), titleSize: new Vector2(w, 60f), titleAt: new Vector2(0f, 250f));
        var panel = frame.PanelImage;
        d._titleText = frame.Title!;
        var (content, view) = AvatarDialogParts.List(panel.Transform, new Vector2(0f, 20f), new Vector2(w, 340f));
        view.GameObject.Name = "Detail";
        d._detailTextScrollRect = view.GameObject.GetComponent<ScrollView>()!;
        // The text keeps the list's padding from its sides.
        content.GameObject.GetComponent<VerticalLayoutGroup>()!.Padding = new Thickness(16f, 8f, 16f, 8f);
        d._detailText = UIBuilder.Label(content, texts.GetString("[BAN_DETAIL_DEFAULT]"), UITheme.FontBody, TextAnchor.UpperLeft, UITheme.TextPrimary, "DetailText");
        d._detailText.GameObject.AddComponent<LayoutElement>().PreferredHeight = 320f;
        d._buttonTermsOfService = AccountDialogParts.Centre(panel.Transform, "TermsOfService", texts.GetString("[TERMS_OF_USE]"), 620f, ButtonStyle.Secondary);
        return root;
    }
}
