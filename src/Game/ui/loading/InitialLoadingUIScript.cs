/*
 * Runs a stack of two card holders: one shows the current postcard while the other already carries
 * the next. Init places the first two cards, Open records the caption heights and fires the
 * opening animation, and the end of that animation starts the cycle. From then on Waiting arms the
 * timer, or turns at once on a tap; Turn slides the front card away, and its completion swaps the
 * roles, loads another card, arms the timer again and shows the next caption. Init has to run
 * before Open, because the end of the opening is noticed through the subscription made there.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The window of the first content download: a stack of postcards that turn by themselves every 15 seconds
/// or at a tap, each with a title and a text that fade in. The download sequence places its progress bar
/// here and shows the completion button when it is done.
/// </summary>
[ResourcePath("UI/Contents/Content-InitialLoading")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
public sealed class InitialLoadingUIScript : WindowBase, ICodeTemplate
{
    public const string START_NAME = "Start";
    public const int AUTO_NEXT_PAGE_TIME_SECOND = 15;
    private const string IdleState = "Idle";
    private const string ShownState = "Shown";
    private const string OpeningProperty = "opening";
    private const float OpeningSeconds = 0.8f;
    private const float TurnX = -900f;
    private const float TurnSeconds = 0.5f;
    private const float CaptionDrop = 20f;

    // The cards and their captions, once dropped into place, stand above the download bar the sequence places at the bottom
    // (its percentage's top is at -410).
    private const float CardsY = 175f;

    private readonly CompositeDisposable _lifetime = new();
    private Animator _animator = null!;
    private Button _screenButton = null!;
    internal Button _completeButton = null!;
    private GameObject _cardParentObj1 = null!;
    private GameObject _cardParentObj2 = null!;
    private Image _cardTitleImage = null!;
    private Image _cardSentensImage = null!;
    private Text _cardTitleLabel = null!;
    private Text _cardSentensLabel = null!;
    private CanvasGroup _titleGroup = null!;
    private CanvasGroup _sentensGroup = null!;
    private RectTransform _openingRoot = null!;
    /// <summary>
    /// Whether a tap may turn the card: set at the end of the opening, cleared when a turn starts
    /// and set again by the last step of a caption sequence. The timer does not look at it.
    /// </summary>
    private bool _canCustomFlip;
    /// <summary>
    /// Number of the next background to load. It runs ahead of _currentCount, as a card is placed a
    /// turn before it is seen: after Init, with three or more cards, it is 3 while _currentCount is
    /// 1.
    /// </summary>
    private int _flipCount = 1;
    private int _currentCount = 1;
    private bool _isShowingCardObj1 = true;
    private GameObject? _currentCardObj;
    private GameObject? _nextCardObj;
    /// <summary>
    /// Start heights of the captions, read in Open. ShowNextSentens goes back to them before each
    /// drop, so the 20-unit drops do not add up.
    /// </summary>
    private float _cardTitleOriginalY;
    private float _cardSentensOriginalY;
    private Tween? _flipSequence;
    private Tween? _sentensSequence;
    private Tween? _hideSentensSequence;
    private IDisposable? _stanbyDisposable;

    static InitialLoadingUIScript() => PostcardArt.RegisterTemplates();

    public Button CompleteButton => _completeButton;
    public Button ScreenButton => _screenButton;
    public bool CanCustomFlip => _canCustomFlip;
    public GameObject? CurrentCard => _currentCardObj;
    public GameObject? NextCard => _nextCardObj;
    public int NextBackgroundNumber => _flipCount;
    public int NextCaptionNumber => _currentCount;
    public string CaptionText => _cardTitleLabel.Value;
    public float CaptionAlpha => _titleGroup.Alpha;

    public override void Init(WindowInfo info)
    {
        // Leaving the Start state, once its 0.8 seconds are over, is the signal that the cards
        // have landed; the exit from Idle is filtered out.
        _lifetime.Add(Observable.FromEvent<AnimatorStateInfo>(h => _animator.StateExited += h, h => _animator.StateExited -= h)
            .Where(s => s.IsName(START_NAME))
            .Subscribe(_ => OnOpeningDone()));
        // Hidden until OnOpeningDone, so a single card drops in during the opening.
        _cardParentObj2.SetActive(false);
        _currentCardObj = PlaceNextCard(_cardParentObj1);
        _nextCardObj = PlaceNextCard(_cardParentObj2);
        HideSentens();
    }

    public override void Open(WindowInfo info)
    {
        _cardTitleOriginalY = _cardTitleImage.Transform.LocalPosition.Y;
        _cardSentensOriginalY = _cardSentensImage.Transform.LocalPosition.Y;
        _screenButton.PointerUp += OnScreenReleased;
        _lifetime.Add(Disposable.Create(() => _screenButton.PointerUp -= OnScreenReleased));
        UISound.Play(AudioClipPath.SE_COMMON_PAPER);
        _animator.SetTrigger(START_NAME);
    }

    public override void Back(WindowInfo info) { }
    public override void Close(WindowInfo info) { }
    public override void BackButton() { }

    protected override void OnDestroy()
    {
        // A pending timer or a running tween would otherwise still act on cards and captions that
        // are gone.
        _stanbyDisposable?.Dispose();
        _lifetime.Dispose();
        _flipSequence?.Kill();
        _sentensSequence?.Kill();
        _hideSentensSequence?.Kill();
    }

    private void OnOpeningDone()
    {
        _cardParentObj2.SetActive(true);
        Waiting(forced: false);
        _canCustomFlip = true;
        // The captions are already at alpha 0 here, so this fade acts as a 0.3-second pause before
        // the first caption.
        FadeOutSentens(ShowNextSentens);
    }

    private void OnScreenReleased(Talvorn.Engine.UI.Events.PointerEventData _)
    {
        if (_canCustomFlip) Waiting(forced: true);
    }

    private void Waiting(bool forced)
    {
        var shown = _isShowingCardObj1 ? _cardParentObj1 : _cardParentObj2;
        var waiting = _isShowingCardObj1 ? _cardParentObj2 : _cardParentObj1;
        // Drops the pending timer before a tap turns the card. Otherwise, after a tap at second
        // 14, the old timer would fire about a second later and turn again.
        _stanbyDisposable?.Dispose();
        _stanbyDisposable = null;
        if (forced)
        {
            Turn(shown, waiting);
            return;
        }
        // By default the timer would fire on a thread-pool thread; the scheduler brings the turn
        // to the main thread, where the UI objects are changed.
        _stanbyDisposable = Observable.Timer(TimeSpan.FromSeconds(AUTO_NEXT_PAGE_TIME_SECOND), MainThreadScheduler.Instance)
            .Subscribe(_ => Turn(shown, waiting));
    }

    private void Turn(GameObject shown, GameObject waiting)
    {
        UISound.Play(AudioClipPath.SE_COMMON_PAPER_SINGLE);
        FadeOutSentens(null);
        // Flipped before the slide starts, so the Waiting call in the completion already takes the
        // other holder as the one in front.
        _isShowingCardObj1 = !_isShowingCardObj1;
        _canCustomFlip = false;
        _flipSequence?.Kill();
        var moved = _currentCardObj!;
        _flipSequence = moved.Transform.LocalMoveTo(new Vector3(TurnX, moved.Transform.LocalPosition.Y, 0f), TurnSeconds).OnComplete(() =>
        {
            // The waiting card comes to the front.
            waiting.Transform.SetAsLastSibling();
            moved.Transform.LocalPosition = Vector3.Zero;
            // The order matters: with cards 1 and 2 placed, the current card becomes 2, and then
            // card 3 goes into the holder that card 1 leaves. The other way round, the current
            // card would be the new one at the back, and the next turn would slide that one.
            _currentCardObj = _nextCardObj;
            _nextCardObj = PlaceNextCard(shown);
            Waiting(forced: false);
            ShowNextSentens();
        });
    }

    private GameObject PlaceNextCard(GameObject holder)
    {
        // Counts down because removing a child shifts the later ones to lower indices. The old
        // card is removed at once, so the new one is alone in the holder.
        for (var i = holder.Transform.ChildCount - 1; i >= 0; i--) DestroyImmediate(holder.Transform.GetChild(i).GameObject);
        // An empty object takes the place of a card that cannot be loaded, so Turn still has
        // something to slide.
        var card = ResourceManager.Instance.LoadAsset<GameObject>(PostcardArt.BackgroundPath(_flipCount)) ?? new GameObject("Card");
        card.Transform.SetParent(holder.Transform, worldPositionStays: false);
        // Wraps after the last card: with a CARD_COUNT of 5, 4 leads to 5 and 5 leads back to 1.
        // _currentCount goes through the same cycle.
        _flipCount = _flipCount + 1 >= PostcardArt.CARD_COUNT + 1 ? 1 : _flipCount + 1;
        return card;
    }

    private void FadeOutSentens(Action? then)
    {
        _hideSentensSequence?.Kill();
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.To(() => _titleGroup.Alpha, a => _titleGroup.Alpha = a, 0f, 0.3f));
        sequence.Join(Tweens.To(() => _sentensGroup.Alpha, a => _sentensGroup.Alpha = a, 0f, 0.3f));
        if (then is not null) sequence.AppendCallback(then);
        _hideSentensSequence = sequence;
    }

    private void HideSentens()
    {
        _sentensSequence?.Kill();
        _hideSentensSequence?.Kill();
        _cardTitleImage.GameObject.SetActive(false);
        _cardSentensImage.GameObject.SetActive(false);
        _titleGroup.Alpha = 0f;
        _sentensGroup.Alpha = 0f;
    }

    private void ShowNextSentens()
    {
        HideSentens();
        SetPicture(_cardTitleImage, _cardTitleLabel, PostcardArt.TitlePath(_currentCount), PostcardArt.Caption(_currentCount));
        SetPicture(_cardSentensImage, _cardSentensLabel, PostcardArt.SentensPath(_currentCount), PostcardArt.Sentence(_currentCount));
        _currentCount = _currentCount + 1 > PostcardArt.CARD_COUNT ? 1 : _currentCount + 1;
        var title = _cardTitleImage.Transform;
        var sentens = _cardSentensImage.Transform;
        title.LocalPosition = new Vector3(title.LocalPosition.X, _cardTitleOriginalY, 0f);
        sentens.LocalPosition = new Vector3(sentens.LocalPosition.X, _cardSentensOriginalY, 0f);
        _cardTitleImage.GameObject.SetActive(true);
        _cardSentensImage.GameObject.SetActive(true);
        var sequence = Tweens.Sequence();
        sequence.Append(title.LocalMoveTo(new Vector3(title.LocalPosition.X, _cardTitleOriginalY - CaptionDrop, 0f), 0.2f));
        sequence.Join(Tweens.To(() => _titleGroup.Alpha, a => _titleGroup.Alpha = a, 1f, 0.3f));
        sequence.Append(sentens.LocalMoveTo(new Vector3(sentens.LocalPosition.X, _cardSentensOriginalY - CaptionDrop, 0f), 0.35f));
        sequence.Join(Tweens.To(() => _sentensGroup.Alpha, a => _sentensGroup.Alpha = a, 1f, 0.5f));
        // Turn switched taps off; this step, placed after the caption tweens, switches them on
        // again.
        sequence.AppendCallback(() => _canCustomFlip = true);
        _sentensSequence = sequence;
    }

    // The downloaded picture when it is present; until then the card's words are drawn as text.
    private static void SetPicture(Image image, Text fallback, string path, string words)
    {
        // The path is checked first, so a picture that is not there yet gives null without a load
        // attempt.
        var sprite = ResourceManager.Instance.CheckContainsAssetHolder(path) ? ResourceManager.Instance.LoadAsset<Sprite>(path) : null;
        image.Sprite = sprite;
        // An Image without a sprite is drawn as a plain rectangle, as the backdrop in
        // BuildTemplate is, so it is made clear behind the words.
        image.Color = sprite is null ? Color.Clear : Color.White;
        fallback.GameObject.SetActive(sprite is null);
        // Written even when the picture is used, so CaptionText gives the words in both cases.
        fallback.Value = words;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-InitialLoading");
        var window = root.AddComponent<InitialLoadingUIScript>();
        root.AddComponent<Image>().Color = UITheme.Backdrop;

        var opening = UIBuilder.Rect(root.Transform, "Cards", new Vector2(0f, CardsY), PostcardArt.CardSize);
        window._openingRoot = opening;
        window._cardParentObj1 = UIBuilder.Rect(opening, "CardParent1", Vector2.Zero, PostcardArt.CardSize).GameObject;
        window._cardParentObj2 = UIBuilder.Rect(opening, "CardParent2", Vector2.Zero, PostcardArt.CardSize).GameObject;
        // Holder 1 is drawn in front at the start.
        window._cardParentObj1.Transform.SetAsLastSibling();

        (window._cardTitleImage, window._cardTitleLabel, window._titleGroup) = Caption(root.Transform, "CardTitle", new Vector2(0f, -262f),
            new Vector2(620f, 60f), UITheme.FontHeading, UITheme.TextTitle, true);
        (window._cardSentensImage, window._cardSentensLabel, window._sentensGroup) = Caption(root.Transform, "CardSentens", new Vector2(0f, -342f),
            new Vector2(620f, 76f), UITheme.FontBody, UITheme.TextPrimary, false);

        window._screenButton = UIBuilder.ScreenButton(root.Transform);
        window._completeButton = UIBuilder.Button(root.Transform, "Complete", UIManager.Localized("[START]"), new Vector2(0f, -560f),
            UITheme.ButtonSize, ButtonStyle.Accent);

        window._animator = root.AddComponent<Animator>();
        var controller = new AnimatorController { DefaultState = IdleState };
        controller.AddParameter(START_NAME, AnimatorParameterType.Trigger);
        controller.AddState(IdleState, 1f, loop: true).AddTransition(START_NAME).OnTrigger(START_NAME);
        // Start moves on to Shown by itself at its end; without that transition the state would
        // not be left and OnOpeningDone would not run.
        controller.AddState(START_NAME, OpeningSeconds)
            .AddTrack(OpeningProperty, new CurveKey(0f, 0f), new CurveKey(OpeningSeconds, 1f))
            .AddTransition(ShownState).AtExitTime();
        controller.AddState(ShownState, 1f, loop: true);
        window._animator.Controller = controller;
        // t goes from 0 to 1 in 0.8 seconds, taking the scale from 0.85 to 1 and y from 415 to
        // 175; at t = 0.5 they are 0.925 and 295.
        window._animator.Bind(OpeningProperty, t =>
        {
            // The stack of cards drops into place and straightens.
            opening.LocalScale = new Vector3(0.85f + 0.15f * t, 0.85f + 0.15f * t, 1f);
            opening.AnchoredPosition = new Vector2(0f, CardsY + 240f * (1f - t));
        });
        return root;
    }

    private static (Image, Text, CanvasGroup) Caption(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, bool bold)
    {
        var go = UIFactory.CreateUI(name, parent, position, size);
        var image = go.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = false;
        var group = go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var label = UIBuilder.Label(go.Transform, "", fontSize, TextAnchor.MiddleCenter, color);
        label.Bold = bold;
        return (image, label, group);
    }
}
