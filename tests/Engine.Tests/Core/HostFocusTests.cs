/*
 * Checks that a host raises FocusChanged when its focus really changes.
 */
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Core;

public class HostFocusTests
{
    [Fact]
    public void Focus_changes_are_raised_once_each_and_repeats_are_not()
    {
        using var host = new HeadlessHost();
        var seen = new List<bool>();
        host.FocusChanged += seen.Add;

        Assert.True(host.HasFocus);
        // The host starts focused, so the first true and the second false are repeats: five calls
        // raise three events.
        foreach (var focus in new[] { true, false, false, true, false }) host.SetFocus(focus);

        Assert.Equal(new[] { false, true, false }, seen);
        Assert.False(host.HasFocus);
    }
}
