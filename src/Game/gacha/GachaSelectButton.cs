/*
 * Fills one row of the box screen for a single draw detail and runs the advert that shortens the
 * wait between draws. SetData comes first: it creates the draw button and, if that button is
 * waiting, a hidden advert button whose availability is then requested. A positive answer enlarges
 * the row, shows the advert and keeps the reward token, which WatchAdsCompleted later redeems to
 * move the last draw time back. Both requests share one subscription field, so starting either
 * drops the other. A row can instead be turned into the sold-out notice with SetGachaCountEnd,
 * which needs no SetData.
 */
using System.Numerics;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// One detail's row on the box screen: its description and draw button, and, while the button waits
/// between draws, an advert that skips the wait.
/// </summary>
[ResourcePath("UI/Parts/Gacha/Parts-GachaSelectButton")]
public sealed class GachaSelectButton : Component, ICodeTemplate, IAdsInterface
{
    public static readonly Vector2 Size = new(622.45f, 200f);
    public static readonly Vector2 AdSize = new(622.45f, 250f);

    public Text _gachaInformation = null!;
    public Image _panelBackImage = null!;
    public LayoutElement _layoutElement = null!;
    public RectTransform _gachaCountEndRectTransform = null!;

    public AdButton? _adButton;
    public string? token;
    public UserGachaBoxDetailInfo? userGachaBoxDetailInfo;
    public GachaExcuteButton gachaExcuteButton = null!;
    public string placementName = GachaAdSkip.PlacementName;

    private IDisposable? _request;
    /// <summary>
    /// Set once the click handler is attached, so that a repeated CheckAdAvailable doesn't add
    /// WatchAds a second time and start two adverts on one tap.
    /// </summary>
    private bool _adShown;

    public GachaBoxDetailInfo? Detail { get; private set; }

    /// <summary>Whether the advert button shows.</summary>
    public bool IsAdShown => _adButton is not null && _adButton.GameObject.ActiveSelf;

    public Button? AdClickButton => _adButton?.GameObject.GetComponentInChildren<Button>();

    public void SetData(GachaBoxDetailInfo detailInfo, UserGachaBoxDetailInfo? userGachaBoxDetailInfo, Action onTappedButton)
    {
        Detail = detailInfo;
        _gachaInformation.Value = detailInfo.display ?? "";
        // Must be stored before CheckAdAvailable runs below, because the availability request
        // takes its detail id from this field.
        this.userGachaBoxDetailInfo = userGachaBoxDetailInfo;
        gachaExcuteButton = UIManager.Instance.CreateContent<GachaExcuteButton>(Transform);
        gachaExcuteButton.GameObject.RectTransform().AnchoredPosition = new Vector2(150f, 0f);
        gachaExcuteButton.SetData(detailInfo, userGachaBoxDetailInfo);
        gachaExcuteButton.SetButtonEffect(detailInfo.buttonEffectPath);
        if (gachaExcuteButton.IsWaitingForInterval)
        {
            _adButton = UIManager.Instance.CreateContent<AdButton>(Transform);
            var rt = _adButton.GameObject.RectTransform();
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -115f);
            // Stays hidden until the availability answer arrives; a refusal or a failed request
            // leaves it so.
            _adButton.GameObject.SetActive(false);
            CheckAdAvailable();
        }
        gachaExcuteButton.Button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            onTappedButton();
        });
    }

    /// <summary>
    /// Swaps the row's look for the sold-out notice: the panel image goes off and the row takes the
    /// notice's own height, 140 in the template, in place of 200.
    /// </summary>
    public void SetGachaCountEnd()
    {
        _gachaCountEndRectTransform.GameObject.SetActive(true);
        _panelBackImage.Enabled = false;
        _layoutElement.PreferredHeight = _gachaCountEndRectTransform.SizeDelta.Y;
    }

    /// <summary>
    /// Read from the notice's active state, which the template sets to false and SetGachaCountEnd
    /// to true, so there is no separate flag to keep in step.
    /// </summary>
    public bool IsCountEnd => _gachaCountEndRectTransform.GameObject.ActiveSelf;

    /// <summary>
    /// Asks again whether an advert can be offered, hiding the button until the answer comes. It
    /// does nothing for a row that wasn't waiting when SetData ran, since no advert button was
    /// created then.
    /// </summary>
    public void CheckAdAvailable()
    {
        if (_adButton is null) return;
        _adButton.GameObject.SetActive(false);
        // Drops an earlier request, so a late answer can't overwrite the token or show the button
        // after a newer check.
        _request?.Dispose();
        _request = GachaAdSkip.CheckAvailable(userGachaBoxDetailInfo?.gachaBoxDetailId ?? 0).Subscribe(answer =>
        {
            if (!answer.isAvailable || _adButton is null) return;
            gachaExcuteButton.SetAdButton(_adButton.GameObject, DisableButton);
            // Makes room for the advert at -115: the draw button and the text move up while the
            // row grows from 200 to 250. The layout element needs the new height too, as the
            // scroll column spaces rows by it.
            gachaExcuteButton.GameObject.RectTransform().AnchoredPosition = new Vector2(150f, 48f);
            var rt = GameObject.RectTransform();
            rt.SizeDelta = AdSize;
            _layoutElement.PreferredHeight = AdSize.Y;
            var info = _gachaInformation.RectTransform;
            info.AnchoredPosition = new Vector2(info.AnchoredPosition.X, 53f);
            _gachaCountEndRectTransform.AnchoredPosition = new Vector2(info.AnchoredPosition.X, 53f);
            if (_adButton.GameObject.GetComponentInChildren<Text>() is { } label) label.Value = UIManager.Localized("[SKIP_WITH_AD]");
            _adButton.GameObject.SetActive(true);
            token = answer.rewardToken;
            if (!_adShown && AdClickButton is { } click)
            {
                _adShown = true;
                click.OnClick += WatchAds;
            }
        }, static _ => { });
    }

    public void DisableButton() => _adButton?.GameObject.SetActive(false);

    public void WatchAds() => GachaAdSkip.Watch(WatchAdsCompleted);

    /// <summary>
    /// Redeems the token kept from the availability answer, and only a successful answer changes
    /// the row. With a skip of 600 seconds, a last draw at 12:00 becomes 11:50, so the wait ends
    /// ten minutes sooner.
    /// </summary>
    public void WatchAdsCompleted(RewardedAdShowResult result)
    {
        // Prefers the draw button's own record, falling back to the one given to SetData; both may
        // be null, in which case no time is moved.
        var record = gachaExcuteButton.GetUserGachaBoxDetailInfo() ?? userGachaBoxDetailInfo;
        _request?.Dispose();
        _request = GachaAdSkip.Redeem(token, userGachaBoxDetailInfo?.gachaBoxDetailId ?? 0).Subscribe(answer =>
        {
            if (!answer.isSuccessful) return;
            GachaAdSkip.SendEvent("AdSuccess");
            if (record is not null) record.lastDrawnTime = record.lastDrawnTime.AddSeconds(-answer.skippedIntervalInSeconds);
            // Called after the time is moved, so that the button works out its state from the
            // shifted record.
            gachaExcuteButton.UpdateButtonState();
            DisableButton();
        }, static _ => { });
    }

    /// <summary>
    /// Ends a pending request, whose answer would otherwise act on a destroyed row.
    /// </summary>
    protected override void OnDestroy() => _request?.Dispose();

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Parts-GachaSelectButton");
        root.RectTransform().SizeDelta = Size;
        var b = root.AddComponent<GachaSelectButton>();
        b._layoutElement = root.AddComponent<LayoutElement>();
        b._layoutElement.PreferredHeight = Size.Y;
        b._panelBackImage = root.AddComponent<Image>();
        UIBuilder.StylePanel(b._panelBackImage, PanelStyle.Raised);
        b._gachaInformation = UIBuilder.Label(root.Transform, "", new Vector2(-160f, 0f), new Vector2(280f, 120f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "Information");
        b._gachaInformation.Bold = true;
        var end = UIBuilder.Rect(root.Transform, "GachaCountEnd", Vector2.Zero, new Vector2(600f, 140f));
        UIBuilder.Label(end, texts.GetString("[GACHA_SOLD_OUT]"), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Text");
        b._gachaCountEndRectTransform = end;
        end.GameObject.SetActive(false);
        return root;
    }
}
