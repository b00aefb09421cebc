/*
 * Shows what a finished exchange brought and offers to stop or go again. Init builds the result
 * row, which is handed CheckInteractableRetryButton to decide on the retry button, and finally
 * runs the quantity dialog's refresh so that it is current underneath. OK and the back button both
 * end in CloseAction, which closes all dialogs; retry closes only this one.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// What an exchange brought, over the refreshed quantity dialog: OK ends the exchange (every dialog closes,
/// once), retry goes back to the quantity dialog unless the entry's stock is used up.
/// Parameters "zoneExchangeItemId", "exchangeCount", "updateSelectDialog".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ItemExchangeResult")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class ItemExchangeResultDialogUIScript : DialogBase, ICodeTemplate
{
    public RectTransform _content = null!;
    public Button _okButton = null!;
    public Button _retryButton = null!;

    /// <summary>
    /// Stays null when the entry is unknown or no int count was passed.
    /// </summary>
    public ExchangeItemResult? Row { get; private set; }

    /// <summary>How many times the dialogs were closed by OK or back.</summary>
    public int CloseCount { get; private set; }

    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        var id = param.GetValueOrDefault("zoneExchangeItemId") is long l ? l : 0;
        var entry = MasterRecord.TryGetMasterOf<ZoneExchangeItemMB>()?.Get(id);
        if (entry is not null && param.GetValueOrDefault("exchangeCount") is int count)
        {
            Row = UIManager.Instance.CreateContent<ExchangeItemResult>(_content);
            Row.CreateItem(entry, new Dictionary<string, object?>
            {
                ["exchangeCount"] = count,
                ["isExchangeAfterTotal"] = false,
                ["callBack"] = (Action<bool>)CheckInteractableRetryButton,
            });
        }
        _okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            CloseAction();
        });
        (param.GetValueOrDefault("updateSelectDialog") as Action)?.Invoke();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Here true means retry is barred. The button does nothing until this is called with false,
    /// and each such call adds another subscription, so it should come once per dialog.
    /// </summary>
    public void CheckInteractableRetryButton(bool disabled)
    {
        if (disabled)
        {
            _retryButton.Interactable = false;
            return;
        }
        _retryButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.CloseDialog();
        });
    }

    public void CloseAction()
    {
        // The flag works as a latch: OK and back can both be pressed before the dialogs are gone,
        // and only the first press closes them and raises CloseCount.
        if (BackButtonDisabled) return;
        BackButtonDisabled = true;
        CloseCount++;
        UIManager.Instance.CloseAllDialog();
    }

    /// <summary>
    /// Ends the exchange just as OK does, but with the cancel sound.
    /// </summary>
    public override void BackButton()
    {
        UISound.Play(UISound.CancelSE);
        CloseAction();
    }

    /// <summary>
    /// With a height of 520 the title sits at 210 and the buttons at -190, measured from the
    /// centre; the content's 20 is fixed. The retry button gets no handler here or in Init itself.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ItemExchangeResult");
        var d = root.AddComponent<ItemExchangeResultDialogUIScript>();
        const float height = 520f;
        var panel = ExchangeDialogParts.Panel(root, height);
        UIBuilder.Title(panel, texts.GetString("[EXCHANGE_COMPLETE]"), new Vector2(0f, height / 2f - 50f), new Vector2(560f, 56f));
        d._content = UIBuilder.Rect(panel, "Content", new Vector2(0f, 20f), ExchangeItemResult.Size);
        d._retryButton = UIBuilder.Button(panel, "Retry", texts.GetString("[RETRY]"), new Vector2(-140f, -height / 2f + 70f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        d._okButton = UIBuilder.Button(panel, "Ok", texts.GetString("[OK]"), new Vector2(140f, -height / 2f + 70f), new Vector2(250f, 84f), ButtonStyle.Accent);
        return root;
    }
}
