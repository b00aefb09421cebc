/*
 * Checks small scene components and helpers: sorting by height or by layer, the start time of a
 * skeleton animation, sprite lookup by name, and the saving of badge counts. Each test builds its
 * own object on the shell fixture, steps the host by hand and reads the result. Stepping by hand
 * makes frame counts exact, which the sorter tests depend on.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Effects;

public sealed class HelperAndWiringTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The order is the height times -1000 without its fraction: 1.2345 gives -1234 and -0.5 gives
    /// 500, so a higher object gets a lower order.
    /// </summary>
    [Theory]
    [InlineData(1.2345f, -1234)]
    [InlineData(-0.5f, 500)]
    public void The_height_sorter_sets_the_order_from_the_height_every_sixth_frame(float y, int expected)
    {
        var go = new GameObject("Sorted");
        var renderer = go.AddComponent<SpriteRenderer>();
        go.AddComponent<ZOrderSorter>();
        go.Transform.Position = new Vector3(0f, y, 0f);
        // One frame short of the interval the order must still be 0; the single step after it
        // completes the interval and sets the order.
        _f.Host.Step(ZOrderSorter.UPDATE_FRAME - 1);
        Assert.Equal(0, renderer.SortingOrder);

        _f.Host.Step();
        Assert.Equal(expected, renderer.SortingOrder);

        // Height 0 would give order 0, so keeping the old order shows that no update ran between
        // two intervals.
        go.Transform.Position = new Vector3(0f, 0f, 0f);
        _f.Host.Step(ZOrderSorter.UPDATE_FRAME - 1);
        Assert.Equal(expected, renderer.SortingOrder);
    }

    [Fact]
    public void The_height_sorter_leaves_a_static_object_at_its_order()
    {
        var go = new GameObject("Fixed") { IsStatic = true };
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 3;
        go.AddComponent<ZOrderSorter>();
        go.Transform.Position = new Vector3(0f, 1.2345f, 0f);
        // Three full intervals pass. An object that is not static would have gone to -1234 at the
        // first of them.
        _f.Host.Step(ZOrderSorter.UPDATE_FRAME * 3);
        Assert.Equal(3, renderer.SortingOrder);
    }

    /// <summary>
    /// The arm turns from 0 to 90 degrees over 2 seconds, so a start time of 0.75 lies inside the
    /// animation.
    /// </summary>
    private const string WavingSkeleton = """
        {"bones":[{"name":"root"},{"name":"arm","parent":"root","x":1}],
         "slots":[{"name":"arm","bone":"arm","attachment":"arm"}],
         "skins":{"default":{"arm":{"arm":{"width":1,"height":0.25}}}},
         "animations":{"wave":{"bones":{"arm":{"rotate":[{"time":0,"angle":0},{"time":2,"angle":90}]}}}}}
        """;

    [Theory]
    [InlineData("wave", 0.75f)]
    [InlineData("", 0f)]
    public void The_graphic_start_time_changer_moves_only_a_starting_animation_to_its_start_time(string starting, float expected)
    {
        var go = new GameObject("Skeleton", new RectTransform());
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.StartingAnimation = starting;
        // Manual stepping keeps the frame from advancing the track, so its time can be compared
        // exactly with 0.75 or 0.
        graphic.ManualStepping = true;
        graphic.Initialize(SkeletonJson.Read(WavingSkeleton));
        // Without a starting animation, a track played by other code keeps its own time.
        var track = graphic.State.GetCurrent(0) ?? graphic.State.SetAnimation(0, "wave", false);
        // Added once a track exists in both cases, so only the starting animation's name decides
        // whether the time moves.
        go.AddComponent<SkeletonGraphicAnimationStartTimeChanger>()._animationStartTime = 0.75f;

        _f.Host.Step();

        Assert.Equal(expected, track.TrackTime);
    }

    /// <summary>
    /// False leaves the object without any skeleton graphic; true adds one that names a starting
    /// animation but is never initialised, so it has no track to move.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_graphic_start_time_changer_without_a_playing_graphic_does_nothing(bool uninitialisedGraphic)
    {
        var go = new GameObject("Plain", new RectTransform());
        if (uninitialisedGraphic) go.AddComponent<SkeletonGraphic>().StartingAnimation = "wave";
        go.AddComponent<SkeletonGraphicAnimationStartTimeChanger>()._animationStartTime = 0.75f;
        var logged = new List<LogEntry>();
        // The log is watched for just this frame, and an error entry in it fails the test.
        using (EngineLog.Subscribe(logged.Add)) _f.Host.Step();
        Assert.DoesNotContain(logged, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_layer_selector_without_settings_puts_its_renderer_in_the_default_layer_at_order_0()
    {
        var go = new GameObject("Layered");
        var renderer = go.AddComponent<SpriteRenderer>();
        // Layer and order start at other values, so the defaults read later must have been written
        // by the selector.
        renderer.SortingLayerName = "Other";
        renderer.SortingOrder = 7;
        go.AddComponent<SortingLayerSelector>();
        _f.Host.Step();
        Assert.Equal("Default", renderer.SortingLayerName);
        Assert.Equal(0, renderer.SortingOrder);
    }

    [Fact]
    public void A_sprite_collection_finds_by_name_and_gives_none_for_a_name_it_lacks()
    {
        // 4 × 4 pixels at 4 bytes each need the 64 bytes passed here.
        var texture = _f.Host.Renderer.CreateTexture(4, 4, new byte[64], "atlas");
        var star = Sprite.FromTexture(texture, name: "star");
        var collection = new SpriteCollection { atlas = texture, sprites = { star } };
        Assert.Same(star, collection.Get("star"));
        Assert.Null(collection.Get("moon"));
    }

    [Fact]
    public void The_UI_manager_makes_the_badge_handler_and_saves_its_counts_at_quit()
    {
        var handler = _f.UI.IndicationBadgeHandler;
        Assert.NotNull(handler);
        Assert.NotNull(handler!.selectedMb);
        handler.selectedMb!.Add(new IndicationBadgeMB
        {
            id = 1, type = IndicationBadgeType.Gacha, startDate = DateTime.UtcNow, endDate = DateTime.UtcNow.AddDays(1), displayCount = 2,
        });
        // Nothing is stored while the game runs, so the text found after Quit must have been
        // written by quitting.
        Assert.Null(PlayerPrefsUtil.GetIndicationBadgeCollector());

        _f.Host.Quit();

        Assert.Contains("\"displayCount\":2", PlayerPrefsUtil.GetIndicationBadgeCollector());
    }
}
