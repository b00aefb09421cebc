/*
 * Builds and fills one panel for a held passport. BuildTemplate lays out the parts with the
 * extension button hidden; SetData then writes the texts, adds a thumbnail per item and hides an
 * item block that has nothing to show. The button appears only while the passport can be extended,
 * and its tap goes to the caller's callback. OnDestroy ends that subscription.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Service.Passport;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One held passport's received rewards: its name and time left, the day's items, the reserved items, and the way to extend it.</summary>
[ResourcePath("UI/Parts/Parts-PassportBonusPanel")]
public sealed class PassportBonusPanelUIScript : Component, ICodeTemplate
{
    public const float Width = 620f;
    public const float Height = 380f;

    public Text _passportNameText = null!;
    public Text _remainingTimeText = null!;
    public Transform _dailyItemsPlaceholder = null!;
    public Transform _reservationItemsPlaceholder = null!;
    public GameObject _dailyItemsObj = null!;
    public GameObject _reservationItemsObj = null!;
    public GameObject _bottomContent = null!;
    public Button _passportDetailButton = null!;
    /// <summary>
    /// Applied to width and height of each thumbnail, so that they fit the item rows.
    /// </summary>
    public float _thumbnailScale = 0.7f;

    private IDisposable? _detail;

    /// <summary>
    /// Expects a panel fresh from the template: thumbnails are added to whatever the rows hold, and
    /// a block hidden for want of items is not shown again.
    /// </summary>
    public void SetData(PassportRewardInfo info, Action<PassportInfo, PassportPurchasedInfo?> openDetailDialogCallback)
    {
        // Missing purchase or passport data is replaced by empty objects, so the panel gets a
        // blank name rather than failing on null.
        var held = info.passportPurchasedInfo ?? new PassportPurchasedInfo();
        var passport = held.passportInfo ?? new PassportInfo();
        _passportNameText.RichText = false;
        _passportNameText.Value = passport.name ?? "";
        _remainingTimeText.Value = UIManager.Localized("[REMAIN]") + OpeningConditionUtil.GetRemainingTimeText(held.endDate);
        var template = UIManager.Instance.LoadPrefab<RewardThumbnailUIScript>();
        if (info.dailyItems is { Count: > 0 } daily)
            foreach (var item in daily) Thumbnail(template, _dailyItemsPlaceholder, CommonItemData.Conversion(item, false, false, true), item.itemCount, null);
        else _dailyItemsObj.SetActive(false);
        // Reserved items also carry a label saying when they come: the item's days followed by the
        // localized suffix. Daily items pass null and get no label.
        if (info.reservationItems is { Count: > 0 } reserved)
            foreach (var item in reserved)
                Thumbnail(template, _reservationItemsPlaceholder, CommonItemData.Conversion(item, false, false, true), item.itemCount,
                    item.days.ToString(CultureInfo.InvariantCulture) + UIManager.Localized("[DAYS_AFTER]"));
        else _reservationItemsObj.SetActive(false);
        // The template leaves the bottom part inactive, so returning here keeps the button hidden
        // for any other state.
        if (held.extensionState != PassportExtensionState.Active) return;
        _bottomContent.SetActive(true);
        // Drops an earlier handler first, so that one tap does not open the detail dialog twice.
        _detail?.Dispose();
        _detail = _passportDetailButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            openDetailDialogCallback(passport, held);
        });
    }

    /// <summary>
    /// Makes a copy of the shared template under the given row, scaled in x and y only, with the
    /// item's count as its number.
    /// </summary>
    private void Thumbnail(RewardThumbnailUIScript template, Transform parent, CommonItemData data, int count, string? topLabel)
    {
        var thumbnail = UIManager.Instance.Instantiate(template, parent);
        thumbnail.Transform.LocalScale = new Vector3(_thumbnailScale, _thumbnailScale, 1f);
        thumbnail.Init(data, true, null);
        thumbnail.SetNumLabel(count);
        if (topLabel is not null) thumbnail.SetTopLabel(topLabel);
    }

    /// <summary>
    /// The button subscription is the only one the panel holds, and it ends with the panel.
    /// </summary>
    protected override void OnDestroy()
    {
        _detail?.Dispose();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Parts-PassportBonusPanel");
        root.RectTransform().SizeDelta = new Vector2(Width, Height);
        // Gives a surrounding layout group the panel's height to stack by.
        root.AddComponent<LayoutElement>().PreferredHeight = Height;
        var panel = root.AddComponent<PassportBonusPanelUIScript>();
        // Drawn 10 lower than the panel's full height, which leaves a gap between stacked panels.
        // It takes no raycasts, so the background does not catch touches.
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(Width, Height - 10f), PanelStyle.Raised).RaycastTarget = false;
        panel._passportNameText = UIBuilder.Label(root.Transform, "", new Vector2(-80f, 150f), new Vector2(420f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name");
        panel._passportNameText.Bold = true;
        panel._remainingTimeText = UIBuilder.Label(root.Transform, "", new Vector2(200f, 150f), new Vector2(200f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight,
            UITheme.TextSecondary, "Remaining");
        (panel._dailyItemsObj, panel._dailyItemsPlaceholder) = Items(root.Transform, "DailyItems", texts.GetString("[PASSPORT_DAILY_ITEMS]"), 55f);
        (panel._reservationItemsObj, panel._reservationItemsPlaceholder) = Items(root.Transform, "ReservationItems", texts.GetString("[PASSPORT_RESERVATION_ITEMS]"), -70f);
        var bottom = UIBuilder.Rect(root.Transform, "Bottom", new Vector2(0f, -150f), new Vector2(Width, 60f));
        panel._passportDetailButton = UIBuilder.Button(bottom, "Detail", texts.GetString("[DO_EXTEND_THE_PERIOD]"), Vector2.Zero, new Vector2(260f, 56f), ButtonStyle.Accent);
        panel._bottomContent = bottom.GameObject;
        // Hidden by default; SetData shows it only for a passport that can be extended.
        panel._bottomContent.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the whole block, which SetData hides when there are no items, and the inner row that
    /// thumbnails go into. The caption spans -290 to -150 and the row -150 to 290, so they meet
    /// without overlapping.
    /// </summary>
    private static (GameObject, Transform) Items(Transform parent, string name, string caption, float y)
    {
        var block = UIBuilder.Rect(parent, name, new Vector2(0f, y), new Vector2(Width - 20f, 120f));
        UIBuilder.Label(block, caption, new Vector2(-220f, 0f), new Vector2(140f, 100f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Caption");
        var row = UIBuilder.Rect(block, "List", new Vector2(70f, 0f), new Vector2(440f, 110f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        // The group only places the thumbnails and leaves their size alone; controlling or
        // expanding them would stretch them to fill the row.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return (block.GameObject, row);
    }
}
