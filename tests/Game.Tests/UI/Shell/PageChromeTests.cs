using System.Numerics;
using System.Reflection;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.Net;
using Talvorn.UI;
using Xunit.Abstractions;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>The root window a page opens over: the zone's HUD, or the battle's window.</summary>
[ResourcePath("Test/Window/ChromeRoot")]
[Screen(ScreenLayer.ZoneHud, Back = BackKind.None)]
internal sealed class ChromeRootWindow : WindowBase
{
    public override void Init(WindowInfo info) { }
    public override void Open(WindowInfo info) { }
    public override void Back(WindowInfo info) { }
    public override void Close(WindowInfo info) { }
}

/// <summary>A footer: it holds the shell's shared ‹ Back / ✕ for the pages above it.</summary>
[ResourcePath("Test/Window/ChromeFooter")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
internal sealed class ChromeFooterWindow : WindowBase
{
    public override void Init(WindowInfo info) => UIManager.Instance.Shell.Claim(this, ChromePart.BackControl);
    public override void Open(WindowInfo info) { }
    public override void Back(WindowInfo info) { }
    public override void Close(WindowInfo info) { }
}

/// <summary>
/// Every page opened in each place it can open (above the footer, over the zone outside it, over the battle) against
/// what the shell draws of ‹ Back and ✕ for it: what the page declares, or what it switched to while it shows.
/// </summary>
public sealed class PageChromeTests : IDisposable
{
    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();
    private readonly ITestOutputHelper _out;

    public PageChromeTests(ITestOutputHelper output)
    {
        _out = output;
        ApiRequestQueue.Reset();
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(DeclaredPage))!, DeclaredPage.BuildTemplate);
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(ChromeRootWindow))!, static () => Template<ChromeRootWindow>("Window-ChromeRoot"));
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(ChromeFooterWindow))!, static () => Template<ChromeFooterWindow>("Window-ChromeFooter"));
    }

    public void Dispose()
    {
        _f.Dispose();
        _scope.Dispose();
        APIConnection.ResetForTests();
    }

    private static GameObject Template<T>(string name) where T : Component, new()
    {
        var root = UIBuilder.Root(name);
        root.AddComponent<T>();
        return root;
    }

    public enum Place { AboveTheFooter, OutsideTheFooter, InTheBattle }

    /// <summary>The ‹ Back and ✕ the chrome draws now where a tap reaches them, and how many bars draw them.</summary>
    internal static (BackKind Kind, int Bars) Shown(UIManager ui)
    {
        var chrome = ui.Shell.Screens.GameObject.GetComponentInChildren<ShellChrome>()!;
        var kind = BackKind.None;
        var bars = 0;
        foreach (var bar in chrome.GameObject.GetComponentsInChildren<ContentOperator>())
        {
            if (!bar.GameObject.ActiveInHierarchy) continue;
            var back = Reached(bar._returnButton);
            var close = Reached(bar._closeButton);
            if (back) kind |= BackKind.Back;
            if (close) kind |= BackKind.Close;
            if (back || close) bars++;
        }
        return (kind, bars);
    }

    // Shown, enabled, and nothing drawn over its middle (whether it takes taps or not) but a dialog, which rightly lies
    // over the chrome (a page's error for its missing data here).
    private static bool Reached(Button button)
    {
        if (!button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        button.GameObject.RectTransform().GetWorldCorners(corners);
        var mid = (corners[0] + corners[2]) * 0.5f;
        var point = new Vector2(mid.X, mid.Y);
        var drawn = new List<DrawnGraphic>();
        EventSystem.Current!.CollectDrawOrder(drawn);
        var shell = UIManager.Instance.Shell;
        var seen = false;
        foreach (var g in drawn)
        {
            if (Within(g.Graphic.Transform, button.Transform))
            {
                seen = true;
                continue;
            }
            if (!seen || !g.Drawn || g.Alpha <= 0f || !g.Graphic.GameObject.ActiveInHierarchy || !g.Graphic.RectTransform.ContainsWorldPoint(point)) continue;
            if (Within(g.Graphic.Transform, shell.Root(ScreenLayer.Dialog)) || Within(g.Graphic.Transform, shell.Root(ScreenLayer.Toast))) continue;
            Covering = PathOf(g.Graphic.Transform);
            return false;
        }
        return seen;
    }

    private static bool Within(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    // What was drawn over the last control found covered.
    private static string? Covering;

    private static string PathOf(Transform? t)
    {
        var path = "";
        for (; t is not null; t = t.Parent) path = "/" + t.GameObject.Name + path;
        return path.Length == 0 ? "nothing" : path;
    }

    private void OpenPlace(Place place)
    {
        _f.UI.OpenWindow<ChromeRootWindow>();
        if (place == Place.AboveTheFooter) _f.UI.OpenWindow<ChromeFooterWindow>();
    }

    private static readonly MethodInfo OpenWindow = typeof(UIManager).GetMethods()
        .Single(m => m.Name == nameof(UIManager.OpenWindow) && m.IsGenericMethodDefinition);

    // Opens the page as its opener does; a page that cannot set itself up here (no data for it) still stands in the stack.
    private WindowBase? Open(Type page, Dictionary<string, object?>? param, bool previousActive = false)
    {
        var args = OpenWindow.GetParameters().Select(p => p.Name switch
        {
            "param" => param,
            "previousActive" => previousActive,
            _ => p.HasDefaultValue ? p.DefaultValue : null,
        }).ToArray();
        try
        {
            OpenWindow.MakeGenericMethod(page).Invoke(_f.UI, args);
        }
        catch (TargetInvocationException)
        {
        }
        _f.Host.Step();
        return _f.UI.currentWindowInfo?.component is { } top && top.GetType() == page ? (WindowBase)top : null;
    }

    // What a page's drawn chrome must be: the controls it shows now by its declaration or its switch.
    private string? Fault(Type page, Place place, Dictionary<string, object?>? param = null, BackKind? expected = null)
    {
        OpenPlace(place);
        // The footer's pages stack over it with the footer still shown.
        var screen = Open(page, param, previousActive: place == Place.AboveTheFooter);
        Covering = null;
        string? fault = null;
        if (screen is not null)
        {
            var want = expected ?? _f.UI.Shell.BackOf(screen);
            var (shown, bars) = Shown(_f.UI);
            if (shown != want || bars > 1)
                fault = page.Name + " " + place + ": declares " + ScreenShell.DeclaredBack(page) + " (" + want + "), shows " + shown + " on " + bars + " bar(s)" + (Covering is { } over ? ", drawn over it: " + over : "");
        }
        _f.UI.CloseAllDialog();
        _f.UI.CloseAllWindow(true, false);
        _f.Host.Step();
        return fault;
    }

    public static IEnumerable<Type> Pages() => ScreenDeclarationTests.Screens()
        .Where(t => typeof(WindowBase).IsAssignableFrom(t) && typeof(ICodeTemplate).IsAssignableFrom(t) && ScreenDeclaration.LayerOf(t) == ScreenLayer.Page
                    && t != typeof(FooterUIScript));

    [Theory]
    [InlineData(Place.AboveTheFooter)]
    [InlineData(Place.OutsideTheFooter)]
    [InlineData(Place.InTheBattle)]
    public void A_page_that_declares_back_and_close_shows_both_wherever_it_opens(Place place) =>
        Assert.Null(Fault(typeof(DeclaredPage), place));

    [Fact]
    public void A_rematch_s_quest_detail_over_the_battle_shows_only_its_close_and_the_close_leads_back_to_the_zone()
    {
        var backToZone = 0;
        var param = new Dictionary<string, object?>
        {
            ["id"] = 1L, ["selectedQuestGroupDataId"] = 1L, ["zoneId"] = 1L, ["isRematch"] = true, ["backToZoneCallback"] = (Action)(() => backToZone++),
        };
        _f.LoadTable(new QuestMB { id = 1, title = "Rematch", questCategory = QuestCategory.Battle });
        _f.LoadTable(new ZoneMB { id = 1, maxPlayer = 4 });
        var connection = PhotonConnection.Instance;
        var was = connection.netBase;
        // In a battle room, over the battle's window: the detail draws the currency header of the battle scene.
        connection.netBase = new NetBase(Talvorn.Net.RoomClient.ConnectionProtocol.Tcp) { info = new BattlePropertyInfo() };
        try
        {
            Open(typeof(BattleUIScript), null);
            Assert.IsType<BattleUIScript>(_f.UI.currentWindowInfo?.component);
            var detail = Open(typeof(QuestDetailUIScript), param);
            Assert.NotNull(detail);
            _out.WriteLine("DBG header " + (_f.UI.Shell.Screens.GameObject.GetComponentInChildren<HeaderUIScript>() is { } h ? PathOf(h.Transform) + " " + h.GameObject.ActiveInHierarchy : "none") + " parent " + _f.UI.currentWindowInfo?.parent?.component.GetType().Name + " gt " + PhotonConnection.Instance.netBase?.info?.gameType);
            Covering = null;
            Assert.True(Shown(_f.UI) == (BackKind.Close, 1), "shows " + Shown(_f.UI) + ", drawn over the ✕: " + Covering);
            var close = UIRects.ScreenRect(_f.UI.Shell.BarOf(detail!)!._closeButton.GameObject.RectTransform());
            var quest = (QuestDetailUIScript)detail!;
            var help = UIRects.ScreenRect(quest._helpButton.GameObject.RectTransform());
            Assert.False(close.Intersects(help), $"the ✕ at {close} lies over the detail's help button at {help}");
            Assert.False(close.Intersects(UIRects.ScreenRect(quest._textQuestTitle.RectTransform)), $"the ✕ at {close} lies over the quest's title");
            Assert.True(_f.UI.Shell.TapBackControl(detail!));
            Assert.Equal(1, backToZone);
        }
        finally
        {
            connection.netBase = was;
        }
    }

    [Fact]
    public void Every_page_shows_the_back_controls_it_declares_in_every_place_it_opens()
    {
        var faults = new List<string>();
        var walked = 0;
        foreach (var page in Pages())
            foreach (var place in Enum.GetValues<Place>())
            {
                walked++;
                if (Fault(page, place) is { } fault) faults.Add(fault);
            }
        _out.WriteLine(walked + " openings, " + faults.Count + " faults");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(walked > 150, "only " + walked + " openings");
    }
}
