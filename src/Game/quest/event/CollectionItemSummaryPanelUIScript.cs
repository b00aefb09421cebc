/*
 * Builds and fills the card that stands for one collection event in a list. BuildTemplate makes
 * the card with its out-of-term cover hidden; Init fills it from the event data and shows the
 * cover when the current time is outside the term. A tap opens the detail window with the event id
 * and DetailCallback, through which that window writes its count back to this card on leaving.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A collection event in the special-event list: banner, title, target items, end and the player's count; a tap opens its goals.</summary>
[ResourcePath("UI/Parts/CollectionItem/Parts-CollectionItemSummaryPanel")]
public sealed class CollectionItemSummaryPanelUIScript : Component, ICodeTemplate
{
    public const float Width = 680f;
    /// <summary>
    /// EventLayout.Row turns this into the layout element's preferred height, so changing it also
    /// moves the cards below in a vertical list.
    /// </summary>
    public const float Height = 280f;

    public Image _bannerImage = null!;
    public Image _bannerDIsabledImage = null!;
    public Button _detailButton = null!;
    public Text _questTitleText = null!;
    public Text _endTimeText = null!;
    public Text _sumNumText = null!;
    public RectTransform _targetItemsContent = null!;

    /// <summary>
    /// Set on the first tap and reused for later ones.
    /// </summary>
    private Action<long>? _callback;

    public CollectionEventInfo? Info { get; private set; }

    /// <summary>
    /// A null event leaves the card as built, with empty texts and no tap action, while a null
    /// count is shown as 0. Call it once for a card: a second call would add more thumbnails and
    /// another tap subscription, and would not hide a cover already shown.
    /// </summary>
    public void Init(CollectionEventInfo? info, CollectionEventCountInfo? countInfo)
    {
        if (info is null) return;
        Info = info;
        // EventLayout.Banner does nothing for an empty path, so the empty panel has to be hidden
        // here.
        if (string.IsNullOrEmpty(info.bannerImagePath)) _bannerImage.GameObject.SetActive(false);
        else EventLayout.Banner(_bannerImage, info.bannerImagePath);
        var now = APIConnection.CurrentTime;
        // Both ends belong to the term: for 10:00 to 12:00, exactly 12:00 still counts as open,
        // while 09:59 and 12:01 get the cover.
        if (now < info.eventStartDate || info.eventEndDate < now)
        {
            _bannerDIsabledImage.GameObject.SetActive(true);
            // The cover says which side of its term the event stands, so its end date reads as past or to come.
            if (BannerDisabledText is { } reason)
                reason.Value = ApplicationContext.LocaledTextResource.GetString(info.eventEndDate < now ? "[EVENT_TERM_OUT]" : "[NOT_OPEN_QUEST]");
        }
        _questTitleText.Value = info.title ?? "";
        // Wired whatever the term, so a covered event can still be opened.
        _detailButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            _callback ??= DetailCallback;
            // Keys and value types must match what the detail window's Init reads: a long under
            // "collectionEventId" and an Action<long> under "callback".
            UIManager.Instance.OpenWindow<CollectionItemDetailUIScript>(new Dictionary<string, object?> { ["collectionEventId"] = info.id, ["callback"] = _callback });
        });
        EventLayout.Rewards(_targetItemsContent, (info.targetMaterialItemIdList ?? new List<long>()).Select(id => new RewardItemMI { type = RewardType.MaterialItem, itemId = id }), 0.7f);
        _endTimeText.Value = EventLayout.TillMinute(info.eventEndDate);
        _sumNumText.Value = countInfo is null ? "0" : MathEx.Comma(countInfo.count);
    }

    /// <summary>The words on the out-of-term cover.</summary>
    public Text? BannerDisabledText => _bannerDIsabledImage.Transform.Find("Reason")?.GameObject.GetComponent<Text>();

    /// <summary>
    /// Called from the detail window's Leave, and only when its goal list has arrived; otherwise
    /// the count set by Init stays.
    /// </summary>
    public void DetailCallback(long sumNum) => _sumNumText.Value = MathEx.Comma(sumNum);

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = EventLayout.Row("Parts-CollectionItemSummaryPanel", Width, Height);
        var p = root.AddComponent<CollectionItemSummaryPanelUIScript>();
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(Width, Height)).RaycastTarget = false;
        p._bannerImage = UIBuilder.Panel(root.Transform, "Banner", new Vector2(0f, 82f), new Vector2(Width - 20f, 106f), PanelStyle.Sunken);
        p._bannerImage.RaycastTarget = false;
        p._questTitleText = UIBuilder.Label(root.Transform, "", new Vector2(-90f, 8f), new Vector2(460f, 40f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "QuestTitle");
        // Has the banner's position and size, so that it covers the banner exactly. Change the two
        // together.
        p._bannerDIsabledImage = UIBuilder.Fill(root.Transform, "BannerDisabled", new Vector2(0f, 82f), new Vector2(Width - 20f, 106f), new Color(10, 12, 20, 170));
        p._bannerDIsabledImage.RaycastTarget = false;
        // BannerDisabledText finds this label by the name "Reason". If the names differ it returns
        // null, and Init shows the cover without words.
        UIBuilder.Label(p._bannerDIsabledImage.Transform, "", UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Reason").Bold = true;
        // Init only ever turns the cover on, so it must start hidden or running events would look
        // closed.
        p._bannerDIsabledImage.GameObject.SetActive(false);
        p._targetItemsContent = EventLayout.HorizontalContainer(root.Transform, "TargetItems", new Vector2(-160f, -75f), new Vector2(320f, 90f), 6f);
        p._endTimeText = UIBuilder.Label(root.Transform, "", new Vector2(150f, -40f), new Vector2(320f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "EndTime");
        UIBuilder.Label(root.Transform, texts.GetString("[COLLECTED_NUM]"), new Vector2(60f, -95f), new Vector2(160f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "SumLabel");
        p._sumNumText = UIBuilder.Label(root.Transform, "", new Vector2(170f, -95f), new Vector2(100f, 40f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.Accent, "SumNum");
        p._detailButton = UIBuilder.Button(root.Transform, "Detail", texts.GetString("[DETAIL]"), new Vector2(285f, -95f), new Vector2(90f, 56f), ButtonStyle.Primary, UITheme.FontCaption);
        return root;
    }
}
