/*
 * Binds one pooled list row to a lure or depth record and reports taps on it by record id. Build
 * creates the widgets once, and SetFishingInfo then rewrites them each time the row is given
 * another record. Because rows are reused, whatever one kind of record shows has to be hidden or
 * replaced for the next. The lock is worked out here from the player's fishing rank, while the
 * current mark and the reaction to a tap come from the caller.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using UiEffect;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One lure or depth of the selection lists: its icon, text, lock and hint, the current mark; a tap chooses it.</summary>
public sealed class FishingSelectItem : Component
{
    public enum FishingItemType
    {
        Difficulty = 0,
        Lure = 1,
    }

    /// <summary>
    /// The dialog's scroll spacing is computed from this too, so a change here moves the rows apart
    /// as well.
    /// </summary>
    public static readonly Vector2 Size = new(620f, 120f);

    public Button _button = null!;
    public Image _fishingIcon = null!;
    public GradientColor _fishingIconColor = null!;
    public Text _depthInfoText = null!;
    public GameObject _lockedImage = null!;
    public GameObject _currentImage = null!;
    public Text _unlockedHintText = null!;
    public List<GameObject> _rarityList = new();
    /// <summary>
    /// Belongs to the record shown now; SetFishingInfo replaces it and OnDestroy drops it.
    /// </summary>
    private IDisposable? _tapObservable;

    /// <summary>The record the entry shows now.</summary>
    public long RecordId { get; private set; }

    /// <summary>
    /// The type and the record's class must agree, Lure with FishingLureMB and Difficulty with
    /// FishingDifficultyMB. On a null or mismatched record the method returns before the lock,
    /// mark, RecordId or tap are touched, so those keep their earlier state. A null onClick leaves
    /// the tap with its sound only.
    /// </summary>
    public void SetFishingInfo(FishingItemType type, MasterBookBase? fishingMBData, long selectedItemId, Action<long>? onClick)
    {
        if (fishingMBData is null)
        {
            ZerynLogger.LogError("MBのデータがありません。");
            return;
        }
        int unlockRank;
        string info;
        string hintKey;
        var texts = ApplicationContext.LocaledTextResource;
        switch (type)
        {
            case FishingItemType.Lure when fishingMBData is FishingLureMB lure:
                unlockRank = lure.unlockFishingRank;
                _fishingIcon.Sprite = ResourceManager.Instance.LoadAsset<Sprite>(lure.imagePath);
                info = lure.name ?? "";
                hintKey = "[FISHING_LURE_UNLOCKED_HINT]";
                // Build gives every row its stars and only depths use them, so a lure switches
                // them all off.
                foreach (var star in _rarityList) star.SetActive(false);
                break;
            case FishingItemType.Difficulty when fishingMBData is FishingDifficultyMB depth:
                if (!string.IsNullOrEmpty(depth.upperColor)) _fishingIconColor.m_colorTop = ScenarioUtil.HexToColor(depth.upperColor);
                if (!string.IsNullOrEmpty(depth.lowerColor)) _fishingIconColor.m_colorBottom = ScenarioUtil.HexToColor(depth.lowerColor);
                var n = _rarityList.Count;
                // Level 3 with five stars lights indices 0 to 2; level 7 is capped at 5, so the
                // row never claims more stars than it has.
                var shown = Math.Min(depth.level, n);
                if (depth.level >= n) ZerynLogger.LogWarning(depth.level + ": 星の数が合いません");
                for (var i = 0; i < n; i++) _rarityList[i].SetActive(i < shown);
                unlockRank = depth.unlockFishingRank;
                info = texts.GetString("[FISHING_DIFFICULTY_INFO]", depth.display, depth.requiredStamina);
                hintKey = "[FISHING_DIFFICULTY_UNLOCKED_HINT]";
                break;
            default:
                return;
        }
        RecordId = fishingMBData.id;
        // A rank equal to unlockRank unlocks: rank 3 against 3 is open, against 4 locked. The
        // dialog splits its groups by the same rule, and the two must stay in step or a locked row
        // would appear among the open ones.
        var locked = (ApplicationContext.UserData.FishingRank?.rank ?? 0) < unlockRank;
        _lockedImage.SetActive(locked);
        // This is what keeps a locked entry from being chosen, since the dialog's Choose does not
        // check the rank again.
        _button.Interactable = !locked;
        _depthInfoText.Value = info;
        _currentImage.SetActive(fishingMBData.id == selectedItemId);
        // The hint names the rank needed; for an open entry the old text may remain because the
        // next line hides it.
        if (locked) _unlockedHintText.Value = texts.GetString(hintKey, unlockRank);
        _unlockedHintText.GameObject.SetActive(locked);
        // A recycled entry keeps one tap subscription, for the record it shows now.
        _tapObservable?.Dispose();
        // The tap handler captures this copy of the id, so it reports the record bound here.
        var id = fishingMBData.id;
        _tapObservable = _button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            onClick?.Invoke(id);
        });
    }

    protected override void OnDestroy()
    {
        _tapObservable?.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Returns an unbound row: texts are empty and lock, mark and stars are not yet decided, so
    /// SetFishingInfo has to run before the row means anything.
    /// </summary>
    public static RectTransform Build()
    {
        var root = UIFactory.CreateUI("FishingSelectItem", null, Vector2.Zero, Size);
        var item = root.AddComponent<FishingSelectItem>();
        var face = root.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Surface);
        item._button = root.AddComponent<Button>();
        // The row's own background is the button's graphic, which makes the entire row the tap
        // area.
        item._button.TargetGraphic = face;
        var t = root.Transform;
        item._fishingIcon = UIBuilder.Fill(t, "Icon", new Vector2(-250f, 0f), new Vector2(90f, 90f), Color.White);
        item._fishingIconColor = item._fishingIcon.GameObject.AddComponent<GradientColor>();
        item._depthInfoText = UIBuilder.Label(t, "", new Vector2(10f, 18f), new Vector2(400f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Info");
        // Star centres run from x = -150 to -14 in steps of 34, the width of one star, so they sit
        // edge to edge. SetFishingInfo takes its cap from this list's count, so adding stars here
        // is enough to raise it.
        for (var i = 0; i < 5; i++)
        {
            var star = UIBuilder.Label(t, "★", new Vector2(-170f + 34f * i + 20f, -26f), new Vector2(34f, 34f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.Accent, "Star" + i);
            item._rarityList.Add(star.GameObject);
        }
        item._currentImage = UIBuilder.Pill(t, "Current", new Vector2(250f, 0f), new Vector2(90f, 40f), UITheme.Success).GameObject;
        UIBuilder.Label(item._currentImage.Transform, "✓", Vector2.Zero, new Vector2(90f, 40f), UITheme.FontBody, TextAnchor.MiddleCenter, Color.White);
        var locked = UIBuilder.Fill(t, "Locked", Vector2.Zero, Size, new Color(10, 12, 20, 170));
        // The shade covers the full row, so it must not take pointer hits in place of what lies
        // beneath.
        locked.RaycastTarget = false;
        item._lockedImage = locked.GameObject;
        // Created after the shade and as its sibling, not its child, which is why SetFishingInfo
        // switches the two separately.
        item._unlockedHintText = UIBuilder.Label(t, "", new Vector2(180f, -26f), new Vector2(240f, 36f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.Danger, "Hint");
        return root.RectTransform();
    }
}
