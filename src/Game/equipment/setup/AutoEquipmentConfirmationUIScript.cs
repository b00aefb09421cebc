/*
 * Asks the player to confirm an automatic equipment choice, sends the chosen record to the server
 * and stores the answer. Init fixes the mode, the element, the rules and the look before the
 * change; a tap on decide then calls Decide, which lets AutoEquipmentRules choose from the
 * equipment cached at that moment. On success the answer is cached, the new look is sent, the
 * dialog closes and the opener's callback runs, in that order. _requesting blocks a second decide
 * until either outcome has lowered it.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Confirms one auto-equip mode (main, support or high-class support) for a preferred element. Decide chooses on a
/// copy of the cached record and sends it; only the server's answer enters the cache. One request at a time; a
/// refused one leaves everything as it was, and the next decide chooses afresh.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-AutoEquipConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class AutoEquipmentConfirmationUIScript : DialogBase, ICodeTemplate
{
    public Text _body = null!;
    public Button _cancel = null!;
    public Button _decide = null!;
    public Text _decideButtonLabel = null!;

    private long _userJobId;
    /// <summary>
    /// Optional callback from the opener, run only after a successful change.
    /// </summary>
    private Action? _updateEquipmentChangeWindow;
    /// <summary>
    /// Taken in Init, before any change is stored, because SendLookToZone needs the earlier look
    /// after the cache has been overwritten.
    /// </summary>
    private AvatarInfo? _prevAvatarInfo;
    private AutoEquipmentRules _rules = null!;
    private bool _requesting;

    /// <summary>The record the last decide sent.</summary>
    public Kelvo.Darv.Service.Equipment.UserEquipmentInfo? SentEquipment { get; private set; }

    public override void Init(DialogInfo info)
    {
        var data = ApplicationContext.UserData;
        _userJobId = data.UserEquipmentInfo?.jobId ?? 0;
        // The unlocked place counts and the job are fixed here for the life of the dialog, whereas
        // Decide reads the current equipment anew each time.
        _rules = AutoEquipmentRules.ForPlayer(data);
        _cancel.TapIntent = TapIntent.Normal;
        _cancel.OnClick += CloseWithCancelSound;

        _prevAvatarInfo = data.GetAvatarInfo();
        var param = info.param ?? new Dictionary<string, object?>();
        // Main wins when both flags are set, and neither flag means support. The body text and
        // Decide use the same two values, so the text always names the mode that runs.
        var isMain = param.GetBool("isMain");
        var isHighClass = !isMain && param.GetBool("isHighClass");
        _updateEquipmentChangeWindow = param.GetValueOrDefault("autoEquipmentComplete") as Action;
        // A missing value, or one of another type, becomes None, which leaves the element out of
        // the ranking.
        var element = param.GetValueOrDefault("selectedAttribute") is ElementAffinity e ? e : ElementAffinity.None;
        var texts = ApplicationContext.LocaledTextResource;
        _decideButtonLabel.Value = texts.GetString("[DECIDE]");
        _body.Value = texts.GetString(isMain ? "[AUTO_EQUIPMENT_CONFIRMATION_BODY_MAIN]"
            : isHighClass ? "[AUTO_EQUIPMENT_CONFIRMATION_BODY_HIGH_CLASS_SUPPORT]" : "[AUTO_EQUIPMENT_CONFIRMATION_BODY_SUPPORT]");
        _decide.TapIntent = TapIntent.IntervalTap;
        _decide.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            Decide(isMain, isHighClass, element);
        };
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Taps decide, as a finger would.</summary>
    public bool TapDecide() => _decide.TryClick();

    private void Decide(bool isMain, bool isHighClass, ElementAffinity element)
    {
        // Without a cached equipment record there is nothing to copy, so decide does nothing.
        if (_requesting || ApplicationContext.UserData.UserEquipmentInfo is not { } current) return;
        var chosen = isMain ? _rules.Main(current, element) : isHighClass ? _rules.HighClass(current, element) : _rules.Support(current, element);
        // The rules return a separate record, so the cached equipment stays unchanged while the
        // request runs and needs no undoing if it fails.
        SentEquipment = chosen;
        _requesting = true;
        APIConnection.RequestUpdateEquipment(_userJobId, chosen).Subscribe(res =>
        {
            _requesting = false;
            // The cache must hold the answer before the steps below: the look is sent with only
            // the old avatar passed in, and the opener's callback comes last so that it refreshes
            // from the new equipment.
            EquipmentChange.Store(res.equipment, res.baseStat, res.battlePower, res.receivableMissionCountInfo);
            ApplicationContext.UserData.FishReleasingSet(false);
            EquipmentChange.SendLookToZone(_prevAvatarInfo);
            UIManager.Instance.CloseDialog();
            _updateEquipmentChangeWindow?.Invoke();
        }, ex =>
        {
            // The dialog stays open after an error, and lowering the flag lets the player decide
            // again.
            _requesting = false;
            // A refusal has had the API client's own message; anything else is the client's fault.
            if (ex is not APIResponseException) EquipmentSelectUIScript.ShowSystemError(ex);
        });
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-AutoEquipConfirmation");
        var d = root.AddComponent<AutoEquipmentConfirmationUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[AUTO_EQUIPMENT]"), new Vector2(UITheme.DialogWidth + 40f, 420f), titleSize: new Vector2(UITheme.DialogWidth, 60f), titleAt: new Vector2(0f, 160f));
        var panel = frame.Panel;
        d._body = UIBuilder.Label(panel, "", new Vector2(0f, 30f), new Vector2(UITheme.DialogWidth - 20f, 150f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Body");
        d._cancel = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, -140f), UITheme.ButtonSize, ButtonStyle.Secondary);
        // Init writes this caption again through _decideButtonLabel, so a change of the text
        // belongs there too.
        d._decide = UIBuilder.Button(panel, "Decide", texts.GetString("[DECIDE]"), new Vector2(150f, -140f), UITheme.ButtonSize, ButtonStyle.Primary);
        d._decideButtonLabel = UIBuilder.LabelOf(d._decide)!;
        return root;
    }
}
