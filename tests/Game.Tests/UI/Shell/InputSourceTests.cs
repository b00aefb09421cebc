using Talvorn.Engine.Core;

namespace Talvorn.Game.Tests.UI.Shell;

public sealed class InputSourceTests : IDisposable
{
    private readonly ShellFixture _f;
    private readonly List<string> _events = new();

    public InputSourceTests()
    {
        _f = new ShellFixture(720, 1280, 480f);
        new GameObject("Input").AddComponent<InputSource>();
        InputSource.onTapE += _ => _events.Add("tap");
        InputSource.onTapOutE += _ => _events.Add("tapout");
        InputSource.onLongTapE += _ => _events.Add("long");
        InputSource.onDragE += _ => _events.Add("drag");
        _f.Host.Step();
        InputSource.isEnabled = true;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_480_dpi_screen_of_scale_1_gets_a_15_pixel_drag_threshold()
    {
        var input = Object().GetComponent<InputSource>()!;
        Assert.Equal(15f, input.DRAG_START_DISTANCE, 3);
    }

    [Theory]
    [InlineData(18, "tap")]    // 0.3 s
    [InlineData(24, "tapout")] // 0.4 s
    public void A_release_before_the_long_tap_time_is_a_tap_and_after_it_a_tap_out(int heldFrames, string expected)
    {
        _f.Host.PointerDown(300, 300);
        _f.Host.Step(heldFrames);
        _f.Host.PointerUp(300, 300);
        _f.Host.Step();
        Assert.Equal(expected, _events[^1]);
        Assert.Equal(expected == "tapout", _events.Contains("long"));
    }

    [Fact]
    public void Nothing_is_raised_while_the_field_input_is_off()
    {
        InputSource.isEnabled = false;
        _f.Host.PointerDown(300, 300);
        _f.Host.Step(3);
        _f.Host.PointerUp(300, 300);
        _f.Host.Step();
        Assert.Empty(_events);
    }

    private static GameObject Object()
    {
        foreach (var root in GameHost.Current!.Scenes.ActiveScene.RootObjects)
            if (root.Name == "Input") return root;
        throw new InvalidOperationException("no input object");
    }
}
