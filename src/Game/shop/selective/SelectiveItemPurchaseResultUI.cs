/*
 * Shows the outcome of a selective pack purchase: Init reads the bought record, the chosen offer
 * and the callback from the dialog parameters, creates one row and fills it with name, thumbnail
 * and remaining stock. BuildTemplate makes the panel and sets _okButton and _itemContainer, which
 * Init needs in place. Open, Back and Close do nothing, as Init does the whole set-up and the OK
 * handler the whole exit.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.ItemPack;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The piece of a selective pack just bought, with the stock it has left. OK closes every dialog and the choice
/// window, then runs "confirmCallBack". Parameters "purchaseItemInfo", "selectiveItemInfo", "confirmCallBack".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SelectiveItemPurchaseResult")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class SelectiveItemPurchaseResultUI : DialogBase, ICodeTemplate
{
    public Button _okButton = null!;
    public Transform _itemContainer = null!;
    public float _thumbnailScale = 0.75f;

    public SelectiveItemInfoUI? Row { get; private set; }
    public EquipmentItemThumbnail? Thumbnail { get; private set; }

    public override void Init(DialogInfo info)
    {
        var after = info.param?.GetValueOrDefault("confirmCallBack") as Action;
        var bought = ScreenParams.Get<UserSelectiveItemPackInfo>(info.param, "purchaseItemInfo");
        var chosen = ScreenParams.Get<SelectiveItemPackInfo>(info.param, "selectiveItemInfo");
        // The callback runs last, so a screen it opens is not closed by CloseAllDialog or
        // CloseWindow. A missing callback, or a value that is not an Action, leaves OK with just
        // the closing.
        _okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            var ui = UIManager.Instance;
            ui.CloseAllDialog();
            ui.CloseWindow();
            after?.Invoke();
        });
        Row = UIManager.Instance.CreateContent<SelectiveItemInfoUI>(_itemContainer);
        var name = "";
        // Without an equipment reward or its master record the row still appears with its stock,
        // but with an empty name and no thumbnail.
        if (bought is { rewardType: RewardType.EquipmentItem } && MasterRecord.GetMasterOf<EquipmentItemMB>().Get(bought.itemId) is { } master)
        {
            var piece = new UserEquipmentItemInfo(bought.itemId, level: chosen?.rewardItem?.itemLevel ?? 0);
            Thumbnail = SelectiveItemThumbnails.Create(Row, master, piece, _thumbnailScale);
            name = master.name ?? "";
        }
        // A limit of 3 with 1 purchase gives 2; a limit of 0, also used when the offer is missing,
        // gives -1 for unlimited.
        Row.SetData(LeftOf(chosen?.maxPurchaseCount ?? 0, bought?.purchaseCount ?? 0), name, null);
    }

    /// <summary>What is left after the purchase: -1 without a limit, otherwise the limit less the purchases.</summary>
    public static int LeftOf(int maxPurchaseCount, int purchaseCount) =>
        maxPurchaseCount == 0 ? ShopEquipItemListGenerator.UnlimitedStock : maxPurchaseCount - purchaseCount;

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-SelectiveItemPurchaseResult");
        var d = root.AddComponent<SelectiveItemPurchaseResultUI>();
        // Heading and button are placed from the height: 460 puts them at y 174 and y -160, so
        // they move with the panel's size.
        const float height = 460f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[PURCHASE_COMPLETE_MSG]"), height * 0.5f - 56f);
        d._itemContainer = UIBuilder.Rect(panel, "ItemContainer", new Vector2(0f, 40f), new Vector2(SelectiveItemInfoUI.Width, SelectiveItemInfoUI.Height));
        d._okButton = UIBuilder.Button(panel, "OK", texts.GetString("[OK]"), new Vector2(0f, -height * 0.5f + 70f), new Vector2(250f, 84f), ButtonStyle.Accent);
        return root;
    }
}
