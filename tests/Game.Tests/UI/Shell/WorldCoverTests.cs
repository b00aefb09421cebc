/*
 * Checks two sides of covering the zone's world: that the host's WorldCovered flag follows the
 * declaration of the top page as pages open and close, and that the pages declaring it really
 * paint something opaque over the screen between the bands. WorldCoveringPage serves the first
 * test and is registered in the constructor, since opening it needs its template. The second test
 * walks the game's declared screens, gathers faults and reports them in one failure.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.UI;
using Xunit.Abstractions;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>A page that declares the zone's world covered while it is the top page.</summary>
[ResourcePath("Test/Window/WorldCovering")]
[Screen(ScreenLayer.Page, Title = "", Back = BackKind.None, Hides = ScreenHides.World)]
internal sealed class WorldCoveringPage : WindowBase, ICodeTemplate
{
    /// <summary>
    /// The handlers are empty because the page's declaration alone has to cover the world.
    /// </summary>
    public override void Init(WindowInfo info) { }
    public override void Open(WindowInfo info) { }
    public override void Back(WindowInfo info) { }
    public override void Close(WindowInfo info) { }

    /// <summary>
    /// Adds only the page component to the root and no picture, so the first test cannot pass
    /// through something painted.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Window-WorldCovering");
        root.AddComponent<WorldCoveringPage>();
        return root;
    }
}

/// <summary>The host's world is covered exactly while the top page declares it.</summary>
public sealed class WorldCoverTests : IDisposable
{
    private readonly ShellFixture _f = new();
    private readonly ITestOutputHelper _out;

    public WorldCoverTests(ITestOutputHelper output)
    {
        _out = output;
        ScreenLog.RegisterTemplates();
        // The template is registered under the path in the type's own attribute, so the two cannot
        // drift apart.
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(WorldCoveringPage))!, WorldCoveringPage.BuildTemplate);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_world_is_covered_while_a_page_declaring_it_is_the_top_page_and_uncovered_under_any_other()
    {
        _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("Zone"));
        // The flag is read after a frame has run, here and after each later open or close.
        _f.Host.Step();
        Assert.False(_f.Host.WorldCovered, "a page that declares nothing covers the world");

        _f.UI.OpenWindow<WorldCoveringPage>(null, previousActive: true);
        _f.Host.Step();
        Assert.True(_f.Host.WorldCovered, "the top page declaring the world hidden does not cover it");

        // The covering page is still open below this one, so the flag has to follow the top page
        // and not just any page on the stack.
        _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("Over it"), previousActive: true);
        _f.Host.Step();
        Assert.False(_f.Host.WorldCovered, "a page over the covering one, declaring nothing, leaves the world covered");

        _f.UI.CloseWindow();
        _f.Host.Step();
        Assert.True(_f.Host.WorldCovered, "the covering page, the top again, does not cover the world");

        _f.UI.CloseWindow();
        _f.Host.Step();
        Assert.False(_f.Host.WorldCovered, "the world stays covered after the covering page closed");
    }

    [Fact]
    public void Every_page_declaring_the_world_covered_draws_an_opaque_picture_over_the_screen_between_the_chrome_bands()
    {
        // Between the zone's header with the footer's back band, and the footer bar, on the 720 x 1280 screen.
        var between = new RectF(0f, FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight, 720f,
            1280f - FooterUIScript.HeaderHeight - MyPageUIScript.OperatorHeight - FooterUIScript.BarHeight);
        // Faults are collected instead of asserted at once, so one run names all the pages at
        // fault.
        var faults = new List<string>();
        var walked = 0;
        foreach (var type in ScreenDeclarationTests.Screens())
        {
            // Hides is a set of flags, so the World bit is tested by itself and a page that hides
            // other things as well is still walked.
            if (ScreenDeclaration.Of(type) is not { } declared || (declared.Hides & ScreenHides.World) == 0) continue;
            if (!CodeTemplates.TryInstantiate(ResourcePathAttribute.Of(type)!, out var root))
            {
                faults.Add(type.Name + ": its template is not built");
                continue;
            }
            // Counts only pages whose template could be built; the others are already faults.
            walked++;
            _f.UI.Shell.Place(root.GetComponentsInChildren<Component>(includeInactive: true).First(c => c.GetType() == type));
            _f.Host.Step();
            // One draw call has to do it alone: a rectangle with alpha 255, without a clip,
            // reaching or passing all four edges of the area. Two opaque halves that meet in the
            // middle would be reported as a fault.
            var covered = _f.Host.HeadlessRenderer.DrawCalls.Any(c => c.Kind is DrawCallKind.Rectangle && c.Color.A == 255 && c.Clip is null
                                                                      && c.Rect.X <= between.X && c.Rect.Y <= between.Y
                                                                      && c.Rect.Right >= between.Right && c.Rect.Bottom >= between.Bottom);
            if (!covered) faults.Add($"{type.Name}: nothing opaque covers ({between.X}, {between.Y}) to ({between.Right}, {between.Bottom})");
            // The page is destroyed at once, so its rectangle cannot be drawn in the next page's
            // frame and count for that page.
            EngineObject.DestroyImmediate(root);
        }
        _out.WriteLine(walked + " covering pages walked");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // With no pages walked the fault list would be empty and the test would pass, so a minimum
        // is required.
        Assert.True(walked >= 10, "only " + walked + " covering pages walked");
    }
}
