/*
 * Builds the contact dialog in code and runs its short life. BuildTemplate assembles the frame,
 * text, identity label and cancel button and stores the references that Start relies on. Start
 * turns the tap effect off, wires the button and sets a timer that calls SetAuth, which hands the
 * stored player data to the desk. CloseHelpDesk undoes this in turn and destroys the object.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The help-desk screen: hosts the support desk's view and tells it who the player is, one second after it
/// becomes active. Instantiated directly from its template, outside the screen stacks; the cancel button
/// destroys it.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-Zendesk")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class ZendeskUIScript : DialogBase, ICodeTemplate
{
    private static readonly TimeSpan AuthDelay = TimeSpan.FromSeconds(1);
    private static readonly Vector2 PanelSize = new(640f, 900f);

    /// <summary>
    /// Holds the click and timer subscriptions, so that closing or destroying the dialog ends both.
    /// </summary>
    private readonly CompositeDisposable _subscriptions = new();
    private Button _cancelButton = null!;
    private SupportDeskView _desk = null!;

    public Button CancelButton => _cancelButton;

    public ISupportDesk Desk => _desk;

    /// <summary>
    /// The four stack callbacks stay empty because set-up happens in Start and clean-up in
    /// CloseHelpDesk and OnDestroy.
    /// </summary>
    public override void Init(DialogInfo info) { }
    public override void Open(DialogInfo info) { }
    public override void Back(DialogInfo info) { }
    public override void Close(DialogInfo info) { }

    protected override void Start()
    {
        base.Start();
        TapEffect.EnableTapEffect(false);
        _subscriptions.Add(_cancelButton.OnClickAsObservable().Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            CloseHelpDesk();
        }));
        _subscriptions.Add(Observable.Timer(AuthDelay, MainThreadScheduler.Instance).Subscribe(_ => SetAuth()));
    }

    protected override void OnDestroy() => _subscriptions.Dispose();

    /// <summary>
    /// The player name travels in the email argument and the user id in the name argument. The desk
    /// prints them in that order under its Name and User ID labels.
    /// </summary>
    public void SetAuth() => _desk.SetAnonymousIdentity(PlayerPrefsUtil.GetPlayerName(), PlayerPrefsUtil.GetUserId());

    public void CloseHelpDesk()
    {
        ZerynLogger.Log("DESTROYED");
        TapEffect.EnableTapEffect(true);
        // Clearing also cancels a timer still waiting, so a dialog closed within the first second
        // never reaches SetAuth.
        _subscriptions.Clear();
        UIManager.Instance.Shell.RemoveFloating(this);
        Destroy(GameObject);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-Zendesk");
        var screen = root.AddComponent<ZendeskUIScript>();
        var frame = UIBuilder.DialogFrame(root, ScreenText.Get("[INQUIRY]", "Contact us"), PanelSize, titleSize: new Vector2(560f, 60f), titleAt: new Vector2(0f, 390f), place: new FramePlace(PanelName: "Desk"));
        var panel = frame.PanelImage;
        screen._desk = panel.GameObject.AddComponent<SupportDeskView>();
        UIBuilder.Fill(panel.Transform, "Border", new Vector2(0f, 350f), new Vector2(540f, 3f), UITheme.Divider);
        UIBuilder.Label(panel.Transform, ScreenText.Get("[HELP_DESK_CONTENT]", "Tell us about a problem or ask a question. Our support team reads every inquiry and answers by mail within two days."), new Vector2(0f, 120f), new Vector2(540f, 380f),
            UITheme.FontBody, TextAnchor.UpperLeft);
        // Starts empty; the desk writes both identity lines here when SetAuth runs.
        screen._desk._identityText = UIBuilder.Label(panel.Transform, "", new Vector2(0f, -190f), new Vector2(540f, 120f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "Identity");
        screen._cancelButton = UIBuilder.Button(panel.Transform, "Cancel", UIManager.Localized("[CLOSE]"), new Vector2(0f, -370f),
            UITheme.ButtonSize, ButtonStyle.Secondary);
        return root;
    }
}
