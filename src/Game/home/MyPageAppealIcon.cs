/*
 * Drives one promotion button from a server entry. SetMyPageIconInfo loads the entry's picture,
 * rewires the tap and stores the entry, then UpdateIconState picks a rule by transferSpotType. The
 * rules switch the red and orange badges and may deactivate the whole object, after which the
 * badges' shared parent is set from the two of them. The gacha rule also leaves a watch in the
 * fields, which Update compares with APIConnection.CurrentTime so that the badge or the button
 * changes without a new entry. The component references must be set, as BuildTemplate does, before
 * an entry is given.
 */
using Talvorn.MasterRecords;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A server-driven promotion button of the home page (a free gacha draw, the event menu, the passport shop,
/// the special events): its picture, its red and orange badges by the rules of its kind, hidden once its
/// reason to exist has passed; a tap hands the entry to the home page's jump.
/// </summary>
[ResourcePath("UI/Parts/MyPage/Parts-MyPageAppealIcon")]
public sealed class MyPageAppealIcon : Component, ICodeTemplate, IDisposable
{
    /// <summary>The event menu's icon shows only for this destination.</summary>
    public const long EventMenuTransitionId = 3;

    /// <summary>The quest ticket whose full count the event menu's icon announces.</summary>
    public const long EventMenuTicketId = 1;

    /// <summary>
    /// Multiplies the picture of a gacha entry that is not enabled; such a button stays visible,
    /// only darker.
    /// </summary>
    public static readonly Color DisabledTint = Color.FromFloats(0.7f, 0.7f, 0.7f);

    public Button _appealIconButton = null!;
    public RectTransform _appealIconRectTransform = null!;
    public GameObject _appealIconBadge = null!;
    public GameObject _appealIconRedBadge = null!;
    public GameObject _appealIconOrangeBadge = null!;
    public Animator _badgeAnimator = null!;
    public Image _passportBottomTextImage = null!;
    public Text _passportBottomText = null!;

    /// <summary>
    /// Set only once the entry's picture has loaded; while it is null, UpdateIconState does
    /// nothing.
    /// </summary>
    private MyPageIconInfo? _iconInfo;
    private IDisposable? _tap;

    // The one watch of the gacha rule: replaced when the rule runs again.
    private bool _watching;
    /// <summary>
    /// True only while an enabled entry's next draw lies ahead; Update clears it once it has lit
    /// the red badge.
    /// </summary>
    private bool _watchForDraw;
    private DateTime _watchEnd;
    private DateTime _watchNextDraw;

    public MyPageIconInfo? IconInfo => _iconInfo;

    public bool IsRedBadgeShown => _appealIconRedBadge.ActiveSelf;

    public bool IsOrangeBadgeShown => _appealIconOrangeBadge.ActiveSelf;

    /// <summary>Whether a gacha watch runs.</summary>
    public bool IsWatching => _watching;

    /// <summary>
    /// An entry that is null, has no path or has no loadable sprite only hides the button and
    /// returns before anything is stored.
    /// </summary>
    public void SetMyPageIconInfo(MyPageIconInfo? iconInfo, Action<MyPageIconInfo>? onClickedCallback)
    {
        if (iconInfo is null)
        {
            GameObject.SetActive(false);
            return;
        }
        if (string.IsNullOrEmpty(iconInfo.prefPath))
        {
            GameObject.SetActive(false);
            ZerynLogger.Log("Invalid/empty appeal icon path", MyPageUIScript.LogTag);
            return;
        }
        var sprite = ResourceManager.Instance.LoadAsset<Sprite>(iconInfo.prefPath);
        if (sprite is null)
        {
            ZerynLogger.LogError("Texture for appeal icon null: " + iconInfo.prefPath);
            GameObject.SetActive(false);
            return;
        }
        // Activation has to come before the rules: the gacha and special event rules only ever
        // hide the button, so one hidden earlier would otherwise stay hidden.
        GameObject.SetActive(true);
        // The button takes its size from the picture: a sprite whose WorldSize is 1.5 by 1 gives
        // 150 by 100.
        _appealIconRectTransform.SizeDelta = sprite.WorldSize * 100f;
        var image = _appealIconButton.GameObject.GetComponent<Image>()!;
        image.Sprite = sprite;
        image.Color = Color.White;
        // The button can be given entries repeatedly; without dropping the previous subscription,
        // one tap would run the old callback as well as the new.
        _tap?.Dispose();
        _appealIconButton.TapIntent = TapIntent.IntervalTap;
        _tap = _appealIconButton.OnClickAsObservable().Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            onClickedCallback?.Invoke(iconInfo);
        });
        _iconInfo = iconInfo;
        UpdateIconState();
    }

    /// <summary>
    /// Can be called again without a new entry: it recomputes the badges from the stored one and
    /// the current time.
    /// </summary>
    public void UpdateIconState()
    {
        if (_iconInfo is not { } info) return;
        switch (info.transferSpotType)
        {
            case TransferSpotType.GachaBox: GachaRule(info); break;
            case TransferSpotType.EventMenu: EventMenuRule(info); break;
            case TransferSpotType.Passport: PassportRule(); break;
            case TransferSpotType.SpecialEventList:
                // Hides only when the entry asks for it and no special quest reward can be
                // received; otherwise visibility is left as it was.
                if (info.hiddenWhenNoBadge && !QuestProgressUtil.CheckSpecialQuestRemunerationReceptible()) GameObject.SetActive(false);
                break;
            default:
                ZerynLogger.LogWarning("存在しないアピールアイコンタイプです。:" + info.transferSpotType);
                break;
        }
        // Runs after the rule because rules set the child badges, which cannot be seen while their
        // parent is inactive.
        _appealIconBadge.SetActive(_appealIconRedBadge.ActiveSelf || _appealIconOrangeBadge.ActiveSelf);
        _badgeAnimator.Play(BadgeAnimation.FlashingLoop);
    }

    /// <summary>
    /// The next draw is the last draw plus the interval. Drawn at 10:00 with 3600 seconds, it is
    /// due at 11:00: at 10:30 the red badge is off and _watchForDraw is true, and from 11:00 Update
    /// lights it.
    /// </summary>
    private void GachaRule(MyPageIconInfo info)
    {
        var now = APIConnection.CurrentTime;
        var nextDraw = info.lastDrawnTime.AddSeconds(info.intervalSeconds);
        var image = _appealIconButton.GameObject.GetComponent<Image>()!;
        // Stops any earlier watch first, so the early return for an ended entry leaves none
        // running.
        _watching = false;
        if (info.enabled)
        {
            image.Color = Color.White;
            // The end is exclusive: at exactly endDate the button is already hidden, matching the
            // test in Update.
            if (info.endDate <= now)
            {
                GameObject.SetActive(false);
                return;
            }
            var due = nextDraw <= now;
            _appealIconRedBadge.SetActive(due);
            _watchForDraw = !due;
        }
        else
        {
            // A disabled entry gets no end check here; the watch started below hides it at the
            // next Update if endDate has passed.
            image.Color = DisabledTint;
            _appealIconRedBadge.SetActive(false);
            _watchForDraw = false;
        }
        _watchEnd = info.endDate;
        _watchNextDraw = nextDraw;
        _watching = true;
    }

    protected override void Update()
    {
        if (!_watching) return;
        var now = APIConnection.CurrentTime;
        // UpdateIconState does not run again here, so the badge parent must be switched on
        // together with the red badge.
        if (_watchForDraw && !_appealIconRedBadge.ActiveSelf && now >= _watchNextDraw)
        {
            _appealIconRedBadge.SetActive(true);
            _appealIconBadge.SetActive(true);
            _watchForDraw = false;
        }
        // Independent of the draw check, so it applies to disabled entries too; the watch is
        // cleared because nothing is left to wait for.
        if (now >= _watchEnd)
        {
            _watching = false;
            GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The button's visibility is itself the signal, so the red badge is lit unconditionally. Both
    /// period bounds are inclusive, and a player without the ticket gets no button.
    /// </summary>
    private void EventMenuRule(MyPageIconInfo info)
    {
        _appealIconRedBadge.SetActive(true);
        var now = APIConnection.CurrentTime;
        if (now >= info.startDate && now <= info.endDate && info.transitionId == EventMenuTransitionId
            && ApplicationContext.UserData.UserQuestTicketList?.Find(static t => t.ticketId == EventMenuTicketId) is { } ticket)
        {
            // With a maxCount of 5, holding 5 shows the button and 4 hides it. A missing ticket
            // record gives int.MaxValue, so an ordinary count never qualifies.
            var max = MasterRecord.TryGetMasterOf<QuestTicketMB>()?.Get(EventMenuTicketId)?.maxCount ?? int.MaxValue;
            GameObject.SetActive(ticket.count >= max);
            return;
        }
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Both badges can be lit at once: orange for a lineup not displayed lately, red for a
    /// receivable reward. The reward also replaces the caption and takes precedence over the second
    /// orange check.
    /// </summary>
    private void PassportRule()
    {
        _passportBottomText.Value = ApplicationContext.LocaledTextResource.GetString("[PASSPORT]");
        _appealIconRedBadge.SetActive(false);
        _appealIconOrangeBadge.SetActive(false);
        var seen = PlayerPrefsUtil.GetEveryPassport();
        // Without a passport state both badges stay off and the caption strip is not switched on.
        if (ApplicationContext.UserData.PassportState is not { } state) return;
        var now = APIConnection.CurrentTime;
        var notBought = state.notPurchasePassportIds;
        if (notBought is null) ZerynLogger.Log("notPurchasePassportIds from server is NULL", MyPageUIScript.LogTag);
        // A null list counts as nothing left to buy; rewards and extensions are still checked.
        notBought ??= new List<long>();
        if (notBought.Count > 0 && now > PlayerPrefsUtil.GetPassportLineupLastDisplayedTime().AddDays(FooterUIScript.PassportBadgeHiddenDays))
            _appealIconOrangeBadge.SetActive(true);
        // One unbought passport missing from the stored ids is enough. It lights orange by itself
        // below, whereas an extensible passport also needs the hidden days to have passed.
        var unseen = notBought.Exists(id => !seen.Contains(id));
        if (state.receivablePassportRewardCount > 0)
        {
            _appealIconRedBadge.SetActive(true);
            _passportBottomText.Value = ApplicationContext.LocaledTextResource.GetString("[PASSPORT_REWARD]");
        }
        else if (unseen || state.extensiblePassportCount > 0
                 && now > PlayerPrefsUtil.GetPurchasedPassportLastDisplayedTime().AddDays(FooterUIScript.PassportBadgeHiddenDays))
            _appealIconOrangeBadge.SetActive(true);
        // The template creates the strip inactive, and only this rule turns it on.
        _passportBottomTextImage.GameObject.SetActive(true);
    }

    public void Dispose() => _tap?.Dispose();

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-MyPageAppealIcon", null, Vector2.Zero, new Vector2(120f, 120f));
        var icon = root.AddComponent<MyPageAppealIcon>();
        icon._appealIconRectTransform = root.RectTransform();
        // SetMyPageIconInfo and GachaRule fetch this Image through the button's object, so both
        // components must sit on the root.
        root.AddComponent<Image>().RaycastTarget = true;
        icon._appealIconButton = root.AddComponent<Button>();
        icon._passportBottomTextImage = UIBuilder.Pill(root.Transform, "PassportText", new Vector2(0f, -52f), new Vector2(120f, 30f), UITheme.Backdrop);
        // Keeps the strip from taking taps meant for the button beneath it.
        icon._passportBottomTextImage.RaycastTarget = false;
        icon._passportBottomText = UIBuilder.Label(icon._passportBottomTextImage.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        icon._passportBottomTextImage.GameObject.SetActive(false);
        icon._appealIconBadge = UIBuilder.Rect(root.Transform, "Badge", new Vector2(48f, 48f), new Vector2(28f, 28f)).GameObject;
        icon._appealIconRedBadge = UIBuilder.Disc(icon._appealIconBadge.Transform, "Red", Vector2.Zero, 28f, UITheme.Badge).GameObject;
        icon._appealIconOrangeBadge = UIBuilder.Disc(icon._appealIconBadge.Transform, "Orange", Vector2.Zero, 28f, UITheme.Accent).GameObject;
        icon._appealIconRedBadge.SetActive(false);
        icon._appealIconOrangeBadge.SetActive(false);
        // The animator goes on the shared parent, so one animation serves whichever badge is lit.
        icon._badgeAnimator = BadgeAnimation.AddFlashing(icon._appealIconBadge);
        icon._appealIconBadge.SetActive(false);
        return root;
    }
}
