/*
 * Tests drops and screen-to-local conversion on a fresh UIFixture per test, since xUnit builds a
 * new instance of the class for each test and disposes it afterwards. The pointer tests put
 * recorders on raycast targets, drive the headless pointer through several frames and compare what
 * was logged. The conversion tests hand screen points to RectTransformUtility and check the local
 * result.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.Tests.UI;

/// <summary>Drops onto an object after a press elsewhere, the hover it gets while pressed, and screen points in a rect's local space.</summary>
public sealed class DropAndLocalPointTests : IDisposable
{
    private readonly UIFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Logs handler calls in the order they arrive, so a test can compare a whole sequence and not
    /// just a count.
    /// </summary>
    private sealed class Recorder : Component, IDropHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
    {
        public readonly List<string> Events = new();
        public void OnDrop(PointerEventData eventData) => Events.Add("drop");
        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");
        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
    }

    private Recorder Target(string name, Vector2 position)
    {
        var go = _f.Create(name, position, new Vector2(120f, 120f));
        // The image gives raycasts something to hit; the recorder on the same object then receives
        // the events.
        go.AddComponent<Image>();
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void A_press_elsewhere_released_over_a_target_drops_on_it_with_enter_and_exit_on_the_way()
    {
        var source = Target("Source", new Vector2(-200f, 0f));
        var target = Target("Target", new Vector2(200f, 0f));
        var from = _f.ScreenCenter(source.GameObject.RectTransform());
        var to = _f.ScreenCenter(target.GameObject.RectTransform());

        // Each move gets a frame of its own, so the target sees enter, exit on the way back, enter
        // again, then the drop. It logs no down because the press began on the source.
        _f.Host.PointerDown(from.X, from.Y);
        _f.Host.Step();
        _f.Host.PointerMove(to.X, to.Y);
        _f.Host.Step();
        _f.Host.PointerMove(from.X, from.Y);
        _f.Host.Step();
        _f.Host.PointerMove(to.X, to.Y);
        _f.Host.Step();
        _f.Host.PointerUp(to.X, to.Y);
        _f.Host.Step();

        Assert.Equal(new[] { "enter", "exit", "enter", "drop" }, target.Events);
        Assert.DoesNotContain("drop", source.Events);
    }

    [Fact]
    public void A_press_and_release_on_the_same_target_is_no_drop()
    {
        var target = Target("Target", Vector2.Zero);

        _f.Press(target.GameObject.RectTransform());
        _f.Release(target.GameObject.RectTransform());

        Assert.DoesNotContain("drop", target.Events);
        // Shows that the press did reach the recorder, so the missing drop is not just a lack of
        // events.
        Assert.Contains("down", target.Events);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(50f, -30f, 50f, -30f)]
    public void A_screen_point_becomes_a_point_of_the_rect_s_local_space_around_its_pivot(float dx, float dy, float x, float y)
    {
        var rect = _f.Create("Area", new Vector2(100f, 200f), new Vector2(300f, 300f)).RectTransform();
        var centre = _f.ScreenCenter(rect);
        // Turns local units into pixels. Local (50, -30) is 50 * scale to the right of the centre
        // and 30 * scale below it.
        var scale = _f.Canvas.ScaleFactor;

        // Screen y runs down, local y up.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, centre + new Vector2(dx, -dy) * scale, _f.Host.ScreenHeight, out var local));

        Assert.Equal(x, local.X, 2);
        Assert.Equal(y, local.Y, 2);
    }

    [Fact]
    public void A_rect_of_zero_scale_has_no_local_point()
    {
        var rect = _f.Create("Flat", Vector2.Zero, new Vector2(100f, 100f)).RectTransform();
        // A zero x scale squashes the rect to a line, so the transform has no inverse; the call
        // must return false and leave zero in the out value.
        rect.LocalScale = new Vector3(0f, 1f, 1f);

        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(10f, 10f), _f.Host.ScreenHeight, out var local));
        Assert.Equal(Vector2.Zero, local);
    }
}
