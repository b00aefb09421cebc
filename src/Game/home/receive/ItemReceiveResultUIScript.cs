using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.StatusLeaf;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// What one receipt of presents or mission rewards delivered, one row per kind in a fixed order, merged into
/// the cached player data as it opens. Closing reloads the present box (present receipts) or runs the
/// opener's "dialogClosed" (mission receipts), once. Parameters "receiveItemInfo" and "dialogClosed".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ItemReceiceResult")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class ItemReceiveResultUIScript : DialogBase, ICodeTemplate
{
    public const string THUMBNAIL_PATH = ClientAssetPaths.ThumbnailFolder;
    public const string ICON_PATH = ClientAssetPaths.IconFolder;
    public const string CurrencyIconPath = ClientAssetPaths.CurrencyIcon;

    // Equipment of this rarity or more is counted by its kind.
    private const RarityType HighRarity = RarityType.FourStar;

    private static IReadOnlyList<(RewardType Type, MaterialSize Size, string Icon)> SkillMaterialRows => ClientAssetPaths.SkillMaterialIcons;

    private static IReadOnlyList<string> SeedIcons => ClientAssetPaths.SeedIcons;

    /// <summary>The seeds' icons: weapon, armour, accessory.</summary>
    public static IReadOnlyList<string> SeedIconPaths => SeedIcons;

    /// <summary>Every icon a row may show; the content server draws them.</summary>
    public static IReadOnlyList<string> RowIconPaths => ClientAssetPaths.ReceiptRowIcons;

    public Text _textTitle = null!;
    public Button _closeButton = null!;
    public RectTransform _content = null!;

    private Action? _onDialogClosed;
    private ReceiveItemInfo _receiveItemInfo = new();

    /// <summary>The rows shown, in order.</summary>
    public IReadOnlyList<ReceiveResultRow> Rows { get; private set; } = Array.Empty<ReceiveResultRow>();

    public override void Init(DialogInfo info)
    {
        _receiveItemInfo = ScreenParams.Get<ReceiveItemInfo>(info.param, "receiveItemInfo") ?? new ReceiveItemInfo();
        if (ScreenParams.Has(info.param, "dialogClosed")) _onDialogClosed = ScreenParams.Get<Action>(info.param, "dialogClosed", forcedIgnore: true);

        var texts = ApplicationContext.LocaledTextResource;
        switch (_receiveItemInfo.receiveType)
        {
            case ReceiveItemInfo.ReceiveType.Mission:
                _textTitle.Value = texts.GetString("[MISSION_RECEIVE]");
                break;
            case ReceiveItemInfo.ReceiveType.Present:
                _textTitle.Value = texts.GetString("[PRESENT_RECEIVE]");
                break;
        }

        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            OnClickCloseButton();
        });

        // The rows read the amounts received; the merge below raises the entries it appends.
        Rows = BuildRows(_receiveItemInfo);
        var template = UIManager.Instance.LoadPrefab<PresentReceiveResultScrollItem>();
        foreach (var row in Rows)
        {
            var item = UIManager.Instance.Instantiate(template, _content);
            item.SetData(row.Name, row.Count, row.Suffix, row.IconPath is null ? null : ResourceManager.Instance.LoadAsset<Engine.Rendering.Sprite>(row.IconPath));
        }

        Merge(ApplicationContext.UserData, _receiveItemInfo);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Closes every dialog once; a present receipt reopens the present box, a mission receipt runs the opener's callback.</summary>
    public void OnClickCloseButton()
    {
        if (BackButtonDisabled) return;
        BackButtonDisabled = true;
        UIManager.Instance.CloseAllDialog();
        if (_receiveItemInfo.receiveType == ReceiveItemInfo.ReceiveType.Present)
        {
            // The present box reopens on the fresh list; a failed request has had the API client's own handling.
            PresentBoxUIScript.OpenFresh(_onDialogClosed);
            return;
        }
        _onDialogClosed?.Invoke();
    }

    /// <summary>
    /// The receipt merged into the cache: the present count of a present receipt, everything the shared merge
    /// takes, and fishing stamina counted up to now with its regain.
    /// </summary>
    public static void Merge(UserData userData, ReceiveItemInfo received)
    {
        ArgumentNullException.ThrowIfNull(userData);
        ArgumentNullException.ThrowIfNull(received);
        if (received.receiveType == ReceiveItemInfo.ReceiveType.Present) userData.PresentCountSet(received.presentBoxCount);
        ItemUtil.MergeReceivedItems(userData, received);
        if (received.userFishingStamina is { current: > 0, timestamp: > 0 } stamina)
            userData.FishingStaminaReceived(FishingRankRecord(userData), stamina.current, stamina.timestamp);
    }

    /// <summary>The rows of a receipt, in table order, from the amounts received. Reads the receipt only.</summary>
    public static List<ReceiveResultRow> BuildRows(ReceiveItemInfo received)
    {
        ArgumentNullException.ThrowIfNull(received);
        var texts = ApplicationContext.LocaledTextResource;
        var piece = texts.GetString("[PIECE]");
        var rows = new List<ReceiveResultRow>();

        if (received.currency is { } currency)
        {
            if (currency.paid > 0) rows.Add(new(texts.GetString("[KAI_SHO_SEKI_PAID]"), currency.paid, piece, CurrencyIconPath));
            if (currency.free > 0) rows.Add(new(texts.GetString("[KAI_SHO_SEKI]"), currency.free, piece, CurrencyIconPath));
        }
        if (received.userFishingStamina is { current: > 0 } fishing)
            rows.Add(new(texts.GetString("[FISHING_STAMINA]"), fishing.current, "", null));

        CountEquipment(received.equipmentItemList, out var weapons, out var armor, out var accessories, out var rest);
        if (weapons > 0) rows.Add(new(texts.GetString("[WEAPON_RARE_HIGHER_4]"), weapons, piece, null));
        if (armor > 0) rows.Add(new(texts.GetString("[ARMOR_RARE_HIGHER_4]"), armor, piece, null));
        if (accessories > 0) rows.Add(new(texts.GetString("[ACCESSORY_RARE_HIGHER_4]"), accessories, piece, null));
        if (rest > 0) rows.Add(new(texts.GetString("[ARMS]"), rest, piece, null));

        if (received.reinforcementPoint is { } points)
        {
            var skill = new[]
            {
                points.weaponSkillSmall, points.weaponSkillMedium, points.weaponSkillLarge,
                points.armorSkillSmall, points.armorSkillMedium, points.armorSkillLarge,
                points.accessorySkillSmall, points.accessorySkillMedium, points.accessorySkillLarge,
            };
            for (var i = 0; i < SkillMaterialRows.Count; i++)
            {
                if (skill[i] <= 0) continue;
                var (type, size, icon) = SkillMaterialRows[i];
                rows.Add(new(TextUtil.GetItemName(new CommonItemData { type = type, itemSize = size }), skill[i], piece, icon));
            }
            var pt = texts.GetString("[PT]");
            if (points.weapon > 0) rows.Add(new(texts.GetString("[WEAPON_SEED]"), points.weapon, pt, SeedIcons[0]));
            if (points.armor > 0) rows.Add(new(texts.GetString("[ARMOR_SEED]"), points.armor, pt, SeedIcons[1]));
            if (points.accessory > 0) rows.Add(new(texts.GetString("[ACCESSORY_SEED]"), points.accessory, pt, SeedIcons[2]));
        }

        if (received.materialItemList is { Count: > 0 } materials)
        {
            var table = MasterRecord.TryGetMasterOf<MaterialItemMB>();
            foreach (var (id, count) in SumById(materials, static m => m.itemId, static m => m.itemCount))
                if (table?.Get(id) is { } record) rows.Add(new(record.name ?? "", count, piece, null));
        }
        if (received.premiumAvatarList is { Count: > 0 } parts) rows.Add(new(texts.GetString("[PREMIUM_AVATAR_PARTS]"), parts.Count, piece, null));
        if (received.premiumRPVoiceTypeList is { Count: > 0 } voices) rows.Add(new(texts.GetString("[PREMIUM_RP_VOICE]"), voices.Count, piece, null));
        if (received.userStatusLeafList is { Count: > 0 } leaves)
        {
            var table = MasterRecord.TryGetMasterOf<StatusLeafMB>();
            foreach (var (id, count) in SumById(leaves, static l => l.leafId, static l => l.notUsedCount))
                if (table?.Get(id) is { } record) rows.Add(new(record.name ?? "", count, piece, null));
        }
        if (received.userTitleList is { Count: > 0 } titles) rows.Add(new(texts.GetString("[USER_TITLE]"), titles.Count, piece, null));
        if (received.userQuestSkipTicket is { count: > 0 } skip) rows.Add(new(texts.GetString("[QUEST_SKIP_ITEM_NAME]"), skip.count, piece, null));

        // Tickets are listed entry by entry, after everything else, each named by its record's text key.
        if (received.userQuestTicketList is { Count: > 0 } tickets)
        {
            var table = MasterRecord.TryGetMasterOf<QuestTicketMB>();
            foreach (var ticket in tickets)
                if (table?.Get(ticket.ticketId) is { } record) rows.Add(new(texts.GetString(record.name ?? ""), ticket.count, piece, null));
        }
        return rows;
    }

    // Four stars or more by the kind of their slot (a slot of no kind counts nowhere); the rest together.
    private static void CountEquipment(List<UserEquipmentItemInfo>? pieces, out int weapons, out int armor, out int accessories, out int rest)
    {
        weapons = armor = accessories = rest = 0;
        if (pieces is not { Count: > 0 }) return;
        var table = MasterRecord.TryGetMasterOf<EquipmentItemMB>();
        foreach (var piece in pieces)
        {
            if (table?.Get(piece.equipmentItemId) is not { } record) continue;
            if (record.rarity < HighRarity)
            {
                rest++;
                continue;
            }
            switch (EquipmentItemUtil.GetEquipmentItemType(record.slot))
            {
                case EquipmentType.Weapon: weapons++; break;
                case EquipmentType.Armor: armor++; break;
                case EquipmentType.Accessory: accessories++; break;
            }
        }
    }

    // Amounts of one id added up, ids in order of first appearance; the received entries stay as they are.
    private static List<(long Id, int Count)> SumById<T>(List<T> entries, Func<T, long> idOf, Func<T, int> countOf)
    {
        var sums = new List<(long Id, int Count)>();
        foreach (var entry in entries)
        {
            var id = idOf(entry);
            var at = sums.FindIndex(s => s.Id == id);
            if (at >= 0) sums[at] = (id, sums[at].Count + countOf(entry));
            else sums.Add((id, countOf(entry)));
        }
        return sums;
    }

    // Below the fishing rank level every player counts with the first rank's record.
    private static FishingRankMapMB? FishingRankRecord(UserData userData)
    {
        var table = MasterRecord.TryGetMasterOf<FishingRankMapMB>();
        if (table is null) return null;
        var rank = userData.Rank is { level: >= ItemUtil.FishingOpenRankLevel } ? userData.FishingRank?.rank ?? 0 : 1;
        foreach (var record in table.GetAll())
            if (record.rank == rank) return record;
        return null;
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ItemReceiceResult");
        var d = root.AddComponent<ItemReceiveResultUIScript>();
        const float height = 980f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[RECEIVE_RESULT]"), new Vector2(UITheme.DialogWidth, height), titleSize: new Vector2(540f, 60f), titleAt: new Vector2(0f, height * 0.5f - 60f));
        var panel = frame.PanelImage;
        d._textTitle = frame.Title!;
        UIBuilder.Fill(panel.Transform, "Rule", new Vector2(0f, height * 0.5f - 100f), new Vector2(540f, 2f), UITheme.Divider).RaycastTarget = false;

        // The rows scroll inside the sunken list area; the list grows with its rows.
        const float listHeight = height - 280f;
        var listBack = UIBuilder.Panel(panel.Transform, "List", new Vector2(0f, 20f), new Vector2(560f, listHeight), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", listBack.Transform);
        var scrollRect = scroll.GameObject.RectTransform();
        scrollRect.Stretch();
        scrollRect.OffsetMin = new Vector2(10f, 10f);
        scrollRect.OffsetMax = new Vector2(-10f, -10f);
        scroll.MovementType = ScrollMovementType.Clamped;
        d._content = scroll.Content!;
        var layout = d._content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        d._content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        d._closeButton = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -height * 0.5f + 80f), UITheme.ButtonSize);
        frame.Close = d._closeButton;
        return root;
    }
}
