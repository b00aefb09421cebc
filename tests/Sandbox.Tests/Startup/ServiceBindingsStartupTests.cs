/*
 * Takes a new player through the download and the tutorial, then checks that the start-up left no
 * service bare and no hook unbound. StartupRoad resets the bindings first, so those of an earlier
 * test cannot satisfy the checks.
 */
using Talvorn.UI;
using Xunit.Abstractions;

namespace Talvorn.Sandbox.Tests.Startup;

public sealed class ServiceBindingsStartupTests(ITestOutputHelper output)
{
    [Fact]
    public async Task After_the_real_start_up_every_hook_is_bound_or_named_as_not_built_yet()
    {
        await using var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);
        road.PassTutorial();

        Assert.Empty(ServiceBindings.BareServices());
        var unbound = ServiceBindings.Unbound();
        Assert.True(unbound.Count == 0, "still at their defaults after the start-up: " + string.Join(", ", unbound.Select(h => h.Name + " (" + h.Note + ")")));
        // Hooks that keep their own default must still hold a value.
        Assert.All(ServiceBindings.Hooks.Where(h => h.Kind == ServiceBindings.Kind.OwnDefault), h => Assert.NotNull(h.Value));
        // These hooks are only listed in the output; they do not fail the test.
        var notBuilt = ServiceBindings.Hooks.Where(h => h.Kind == ServiceBindings.Kind.NotBuiltYet).ToList();
        foreach (var hook in notBuilt) output.WriteLine("not built yet: " + hook.Name + ": " + hook.Note);
    }
}
