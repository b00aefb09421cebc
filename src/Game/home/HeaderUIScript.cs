using Talvorn.MasterRecords;
using System.Numerics;
using System.Reactive.Subjects;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The bar at the top of the zone screen: the current job, the player rank with its gauge towards the next
/// rank, and the premium currency (free and paid together) with the button that leads to buying more.
/// </summary>
[ResourcePath("UI/Parts/Header/Parts-Header")]
public sealed class HeaderUIScript : Component, ICodeTemplate, IDisposable, IZoneHeader
{
    public static readonly Color AddCurrencyEnabledTint = new(255, 255, 255, 255);
    public static readonly Color AddCurrencyDisabledTint = new(57, 57, 57, 255);

    /// <summary>The rank table's record that lists the experience each level needs.</summary>
    public const long RankLevelMapId = 1;

    private const float BarHeight = 112f;
    private const float GaugeWidth = 150f;
    private const float GaugeHeight = 14f;

    public Image _jobIcon = null!;
    public Text _jobName = null!;
    public Text _userRank = null!;
    public Image _rankGauge = null!;
    public Text _currencyCount = null!;
    public Button _addCurrencyButton = null!;
    public Image _addCurrencyImage = null!;

    /// <summary>
    /// A header of a page's own where no zone header shows (a page over the battle), without its add button: chrome the
    /// shell draws under the page's back controls while the page shows.
    /// </summary>
    public static HeaderUIScript ChromeOf(Component page)
    {
        var header = UIManager.Instance.CreateContent<HeaderUIScript>();
        UIManager.Instance.Shell.Adopt(page, ChromePart.Header, header.GameObject);
        header.SwitchEnableAddCurrencyButton(false);
        return header;
    }

    /// <summary>Setting it shows that job's name and icon.</summary>
    public BehaviorSubject<long> JobId
    {
        get
        {
            Create();
            return _jobId!;
        }
    }

    private BehaviorSubject<long>? _jobId;

    private float _rankGaugeMaxWidth;
    private IDisposable? _jobSubscription;
    private IDisposable? _addSubscription;
    private bool _created;

    // Runs when the component first comes to life with its template's references set.
    private void Create()
    {
        if (_created || _addCurrencyButton is null) return;
        _created = true;
        SetJobId(ApplicationContext.UserData.UserEquipmentInfo?.jobId ?? 0);
        UpdateCurrentText();
        _jobId = new BehaviorSubject<long>(0);
        _jobSubscription = _jobId.Subscribe(SetJobId);
        _addCurrencyButton.TapIntent = TapIntent.Normal;
        _addSubscription = _addCurrencyButton.OnClickAsObservable().Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            ShowBuyCurrencyUI();
        });
        _rankGaugeMaxWidth = _rankGauge.RectTransform.SizeDelta.X;
    }

    // A template's instance comes to life before its references are set: the first refresh waits for Start.
    protected override void Start()
    {
        Create();
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    // The rank is refreshed when the header shows again, not while it stays shown.
    private void Refresh()
    {
        if (!_created) return;
        var userData = ApplicationContext.UserData;
        if (userData.currency is not null) UpdateCurrentText();
        if (userData.Rank is not null) UpdateRankInfo();
    }

    public void SetJobId(long jobId)
    {
        var job = MasterRecord.TryGetMasterOf<JobMB>()?.Get(jobId);
        if (job is null) return;
        _jobName.Value = job.name ?? "";
        if (!string.IsNullOrEmpty(job.iconPath) && ResourceManager.Instance.LoadAsset<Sprite>(job.iconPath) is { } icon)
        {
            _jobIcon.Sprite = icon;
            _jobIcon.Color = Color.White;
        }
    }

    public void UpdateCurrentText()
    {
        if (ApplicationContext.UserData.currency is { } currency) _currencyCount.Value = MathEx.Comma(currency.free + currency.paid);
    }

    public void SetCurrency(CurrencyInfo info)
    {
        PlayerCurrency.Store(ApplicationContext.UserData, info);
        UpdateCurrentText();
    }

    public void SwitchEnableAddCurrencyButton(bool enable)
    {
        _addCurrencyButton.Interactable = enable;
        _addCurrencyImage.Color = enable ? AddCurrencyEnabledTint : AddCurrencyDisabledTint;
    }

    public void UpdateRankInfo()
    {
        if (ApplicationContext.UserData.Rank is not { } rank) return;
        _userRank.Value = rank.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var size = _rankGauge.RectTransform.SizeDelta;
        _rankGauge.RectTransform.SizeDelta = new Vector2(GaugeFill(rank.xp, RequiredXp(rank.level)) * _rankGaugeMaxWidth, size.Y);
    }

    /// <summary>The gauge's share for an experience towards a requirement: full at the last rank (no entry, or 0 required).</summary>
    public static float GaugeFill(int xp, int? required) =>
        required is not > 0 ? 1f : Math.Clamp((float)xp / required.Value, 0f, 1f);

    /// <summary>The experience the level needs for the next rank, or none when the table has no entry.</summary>
    public static int? RequiredXp(int level)
    {
        var list = MasterRecord.TryGetMasterOf<RankLevelMapMB>()?.Get(RankLevelMapId)?.requiredXpList;
        if (list is null) return null;
        foreach (var entry in list)
            if (entry.level == level) return entry.xp;
        return null;
    }

    /// <summary>An item exchange below learns it was left for the shop (it comes back as a discovery exchange), then the shop opens.</summary>
    public void ShowBuyCurrencyUI()
    {
        if (UIManager.Instance.currentWindowInfo?.FindParent<ItemExchangeUIScript>() is { } exchange)
            (exchange.param ??= new Dictionary<string, object?>())["sourceType"] = ItemExchangeUIScript.SourceType.DiscoveryItemExchange;
        ShowBuyCurrency();
    }

    // Reaches the shop's currency purchase: under an open footer its Shop tab, else a footer opened on it.
    private static void ShowBuyCurrency()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.FindParent<FooterUIScript>() is { component: FooterUIScript footer } footerNode)
        {
            if (footerNode.child is not null) footerNode.child.DestoryRecursively();
            footer.SetGroup(FooterUIScript.Group.Shop);
        }
        else
        {
            if (ui.currentWindowInfo?.FindParent<ZoneUIScript>() is { child: { } above }) above.DestoryRecursively();
            ui.OpenWindowAsync<FooterUIScript>(new Dictionary<string, object?> { ["SetGroup"] = FooterUIScript.Group.Shop });
        }
        TransitionScreens.OpenWindowAsync(nameof(ShopUIScript), new Dictionary<string, object?> { ["FromHeader"] = null }, null);
    }

    public void Dispose()
    {
        _jobSubscription?.Dispose();
        _addSubscription?.Dispose();
        _jobId?.Dispose();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-Header");
        var rt = root.RectTransform();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, BarHeight);
        var bar = UIFactory.CreateStretched("Bar", root.Transform).AddComponent<Image>();
        UIBuilder.StylePanel(bar, PanelStyle.Sunken);
        var header = root.AddComponent<HeaderUIScript>();

        // Job: a round icon and the job's name.
        var job = UIBuilder.Rect(root.Transform, "Job", Vector2.Zero, new Vector2(250f, 88f));
        job.AnchorMin = job.AnchorMax = new Vector2(0f, 0.5f);
        job.AnchoredPosition = new Vector2(UITheme.Spacing + 125f, 0f);
        UIBuilder.Disc(job, "JobIconBack", new Vector2(-84f, 0f), 76f, UITheme.SurfaceRaised);
        header._jobIcon = UIBuilder.Disc(job, "JobIcon", new Vector2(-84f, 0f), 64f, UITheme.Primary);
        UIBuilder.Label(job, ApplicationContext.LocaledTextResource.GetString("[JOB]"), new Vector2(40f, 20f), new Vector2(160f, 30f),
            UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.Divider, "JobCaption");
        header._jobName = UIBuilder.Label(job, "", new Vector2(40f, -14f), new Vector2(160f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "JobName");
        header._jobName.Bold = true;

        // Rank: the level and the gauge towards the next one.
        var rank = UIBuilder.Rect(root.Transform, "Rank", new Vector2(4f, 0f), new Vector2(220f, 88f));
        UIBuilder.Label(rank, ApplicationContext.LocaledTextResource.GetString("[RANK]"), new Vector2(-60f, 16f), new Vector2(100f, 36f),
            UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.Divider, "RankCaption");
        header._userRank = UIBuilder.Label(rank, "", new Vector2(40f, 16f), new Vector2(120f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "UserRank");
        header._userRank.Bold = true;
        UIBuilder.Pill(rank, "GaugeBack", new Vector2(0f, -22f), new Vector2(GaugeWidth + 6f, GaugeHeight + 6f), UITheme.Backdrop);
        header._rankGauge = UIBuilder.Pill(rank, "RankGauge", new Vector2(-GaugeWidth * 0.5f, -22f), new Vector2(GaugeWidth, GaugeHeight), UITheme.Success);
        var gauge = header._rankGauge.RectTransform;
        gauge.Pivot = new Vector2(0f, 0.5f);

        // Currency: a gem, the total and the "+" that leads to the shop.
        var money = UIBuilder.Pill(root.Transform, "Currency", Vector2.Zero, new Vector2(270f, 64f), UITheme.Backdrop).RectTransform;
        money.AnchorMin = money.AnchorMax = new Vector2(1f, 0.5f);
        money.AnchoredPosition = new Vector2(-UITheme.Spacing - 135f, 0f);
        UIBuilder.Disc(money, "Gem", new Vector2(-106f, 0f), 40f, UITheme.Accent);
        header._currencyCount = UIBuilder.Label(money, "0", new Vector2(-4f, 0f), new Vector2(160f, 50f), UITheme.FontBody, TextAnchor.MiddleRight,
            UITheme.TextPrimary, "CurrencyCount");
        header._currencyCount.Bold = true;
        header._addCurrencyButton = UIBuilder.Button(money, "AddCurrency", "+", new Vector2(104f, 0f), new Vector2(52f, 52f), ButtonStyle.Accent,
            UITheme.FontSubtitle);
        header._addCurrencyImage = header._addCurrencyButton.GameObject.GetComponent<Image>()!;
        return root;
    }
}
