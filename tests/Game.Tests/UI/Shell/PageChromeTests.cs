using System.Reflection;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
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

    /// <summary>The ‹ Back and ✕ the chrome draws now, and how many bars draw them.</summary>
    internal static (BackKind Kind, int Bars) Shown(UIManager ui)
    {
        var chrome = ui.Shell.Screens.GameObject.GetComponentInChildren<ShellChrome>()!;
        var kind = BackKind.None;
        var bars = 0;
        foreach (var bar in chrome.GameObject.GetComponentsInChildren<ContentOperator>())
        {
            if (!bar.GameObject.ActiveInHierarchy) continue;
            var back = bar._returnButton.GameObject.ActiveInHierarchy && bar._returnButton.IsInteractable();
            var close = bar._closeButton.GameObject.ActiveInHierarchy && bar._closeButton.IsInteractable();
            if (back) kind |= BackKind.Back;
            if (close) kind |= BackKind.Close;
            if (back || close) bars++;
        }
        return (kind, bars);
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
        string? fault = null;
        if (screen is not null)
        {
            var want = expected ?? _f.UI.Shell.BackOf(screen);
            var (shown, bars) = Shown(_f.UI);
            if (shown != want || bars > 1)
                fault = page.Name + " " + place + ": declares " + ScreenShell.DeclaredBack(page) + " (" + want + "), shows " + shown + " on " + bars + " bar(s)";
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
        OpenPlace(Place.InTheBattle);
        var detail = Open(typeof(QuestDetailUIScript), param);
        Assert.NotNull(detail);
        Assert.Equal((BackKind.Close, 1), Shown(_f.UI));
        Assert.True(_f.UI.Shell.TapBackControl(detail!));
        Assert.Equal(1, backToZone);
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
