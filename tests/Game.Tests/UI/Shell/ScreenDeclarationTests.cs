using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;
using Talvorn.UI;
using Xunit.Abstractions;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>A page over the footer as the shell draws it: its title in the title bar, the shell's back control.</summary>
[ResourcePath("Test/Window/DeclaredPage")]
[Screen(ScreenLayer.Page, Title = "[QUEST_SELECT]", Back = BackKind.Both, Hides = ScreenHides.Footer)]
internal sealed class DeclaredPage : WindowBase, ICodeTemplate
{
    public override void Init(WindowInfo info) { }
    public override void Open(WindowInfo info) { }
    public override void Back(WindowInfo info) { }
    public override void Close(WindowInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Window-DeclaredPage");
        root.AddComponent<DeclaredPage>();
        // A full-screen opaque backdrop of the page's own: it must not cover the chrome.
        UIBuilder.Fill(root.RectTransform(), "Backdrop", Vector2.Zero, new Vector2(720f, 1280f), UITheme.Backdrop);
        return root;
    }
}

/// <summary>A dialog put on the page layer: the kind of misdeclaration the table must catch.</summary>
[ResourcePath("Test/Dialog/Misdeclared")]
[Screen(ScreenLayer.Page, Title = "QUEST", Back = BackKind.Close, Hides = ScreenHides.Header)]
internal sealed class MisdeclaredDialog : DialogBase, ICodeTemplate
{
    public override void Init(DialogInfo info) { }
    public override void Open(DialogInfo info) { }
    public override void Back(DialogInfo info) { }
    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-Misdeclared");
        root.AddComponent<MisdeclaredDialog>();
        return root;
    }
}

public sealed class ScreenDeclarationTests : IDisposable
{
    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();
    private readonly ITestOutputHelper _out;

    public ScreenDeclarationTests(ITestOutputHelper output)
    {
        _out = output;
        // A call an earlier test's host left out never gets its answer (dropped with that host): it would hold the
        // zone's calls here, and the loading view with them, for as long as the machine is slow.
        ApiRequestQueue.Reset();
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(DeclaredPage))!, DeclaredPage.BuildTemplate);
    }

    public void Dispose()
    {
        _f.Dispose();
        _scope.Dispose();
        APIConnection.ResetForTests();
    }

    /// <summary>Every screen class of the game with a template.</summary>
    public static IEnumerable<Type> Screens() => typeof(UIManager).Assembly.GetTypes()
        .Where(t => !t.IsAbstract && (typeof(DialogBase).IsAssignableFrom(t) || typeof(WindowBase).IsAssignableFrom(t))
                    && ResourcePathAttribute.Of(t) is not null)
        .OrderBy(t => t.Name, StringComparer.Ordinal);

    /// <summary>
    /// Each screen's template built as its root, handed to <paramref name="visit"/> and destroyed; a template that cannot
    /// be built here is said on <paramref name="output"/> and passed over. Returns how many were walked.
    /// </summary>
    internal static int WalkTemplates(IEnumerable<Type> screens, Xunit.Abstractions.ITestOutputHelper output, Action<Type, GameObject> visit)
    {
        var walked = 0;
        foreach (var type in screens)
        {
            GameObject root;
            try
            {
                if (!CodeTemplates.TryInstantiate(ResourcePathAttribute.Of(type)!, out root)) continue;
            }
            catch (Exception e)
            {
                output.WriteLine(type.Name + ": template not built here (" + e.GetType().Name + ")");
                continue;
            }
            walked++;
            visit(type, root);
            EngineObject.Destroy(root);
        }
        return walked;
    }

    /// <summary>What is wrong with a screen's declaration, one line a fault; none when it is sound.</summary>
    internal static IEnumerable<string> Faults(Type type)
    {
        if (ScreenDeclaration.Of(type) is not { } d)
        {
            yield return type.Name + ": declares no layer, title, back control or what it hides";
            yield break;
        }
        var dialog = typeof(DialogBase).IsAssignableFrom(type);
        if (dialog && d.Layer != ScreenLayer.Dialog) yield return type.Name + ": a dialog declared on the " + d.Layer + " layer";
        if (!dialog && d.Layer is not (ScreenLayer.Page or ScreenLayer.ZoneHud)) yield return type.Name + ": a window declared on the " + d.Layer + " layer";
        if (d.Title is { Length: > 0 } title)
        {
            if (!ZoneUIScript.CheckTextResrouce(title)) yield return type.Name + ": title \"" + title + "\" is not a text key";
            else if (ApplicationContext.LocaledTextResource.GetString(title) == title) yield return type.Name + ": title key " + title + " has no text";
        }
        if (dialog && d.Title is { Length: > 0 }) yield return type.Name + ": a dialog declares a title of the title bar";
        if (dialog && d.Hides != ScreenHides.None) yield return type.Name + ": a dialog declares it hides " + d.Hides;
        if (d.ChatOver && dialog) yield return type.Name + ": a dialog declares the chat over it";
        if (d.NoBackKey && d.Back == BackKind.None) yield return type.Name + ": forbids a back key it shows no control for";
    }

    [Fact]
    public void Every_screen_template_declares_its_layer_title_back_control_and_what_it_hides_soundly()
    {
        var screens = Screens().ToList();
        var faults = screens.SelectMany(Faults).ToList();
        foreach (var type in screens)
        {
            var d = ScreenDeclaration.Of(type);
            _out.WriteLine($"{type.Name}\t{d?.Layer}\t{d?.Title ?? "(page beneath)"}\t{d?.Back}\t{d?.Hides}");
        }
        _out.WriteLine(screens.Count + " screen templates");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(screens.Count > 200, "only " + screens.Count + " screens found");
    }

    [Fact]
    public void A_misdeclared_screen_fails_the_table()
    {
        var faults = Faults(typeof(MisdeclaredDialog)).ToList();
        Assert.Contains(faults, f => f.Contains("a dialog declared on the Page layer"));
        Assert.Contains(faults, f => f.Contains("is not a text key"));
        Assert.Contains(faults, f => f.Contains("declares it hides"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_page_over_the_footer_shows_its_title_and_the_shell_s_back_control_over_its_own_backdrop_and_escape_taps_it(bool escape)
    {
        var ui = _f.UI;
        var (zone, footer) = OpenZoneAndFooter();
        var page = ui.OpenWindow<DeclaredPage>(null, previousActive: true)!;
        // As a page over the footer enables it through the footer's "init"; its controls are the shell's, as declared.
        var init = (Action<FooterUIScript.FooterState>)ui.currentWindowInfo!.parent!.param!["init"]!;
        init(FooterUIScript.FooterState.Enablement);
        Settle(zone);

        // The title bar reads the declared title.
        var shell = ui.Shell;
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[QUEST_SELECT]"), shell.TitleBar.titleText!.Value);
        Assert.True(shell.TitleBar.GameObject.ActiveInHierarchy);
        // The page hides the footer bar, as it declares.
        Assert.False(footer._bar.ActiveInHierarchy);

        // The back control is drawn, nothing covers it, and it takes a tap.
        var centre = Uncovered(shell.BackControl._returnButton);

        // Escape does what the back control does: one step back, to the footer's page beneath (here the footer).
        if (escape) _f.Host.PressKey(Key.Escape);
        else _f.Host.Tap(centre.X, centre.Y);
        _f.Host.Step();
        Assert.True(page.IsDestroyPending || !page.IsAlive);
        Assert.Same(footer, ui.currentWindowInfo!.component);
        Assert.Same(zone, ui.currentWindowInfo.parent!.component);
    }

    [Theory]
    [InlineData("missions", false)]
    [InlineData("missions", true)]
    [InlineData("player search", false)]
    [InlineData("player search", true)]
    public void A_screen_with_its_own_bar_shows_its_back_control_under_the_header_over_its_backdrop_and_escape_taps_it(string screen, bool escape)
    {
        var ui = _f.UI;
        var (zone, footer) = OpenZoneAndFooter();
        WindowBase page;
        ContentOperator? own;
        if (screen == "missions")
        {
            MissionUIScript.Open(new GetMissionDataApiResponse(), MissionCategoryType.General, MissionBaseUIScript.MissionTabType.Daily, null);
            for (var i = 0; i < 20 && ui.currentWindowInfo?.component is not MissionUIScript; i++) _f.Host.Step();
            var missions = Assert.IsType<MissionUIScript>(ui.currentWindowInfo!.component);
            Settle(zone);
            // The mission screens show no footer: the bar is the screen's own, with both its buttons.
            Assert.False(footer.GameObject.ActiveSelf);
            Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[MISSION]"), ui.Shell.TitleBar.titleText!.Value);
            (page, own) = (missions, missions.Operator);
        }
        else
        {
            var search = ui.OpenWindow<FriendSearchUIScript>(null, previousActive: true)!;
            Settle(zone);
            (page, own) = (search, search.Operator);
        }
        Assert.NotNull(own);
        // The bar lies under the zone's header, not over its labels.
        var height = GameHost.Current!.ScreenHeight;
        var header = ui.Shell.Header!.GameObject.RectTransform().GetScreenRect(height);
        var bar = own!._returnButton.GameObject.RectTransform().GetScreenRect(height);
        Assert.True(bar.Y >= header.Y + header.Height - 1f, $"‹ Back at {bar} lies over the header at {header}");
        Uncovered(own._closeButton);
        var centre = Uncovered(own._returnButton);

        if (escape) _f.Host.PressKey(Key.Escape);
        else _f.Host.Tap(centre.X, centre.Y);
        _f.Host.Step();
        Assert.True(page.IsDestroyPending || !page.IsAlive);
        Assert.Same(footer, ui.currentWindowInfo!.component);
        Assert.False(own.IsAlive && own.GameObject.ActiveInHierarchy);
    }

    private (ZoneUIScript Zone, FooterUIScript Footer) OpenZoneAndFooter()
    {
        var ui = _f.UI;
        var zone = ui.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = 101L })!;
        var footer = ui.OpenWindow<FooterUIScript>(new Dictionary<string, object?> { ["SetGroup"] = (int)FooterUIScript.Group.None }, previousActive: true)!;
        return (zone, footer);
    }

    private void Settle(ZoneUIScript zone)
    {
        var ui = _f.UI;
        _f.Host.StepSeconds(0.5f);
        // What the zone's arrival opened (its notices) lies over everything, as dialogs do.
        // Three steps running with none: one that comes late (on a loaded machine) is closed too.
        for (var (i, clear) = (0, 0); i < 60 && clear < 3; i++)
        {
            clear = ui.currentDialogInfo is null ? clear + 1 : 0;
            ui.CloseAllDialog();
            _f.Host.Step();
        }
        // The zone has loaded: its field takes taps and the guide layer that held them is down.
        zone.EnableTap(true);
        _f.Host.Step();
        // The failures of the zone's calls with no server here lie over everything, as dialogs and the loading view
        // do: the page is looked at once its calls are all answered.
        Assert.True(_f.WaitFor(() =>
        {
            if (ui.currentDialogInfo is null) return !ui.asyncOpeningDialog && !ui.IsLoadingViewShown && ApiRequestQueue.IsIdle;
            // Closed dialogs leave with the next frame.
            ui.CloseAllDialog();
            return false;
        }, 30), "the zone's calls still out: " + ApiRequestQueue.WaitingCount + " waiting");
    }

    // The button is drawn, nothing drawn later covers its centre, and a tap there reaches it; its centre.
    private static Vector2 Uncovered(Button button)
    {
        Assert.True(button.GameObject.ActiveInHierarchy, button.GameObject.Name + " is not shown");
        var height = GameHost.Current!.ScreenHeight;
        var centre = button.GameObject.RectTransform().GetScreenRect(height).Center;
        var drawn = new List<DrawnGraphic>();
        EventSystem.Current!.CollectDrawOrder(drawn);
        var top = drawn.LastOrDefault(d => d.Drawn && d.Graphic.RaycastTarget
                                          && d.Graphic.RectTransform.GetScreenRect(height).Contains(centre));
        Assert.True(top.Graphic?.GameObject.GetComponentInParent<Button>() == button, (top.Graphic?.GameObject.Name ?? "nothing") + " is on top of " + button.GameObject.Name);
        var hit = EventSystem.Current!.Raycast(centre);
        Assert.True(hit?.GameObject.GetComponentInParent<Button>() == button, (hit?.GameObject.Name ?? "nothing") + " takes the tap on " + button.GameObject.Name);
        return centre;
    }
}
