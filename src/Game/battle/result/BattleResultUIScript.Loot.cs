using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

// The reward step: one chest a loot entry, graded by the item, opened one after another.
public sealed partial class BattleResultUIScript
{
    public const string DROP_OPEN_SE = "Sound/SE/Common/SE_System_000015_DropOpen";
    public const float ChestColumnGap = 110f;
    public const float ChestRowOverlap = 112f;

    private List<Kelvo.Darv.Service.Quest.LootItemInfo> _lootItemInfoList = new();
    private readonly List<BattleResultTresureGetUIScript> _lootTreasureList = new();
    private int _treasureOpendCount;

    // Looked up once for all chests: a lookup each chest would load the clip (and warn when it is missing) each time.
    private AudioClip? _dropOpenClip;

    // The list follows a stamped row after the row delay; held in fields, so no routine is made for each row.
    private const float NoScroll = -1f;
    private float _pendingScroll = NoScroll;
    private double _scrollAt;

    public IReadOnlyList<BattleResultTresureGetUIScript> LootTreasureList => _lootTreasureList;
    public int TreasureOpendCount => _treasureOpendCount;

    public void SetLootList()
    {
        var data = Data;
        if (data.lootItemList is not { } loot) return;
        _lootItemInfoList = new List<Kelvo.Darv.Service.Quest.LootItemInfo>(loot);
        _lootTreasureList.Clear();
        var first = _spriteTreasureChestList.Count > 0 ? _spriteTreasureChestList[0] : null;
        // The chest picture's bounds in world units (pixels over pixels per unit).
        var w = first is null ? 1f : first.Rect.Width / first.PixelsPerUnit;
        var h = first is null ? 1f : first.Rect.Height / first.PixelsPerUnit;
        var newIds = data.newIdList;
        var presents = data.presentBoxList;
        var skip = data.useQuestSkipTicket;
        var count = skip ? _lootItemInfoList.Count : Math.Min(_lootItemInfoList.Count, MaxGridChests);
        var parent = skip ? _skipResultListContent : _treasureParent;
        _skipResultList.SetActive(skip);
        _dropOpenClip = count > 0 ? SFXPlayer.LoadClip(DROP_OPEN_SE) : null;
        for (var i = 0; i < count; i++)
        {
            var entry = _lootItemInfoList[i];
            var reward = new QuestRewardMI { itemId = entry.itemId, itemCount = entry.itemCount, type = entry.type, itemSize = entry.itemSize, itemLevel = entry.itemLevel };
            var isNew = newIds?.Contains(entry.itemId) == true;
            var isPresent = presents?.Exists(p => p.itemId == entry.itemId) == true;
            var itemData = CommonItemData.Conversion(reward, isNew, isPresent, true);
            var grade = (int)ItemUtil.GetTreasureType(itemData);
            var chest = UIManager.Instance.CreateContent<BattleResultTresureGetUIScript>(parent);
            if (!skip)
                chest.GameObject.RectTransform().AnchoredPosition = new Vector2((w + ChestColumnGap) * (i % ROW_ITEM_NUM) - 220f, (h - ChestRowOverlap) * (i / ROW_ITEM_NUM) + 110f);
            var sprite = grade < _spriteTreasureChestList.Count ? _spriteTreasureChestList[grade] : first;
            chest.Init(itemData, sprite, OnAnimationFinished, itemData.itemCount);
            _lootTreasureList.Add(chest);
        }
        AvatarThumbnailManager.Instance.CreateAll();
    }

    private void OnTreasureOpened()
    {
        if (_dropOpenClip is { } clip) SoundManager.Instance.SFX.Play(clip, 1f, null);
        var n = ++_treasureOpendCount;
        if (n >= 15 && n % ROW_ITEM_NUM == 0 && _lootTreasureList.Count > 0)
        {
            var rows = (n - 10) / ROW_ITEM_NUM;
            var chestHeight = _lootTreasureList[0].GameObject.RectTransform().Rect.Height;
            var contentHeight = _skipResultListContent.Rect.Height;
            // A list no taller than its view has nothing to scroll.
            var pos = contentHeight > 0f ? Math.Clamp(1f - chestHeight * rows / contentHeight, 0f, 1f) : 1f;
            if (pos < 1f)
            {
                _pendingScroll = pos;
                _scrollAt = Time.UnscaledTime + _rowDelay;
            }
        }
        if (n >= _lootTreasureList.Count) GoToNextState();
        else _lootTreasureList[n].SetOpenAnimationTrigger();
    }

    protected override void Update()
    {
        if (_pendingScroll == NoScroll || Time.UnscaledTime < _scrollAt) return;
        _skipResultScroll.VerticalNormalizedPosition = _pendingScroll;
        _pendingScroll = NoScroll;
    }
}
