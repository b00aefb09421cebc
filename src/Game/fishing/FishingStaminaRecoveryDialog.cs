using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Service.Const.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Refills fishing stamina for premium currency (free and paid together); the server carries the purchase out.</summary>
[ResourcePath("UI/Dialog/Dialog-FishingStaminaRecovery")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class FishingStaminaRecoveryDialog : DialogBase, ICodeTemplate
{
    public Text _bodyText = null!;
    public Text _usableCurrency = null!;
    public Text _possesionNum = null!;
    public GameObject _currencyDetail = null!;
    public Text _freeCurrency = null!;
    public Text _payCurrency = null!;
    public Text _alreadyFullText = null!;
    public Button _decideButton = null!;
    public Button _cancelButton = null!;

    private readonly System.Reactive.Disposables.CompositeDisposable _subscriptions = new();
    private Action? _recoveryCallback;

    public override void Init(DialogInfo info)
    {
        var currency = ApplicationContext.UserData.currency;
        var free = currency?.free ?? 0;
        var paid = currency?.paid ?? 0;
        _usableCurrency.Value = MathEx.Comma((long)free + paid);
        _freeCurrency.Value = MathEx.Comma(free);
        _payCurrency.Value = MathEx.Comma(paid);
        _bodyText.Value = ApplicationContext.LocaledTextResource.GetString("[FISHING_STAMINA_CHARGE_INFO]",
            ConstFishing.STAMINA_RECOVERY_CURRENCY_PAID_COUNT, ConstFishing.STAMINA_RECOVERY_COUNT_FOR_PAID);
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseAllDialog();
        }).AddTo(_subscriptions);
        // A refill of full stamina would be paid for nothing: it is not offered, and the note says why.
        var full = IsStaminaFull();
        _alreadyFullText.GameObject.SetActive(full);
        _decideButton.ChangeInteractableRecursively(!full && (long)free + paid >= ConstFishing.STAMINA_RECOVERY_CURRENCY_PAID_COUNT);
        _recoveryCallback = info.param?.GetValueOrDefault("recoveryCallback") as Action;
        _decideButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            APIConnection.ChargeFishingStamina().ObserveOn(MainThreadScheduler.Instance).Take(1).Subscribe(Charged, static _ => { })
                .AddTo(_subscriptions);
        }).AddTo(_subscriptions);
    }

    /// <summary>Whether the stamina stands at the player's rank's maximum now, as the server judges a refill.</summary>
    public static bool IsStaminaFull() => FishingStamina.RankMap() is { } map && FishingStamina.Now(map) >= map.maxStamina;

    /// <summary>The server's answer to the refill: the records are the player's, then the completion dialog; its OK tells the opener.</summary>
    internal void Charged(Kelvo.Darv.Api.EndPoints.Fishing.ChargeFishingStaminaApiResponse res)
    {
        var callback = _recoveryCallback;
        var user = ApplicationContext.UserData;
        if (res.fishingStamina is not null) user.FishingStaminaSet(res.fishingStamina);
        // The spent currency is the player's wherever the refill was made; the zone's header shows it when there.
        PlayerCurrency.Set(user, res.currency);
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowOneButtonDialog(texts.GetString("[FISHING_STAMINA_CHARGE_COMPLETE_TILE]"),
            texts.GetString("[FISHING_STAMINA_CHARGE_COMPLETE_DETAIL]", ConstFishing.STAMINA_RECOVERY_COUNT_FOR_PAID), () =>
            {
                // The completion dialog is the topmost one: it goes first, then the opener hears of the refill.
                UIManager.Instance.CloseDialog();
                callback?.Invoke();
            }, true);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-FishingStaminaRecovery");
        var d = root.AddComponent<FishingStaminaRecoveryDialog>();
        const float height = 640f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[FISHING_STAMINA_RECOVERY]"), height / 2f - 50f);
        d._bodyText = PurchaseDialogParts.Description(panel, 150f, 120f);
        var (total, free, paid) = PurchaseDialogParts.Balance(panel, 0f);
        d._usableCurrency = total;
        d._freeCurrency = free;
        d._payCurrency = paid;
        d._currencyDetail = free.Transform.Parent!.GameObject;
        d._possesionNum = UIBuilder.Label(panel, "+" + ConstFishing.STAMINA_RECOVERY_COUNT_FOR_PAID, new Vector2(0f, -110f), new Vector2(540f, 50f),
            UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent, "Restored");
        d._alreadyFullText = PurchaseDialogParts.Note(panel, "AlreadyFull", -165f, UITheme.Danger);
        d._alreadyFullText.Value = texts.GetString("[FISHING_STAMINA_ALREADY_FULL]");
        d._alreadyFullText.GameObject.SetActive(false);
        var (decide, cancel) = PurchaseDialogParts.Buttons(panel, -height / 2f + 70f, "[FISHING_STAMINA_RECOVERY]");
        d._decideButton = decide;
        d._cancelButton = cancel;
        return root;
    }
}
