/*
 * Lists the finds of a search, books them into the player data and leads over to a raid if one was
 * found. Init books the equipment list as a whole and sends rewards and presents through
 * CreateScroll, where HasRow decides on the row and Booking on what is added. OnClickAction then
 * closes the dialog or loads the invasion effect, whose animation events drive
 * OnRaidAnimationCallback and through it AskToFight. EndInvasion undoes what the invasion started,
 * the effect and the silenced music. BackButtonDisabled, once set, keeps OnClickAction from
 * running twice.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Zone;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Battle;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// What a search found: one row per find, booked into the cached player data at once (finds sent to the
/// present box wait there). OK or back closes it; when a raid monster was found too, the invasion plays
/// first and asks whether to fight it now.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ZoneSearchResult")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class ZoneSearchResultDialogUIScript : DialogBase, ICodeTemplate
{
    public const string InvasionSE = "Sound/SE/Common/SE_System_000089_TansakuNormal";

    private static readonly Vector2 PanelSize = new(700f, 760f);

    public Button _okButton = null!;
    public Transform _content = null!;
    public Image _backScreenImage = null!;
    public Image _bgImage = null!;
    public ZoneUIScript? _zoneUIScript;
    public ZoneSearchExecApiResponse? _searchApiResponse;
    /// <summary>
    /// The relay on the invasion effect that reports its animation events. AskToFight also hands it
    /// to the recruitment dialog; it is null if the effect is missing or has no relay.
    /// </summary>
    public AnimationEventRelay? _finishHandler;

    private GameObject? _raidEffect;
    private readonly List<GenericItemUIScript> _rows = new();

    /// <summary>The rows in the order made.</summary>
    public IReadOnlyList<GenericItemUIScript> Rows => _rows;

    /// <summary>The invasion effect while it plays.</summary>
    public GameObject? RaidEffect => _raidEffect is { IsDestroyed: false } effect ? effect : null;

    public override void Init(DialogInfo info)
    {
        _searchApiResponse = info.param?.GetValueOrDefault("apiRes") as ZoneSearchExecApiResponse;
        // Wired before the answer is checked, so the dialog can be closed even when no answer was
        // passed in.
        _okButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            OnClickAction();
        };
        _zoneUIScript = UIManager.Instance.currentWindowInfo?.component as ZoneUIScript;
        if (_searchApiResponse is not { } response) return;
        var user = ApplicationContext.UserData;

        // Booked here as a whole; an equipment reward in the list below gets a row, but Booking
        // returns null for it, so nothing is counted twice.
        if (response.equipmentItemList is { } pieces) user.ItemsReceived(pieces);
        if (response.rewardItemList is { } rewards)
            foreach (var reward in rewards) CreateScroll(CommonItemData.Conversion(reward, false, false, true));
        if (response.addedPresentList is { } presents)
            foreach (var present in presents)
            {
                var item = CommonItemData.Conversion(present);
                // Must be set before CreateScroll, which reads it to show the row without adding
                // the amount.
                item.isPresent = true;
                CreateScroll(item);
            }
        user.SearchPointsSpent(response.zoneSearchPoint);
        // Runs after the points are booked, because it reads the cached record. At zero the spots
        // still open on the field are switched off; without a record nothing matches and they stay
        // as they are.
        if (user.ZoneSearchPoint is { total: 0 })
            foreach (var field in FieldObject.FieldObjectList)
                if (field is ZoneItemProperty { Available: true } spot)
                {
                    spot.Available = false;
                    spot.PlayEffect(ZoneItemProperty.AnimType.Get);
                }
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public override void BackButton()
    {
        // Checked before the sound as well, so a second press stays silent.
        if (BackButtonDisabled) return;
        UISound.Play(UISound.CancelSE);
        OnClickAction();
    }

    /// <summary>One row for a find of a listed kind, and its booking unless it went to the present box.</summary>
    public void CreateScroll(CommonItemData item)
    {
        // A kind that HasRow refuses is neither shown nor booked, so a new kind in Booking needs
        // an entry there too.
        if (!HasRow(item)) return;
        var row = UIManager.Instance.CreateContent<GenericItemUIScript>(_content);
        row.CreateScrollItem(item, item.itemCount);
        _rows.Add(row);
        // Currency is booked here and leaves early; Booking has no case for it.
        if (item.type == RewardType.Currency)
        {
            // The header shows the currency again even for a present, which adds nothing.
            ItemUtil.MergeReceivedItems(ApplicationContext.UserData, new ReceiveItemInfo { currency = new CurrencyInfo(item.isPresent ? 0 : item.itemCount) });
            return;
        }
        if (item.isPresent) return;
        if (Booking(item) is { } received) ItemUtil.MergeReceivedItems(ApplicationContext.UserData, received);
    }

    /// <summary>Kinds that get a row: skill materials only in the three sizes.</summary>
    public static bool HasRow(CommonItemData item) => item.type switch
    {
        RewardType.EquipmentItem or RewardType.Currency or RewardType.WeaponPoint or RewardType.ArmorPoint or RewardType.AccessoryPoint
            or RewardType.MaterialItem => true,
        RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial =>
            item.itemSize is MaterialSize.Small or MaterialSize.Medium or MaterialSize.Large,
        _ => false,
    };

    // Equipment is booked from the answer's own list.
    private static ReceiveItemInfo? Booking(CommonItemData item)
    {
        var n = item.itemCount;
        var size = item.itemSize;
        UserReinforcementPointInfo points;
        switch (item.type)
        {
            case RewardType.WeaponSkillMaterial:
                // Three small weapon materials become weaponSkillSmall: 3. Any size but Small and
                // Medium falls through to Large, which holds because HasRow has already turned
                // other sizes away. The two cases below work the same way.
                points = size == MaterialSize.Small ? new(weaponSkillSmall: n) : size == MaterialSize.Medium ? new(weaponSkillMedium: n) : new(weaponSkillLarge: n);
                break;
            case RewardType.ArmorSkillMaterial:
                points = size == MaterialSize.Small ? new(armorSkillSmall: n) : size == MaterialSize.Medium ? new(armorSkillMedium: n) : new(armorSkillLarge: n);
                break;
            case RewardType.AccessorySkillMaterial:
                points = size == MaterialSize.Small ? new(accessorySkillSmall: n) : size == MaterialSize.Medium ? new(accessorySkillMedium: n) : new(accessorySkillLarge: n);
                break;
            case RewardType.WeaponPoint: points = new(weapon: n); break;
            case RewardType.ArmorPoint: points = new(armor: n); break;
            case RewardType.AccessoryPoint: points = new(accessory: n); break;
            case RewardType.MaterialItem:
                // Materials are counted by item id, not as reinforcement points, so this case
                // returns its own record.
                return new ReceiveItemInfo { materialItemList = new List<MaterialItemInfo> { new(item.itemId, n) } };
            default:
                return null;
        }
        return new ReceiveItemInfo { reinforcementPoint = points };
    }

    /// <summary>OK or back, once: closes, or with a raid monster plays its invasion under this invisible dialog.</summary>
    public void OnClickAction()
    {
        if (BackButtonDisabled) return;
        // Set before anything else happens, so neither OK nor back can start a second closing or a
        // second invasion.
        BackButtonDisabled = true;
        _backScreenImage.Color = _backScreenImage.Color.WithAlpha(0f);
        _bgImage.GameObject.SetActive(false);
        // A stock record without a raid event is no find.
        if (_searchApiResponse?.raidStockInfo is not { raidEventId: > 0 })
        {
            UIManager.Instance.CloseDialog();
            ZoneUIScript.CheckAndStartSpotTutorial(SpotTutorialType.ZoneSearch2, null);
            return;
        }
        // The music stays off until EndInvasion plays it again, so every way out of the raid
        // question has to reach that method.
        SoundManager.Instance.BGM.Stop(true);
        UISound.Play(InvasionSE);
        var path = ConfigData.Loaded.raidEffectPath;
        _raidEffect = string.IsNullOrEmpty(path) ? null : ResourceManager.Instance.LoadAsset<GameObject>(path);
        if (_raidEffect is null)
        {
            // Without the effect there is nothing to wait for: ask at once.
            ZerynLogger.LogError("The raid invasion effect is missing: " + path);
            OnRaidAnimationCallback("startAnimationFinish");
            return;
        }
        // Hung on the window layer and not on this dialog, so the effect can go on playing its
        // ending after the dialog has closed.
        _raidEffect.Transform.SetParent(UIManager.Instance.windowParent, false);
        _finishHandler = _raidEffect.GetComponent<AnimationEventRelay>();
        if (_finishHandler is not null) _finishHandler.callback = OnRaidAnimationCallback;
    }

    /// <summary>
    /// Takes the steps of the invasion from the animation by event name: "startAnimationFinish"
    /// opens the question, and "endAnimationFinish" removes the effect after EndInvasion has
    /// triggered its ending. Other names are ignored, so a renamed event in the animation would
    /// stop the flow without an error.
    /// </summary>
    public void OnRaidAnimationCallback(string animationEvent)
    {
        switch (animationEvent)
        {
            case "shake":
                CameraController.Instance.GetMainCamera().Transform.ShakePosition(0.5f, new Vector3(1f, 0.5f, 0f), 30, 90f, fadeOut: true);
                break;
            case "startAnimationFinish":
                AskToFight();
                break;
            case "endAnimationFinish":
                if (_raidEffect is { IsDestroyed: false } effect) Destroy(effect);
                _raidEffect = null;
                break;
        }
    }

    private void AskToFight()
    {
        var user = ApplicationContext.UserData;
        // Stored before the question opens, since the accepting handler reads the stock back from
        // the player data.
        user.RaidStockReplaced(_searchApiResponse?.raidStockInfo);
        _zoneUIScript?.SetRaidAnimation();
        var ui = UIManager.Instance;
        ui.ShowTwoButtonDialog(UIManager.Localized("[RAID_INVASION]"), UIManager.Localized("[RAID_INVASION_MSG]"), () =>
        {
            // Read at the tap, not when the question opened. If the stock is gone by then, the
            // recruitment dialog gets null as its battle data.
            var stock = user.RaidStockInfo;
            var data = stock is null ? null : new RaidBattleData(stock.raidEventId, stock.level, stock.encountType);
            ui.CloseDialog();
            // EndInvasion travels along as the close callback, so after a successful opening this
            // method leaves the ending to that dialog and calls EndInvasion itself only when the
            // opening fails.
            var opened = TransitionScreens.OpenDialogAsync(nameof(RaidRecruitmentConfirmationDialogUIScript), new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["raidBattleData"] = data,
                ["dialogCloseCallback"] = (Action)EndInvasion,
                ["raidAnimationObject"] = _finishHandler,
            }, null);
            if (!opened)
            {
                // Without the recruitment dialog the raid waits in stock for the hunt menu.
                EndInvasion();
                ui.CloseAllDialog();
            }
        }, () =>
        {
            EndInvasion();
            // Closes the question together with this dialog, which has been lying invisible
            // beneath it.
            ui.CloseAllDialog();
        });
    }

    // The effect fades out and the zone's music comes back.
    private void EndInvasion()
    {
        if (_raidEffect is { IsDestroyed: false } effect)
        {
            // Only triggers the fade; the object is destroyed later, when the animation reports
            // "endAnimationFinish".
            if (effect.GetComponent<Animator>() is { } animator) animator.SetTrigger("end");
        }
        else
        {
            _raidEffect = null;
        }
        // Without a zone screen the id is 0. Music starts only if the zone's record exists and its
        // path is not empty.
        var zoneId = _zoneUIScript?.CurrentZoneId ?? 0;
        if (ZoneGameController.ZoneRecord(zoneId) is { bgmPath: { Length: > 0 } bgm }) SoundManager.Instance.BGM.Play(bgm, 1f, true);
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ZoneSearchResult");
        var d = root.AddComponent<ZoneSearchResultDialogUIScript>();
        // With a panel 760 high the title's centre lies 320 above the middle, 60 below the top
        // edge.
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[ZONE_SEARCH_RESULT]"), PanelSize, titleSize: new Vector2(PanelSize.X - 40f, 60f),
            titleAt: new Vector2(0f, PanelSize.Y * 0.5f - 60f));
        d._backScreenImage = frame.Scrim;
        d._bgImage = frame.PanelImage;
        var panel = frame.Panel;
        var scroll = ScrollView.Create("Finds", panel);
        var rt = scroll.GameObject.RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // The list fills the panel but for 130 units at the bottom and 120 at the top, room for
        // the button and the title.
        rt.OffsetMin = new Vector2(UITheme.Padding, 130f);
        rt.OffsetMax = new Vector2(-UITheme.Padding, -120f);
        var content = scroll.Content!;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        // Rows keep their own size and the column only places them; the fitter below then grows
        // the content with the rows, which gives the list its scrolling height.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        d._content = content;
        // The centre is at -380 + 70 = -310, 70 units above the panel's lower edge and so below
        // the list.
        d._okButton = UIBuilder.Button(panel, "OK", texts.GetString("[OK]"), new Vector2(0f, -PanelSize.Y * 0.5f + 70f), UITheme.ButtonSize, ButtonStyle.Primary);
        return root;
    }
}
