/*
 * Turns a zone id into one entry of the strip and gives its button one of two reactions.
 * BuildTemplate assembles the object tree and fills the fields CreateItem works on, with the lock
 * and the selection frame switched off. CreateItem then looks the zone up: an open one passes its
 * id to the caller's callback on a tap, a locked one shows the lock and answers with a dialog.
 * CreateItem adds a button subscription and drops no earlier one, so give each instance a single
 * call.
 */
using Talvorn.MasterRecords;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A zone of the exchange window's zone strip: its banner, and a lock naming the quest that opens it while the
/// zone is not released (a tap then says so instead of selecting it).
/// </summary>
[ResourcePath("UI/Parts/Zone/ExchangeItem/Parts-ExchangeItemZoneThumbnail")]
public sealed class ItemExchangeZoneThumbnail : ItemExchangeThumbnailBase, ICodeTemplate
{
    /// <summary>
    /// SpecialExchangeItemThumbnail's template takes its size from here too, so a change resizes
    /// both kinds of entry.
    /// </summary>
    public static readonly Vector2 Size = new(200f, 110f);

    public GameObject _lock = null!;
    public Text _lockConditionText = null!;

    private string _dialogTitle = "";
    private string _dialogMessage = "";

    public bool IsLocked => _lock.ActiveSelf;

    public override void CreateItem(long exchangeItemShopId, Action<long> onButtonTaped)
    {
        _exchangeItemShopId = exchangeItemShopId;
        // Without the zone's master record the entry keeps its id but gets no banner and no tap
        // reaction.
        if (MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(exchangeItemShopId) is not { } zone) return;
        if (!string.IsNullOrEmpty(zone.iconPath)) ResourceManager.Instance.ReserveGetAssetAndDownload(_zoneBackground, zone.iconPath, LoadingBannerSize.Small);
        if (QuestProgressUtil.GetOpenZoneMBList(zone.type).Exists(z => z.id == exchangeItemShopId))
        {
            _button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                onButtonTaped(exchangeItemShopId);
            });
            return;
        }
        // From here the zone is locked. The texts name the quest before the opening one
        // (prevQuestId); if either lookup fails, the lock stays hidden and no tap reaction is set.
        var opening = QuestProgressUtil.GetQuestForTargetZoneOpen(exchangeItemShopId);
        if (opening is null || MasterRecord.TryGetMasterOf<QuestMB>()?.Get(opening.prevQuestId) is not { } previous) return;
        _lock.SetActive(true);
        var title = previous.title ?? "";
        var texts = ApplicationContext.LocaledTextResource;
        var space = title.IndexOf(' ', StringComparison.Ordinal);
        // The label takes the title up to its first space: "4-12 Old Harbour" gives "4-12". With
        // no space the template's [UNOPENED] text stays. The dialog message uses the full title.
        if (space >= 0) _lockConditionText.Value = texts.GetString("[NOT_RELEASE_MSG_SHORT]", title[..space]);
        _dialogTitle = texts.GetString("[UNOPENED]");
        _dialogMessage = texts.GetString("[NOT_RELEASE_MSG]", title);
        _button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(AudioClipPath.SE_COMMON_NG);
            UIManager.Instance.ShowOneButtonDialog(_dialogTitle, _dialogMessage, static () =>
            {
                UIManager.Instance.CloseDialog();
            });
        });
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Parts-ExchangeItemZoneThumbnail");
        root.RectTransform().SizeDelta = Size;
        var t = root.AddComponent<ItemExchangeZoneThumbnail>();
        t._layoutElement = root.AddComponent<LayoutElement>();
        t._layoutElement.PreferredWidth = Size.X;
        t._layoutElement.PreferredHeight = Size.Y;
        t._zoneBackground = UIBuilder.Fill(root.Transform, "Background", Vector2.Zero, Size, UITheme.SurfaceSunken);
        t._zoneBackground.Type = ImageType.Simple;
        t._button = UIBuilder.ScreenButton(root.Transform, "Button");
        var locked = UIBuilder.Fill(root.Transform, "Lock", Vector2.Zero, Size, new Color(8, 10, 18, 200));
        // The lock covers the whole button; not being a raycast target, it lets taps through to
        // the button, which must still answer while locked.
        locked.RaycastTarget = false;
        t._lockConditionText = UIBuilder.Label(locked.Transform, texts.GetString("[UNOPENED]"), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "LockCondition");
        t._lock = locked.GameObject;
        t._lock.SetActive(false);
        t._selectedImage = UIBuilder.Frame(root.Transform, "Selected", Vector2.Zero, Size + new Vector2(6f, 6f), UITheme.Accent);
        t._selectedImage.GameObject.SetActive(false);
        return root;
    }
}
