/*
 * Checks that one live debug console is left after a scene load, and that asking for a console
 * again returns that one, or null without a running host.
 */
namespace Talvorn.Game.Tests.UI.Shell;

public sealed class DebugConsoleInstallTests
{
    [Fact]
    public void The_ui_manager_brings_one_console_that_outlives_scene_loads()
    {
        using var f = new ShellFixture();

        // The next scene builds nothing, so a console found afterwards did not come from it.
        f.Host.Scenes.Register("Next", _ => { });
        f.Host.Scenes.LoadSceneImmediate("Next");
        f.Host.Step();

        var consoles = f.Host.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).Where(r => r.GetComponent<ConsoleView>() is { IsAlive: true }).ToList();
        var console = Assert.Single(consoles);
        Assert.NotNull(console.GetComponent<ConsoleButton>());
        Assert.Same(console.GetComponent<ConsoleView>(), ConsoleButton.CreateConsoleObject());
    }

    [Fact]
    public void Without_a_running_host_no_console_is_made()
    {
        Assert.Null(Talvorn.Engine.Core.GameHost.Current);
        Assert.Null(ConsoleButton.CreateConsoleObject());
    }
}
