using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The zone's menu screen; here its mission badge and panel-mission mark, and the chat it shows while open.
/// </summary>
[ResourcePath("UI/Contents/Content-Zone")]
[Screen(ScreenLayer.ZoneHud, Title = "", Back = BackKind.None)]
public partial class ZoneUIScript : WindowBase, ICodeTemplate, IScreenTitle
{
    /// <summary>Whether the menu's mission badge shows.</summary>
    public bool IsMenuBadgeShown { get; private set; }

    /// <summary>Whether the panel-mission mark shows.</summary>
    public bool IsPanelMissionMarkShown { get; private set; }

    public override void Init(WindowInfo info)
    {
        InitZone(info);
        InitMenu(info);
        // The one title bar is the shell's chrome, drawn over the pages opened on the zone.
        var shell = UIManager.Instance.Shell;
        _titleBar = shell.TitleBar;
        shell.Claim(this, ChromePart.TitleBar);
        _shell = shell;
        shell.HiddenChanged += OnChromeHiddenChanged;
        InitTitle(info);
        UIManager.Instance.TargetFrameRate = PlayerPrefsUtil.GetFps();
        if (UIType == ZoneUIType.Common)
        {
            InitCommon();
            InitSearch();
        }
        else
        {
            _zoneButton?.GameObject.SetActive(false);
            _eventButton?.GameObject.SetActive(false);
            _zoneSearchButton?.GameObject.SetActive(false);
            InitPrivate();
        }
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-Zone");
        var zone = root.AddComponent<ZoneUIScript>();
        BuildMenu(root, zone);
        BuildZoneName(root, zone);
        BuildCommon(root, zone);
        BuildSearch(root, zone);
        BuildBadges(root, zone);
        BuildPrivate(root, zone);
        BuildFishing(root, zone);
        // In page mode an opaque band under the header hides the field where the title bar and the footer's close
        // control lie; the header and the title bar draw over it and over the zone's own buttons.
        var band = UIBuilder.TopBand(root.Transform, PageBandName, FooterUIScript.HeaderHeight, MyPageUIScript.OperatorHeight);
        band.GameObject.AddComponent<Image>().Color = UITheme.Backdrop;
        band.GameObject.SetActive(false);
        zone._pageBand = band.GameObject;
        return root;
    }

    /// <summary>
    /// Page mode: while a page covers the zone and shows the world around the avatar, the zone's own panel (menu
    /// button, zone name, its buttons, fishing, the event appeal) is not drawn and takes no taps; the header and
    /// the title bar stay. The panel's own shown and hidden states are kept for when the page goes.
    /// </summary>
    public void SetPanelHidden(bool hidden)
    {
        PanelHidden = hidden;
        ShowPageBand();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject == _pageBand) continue;
            var group = child.GameObject.GetComponent<CanvasGroup>();
            if (group is null)
            {
                if (!hidden) continue;
                group = child.GameObject.AddComponent<CanvasGroup>();
            }
            group.Alpha = hidden ? 0f : 1f;
            group.Interactable = !hidden;
            group.BlocksRaycasts = !hidden;
        }
    }

    public const string PageBandName = "PageBand";

    // The band backs the title bar and the close control: a page that hides the title bar (a draw's reveal) shows
    // the field there, not an empty band.
    private void ShowPageBand() =>
        _pageBand?.SetActive(PanelHidden && ((_shell?.Hidden ?? ScreenHides.None) & ScreenHides.TitleBar) == 0);

    private void OnChromeHiddenChanged(ScreenHides hidden) => ShowPageBand();

    protected override void OnDestroy()
    {
        if (_shell is not null) _shell.HiddenChanged -= OnChromeHiddenChanged;
        base.OnDestroy();
    }

    public GameObject? _pageBand;
    private ScreenShell? _shell;

    /// <summary>True while page mode hides the zone's panel.</summary>
    public bool PanelHidden { get; private set; }

    /// <summary>Opens an equipment screen over the zone; the chat goes while it covers the zone and comes back with <see cref="Open"/>.</summary>
    internal static void OpenEquipment(Action open)
    {
        UISound.Play(UISound.TapSE);
        ChatManager.Instance.HideUI();
        open();
    }

    public override void Open(WindowInfo info)
    {
        // Back on the zone no page's title stays over the zone name: clearing the title closes and hides the bar.
        if (!ZoneTitle.Clear(info)) _titleBar?.PlayAnimation(TitleBarAnimation.Close);
        UIManager.Instance.DisplayLocalToast(false);
        // The chat shows over the zone HUD, with its zone-only parts.
        var chat = ChatManager.Instance;
        chat.ShowUIInLayer();
        chat.ShowZoneOnlyUI();
        SetGuerrillaBadge();
        SetMenuBadge();
        SetRaidAnimation();
        SetEventAppealObj();
        // Nothing waits on it: a failed request has had the API client's own handling.
        MQConnectionManager.ReconnectMQ().Subscribe(static _ => { }, static _ => { });
        StartSpotTutorials();
        UpdateMainNewIcon();
        OpenFishing();
        OpenZone();
    }

    public override void Back(WindowInfo info) => BackZone();

    public override void Close(WindowInfo info)
    {
        UIManager.Instance.Shell.Release(this, ChromePart.TitleBar);
        ChatManager.Instance.HideUI();
        CloseZone();
    }
}
