/*
 * Attaches a StillFader to a sprite and steps a headless host through both fades, reading the
 * picture's alpha and the names of the states left.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Game.Tests.Scenario;

/// <summary>A picture still fades in as it appears and out on its trigger, each fade ending in its state's exit.</summary>
public sealed class StillFaderTests
{
    [Fact]
    public void A_still_fades_in_stays_and_fades_out_on_its_trigger()
    {
        using var host = new HeadlessHost();
        var still = new GameObject("Still");
        var picture = still.AddComponent<SpriteRenderer>();
        var animator = StillFader.Attach(still, picture);
        var exited = new List<string>();
        // Subscribed before the first step, so that no state exit is missed.
        animator.StateExited += s => exited.Add(s.Name);

        host.Step();
        Assert.True(picture.Color.Af < 0.5f);
        // The extra 0.2 s carries the animator past the end of the fade, so the state's exit has
        // been raised when the list is read.
        host.StepSeconds(StillFader.FadeSeconds + 0.2f);
        Assert.Equal(1f, picture.Color.Af, 2);
        Assert.Equal(new[] { StillFader.InState }, exited);

        animator.SetTrigger(StillFader.FadeOutTrigger);
        host.StepSeconds(StillFader.FadeSeconds + 0.2f);
        Assert.Equal(0f, picture.Color.Af, 2);
        Assert.Contains(StillFader.OutState, exited);
    }
}
