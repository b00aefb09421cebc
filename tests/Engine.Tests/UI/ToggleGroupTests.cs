/*
 * Checks that a group of three toggles keeps its rule about how many may be on, whether a change
 * comes from a tap or from code. MakeGroup lays the toggles side by side and turns the first one
 * on, and each test starts from that state. Taps go through the fixture's event system, which also
 * runs the frames they need.
 */
using System.Numerics;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

public class ToggleGroupTests
{
    private static (ToggleGroup Group, Toggle[] Toggles) MakeGroup(UIFixture f, bool allowSwitchOff)
    {
        var group = f.Create("Group", Vector2.Zero, new Vector2(600, 100)).AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            // Centres are 200 apart and toggles 150 wide, so a tap at one centre cannot land on a
            // neighbour.
            var go = f.Create("Toggle" + i, new Vector2(-200 + 200 * i, 0), new Vector2(150, 80), group.Transform);
            go.AddComponent<Image>();
            var check = UIFactory.CreateStretched("Check", go.Transform).AddComponent<Image>();
            toggles[i] = go.AddComponent<Toggle>();
            toggles[i].Graphic = check;
            toggles[i].Group = group;
        }
        // Done once all three have joined, so that the group knows its members when the first one
        // turns on.
        toggles[0].IsOn = true;
        return (group, toggles);
    }

    [Fact]
    public void Tapping_toggles_keeps_exactly_one_on()
    {
        using var f = new UIFixture();
        var (group, toggles) = MakeGroup(f, allowSwitchOff: false);

        f.Tap(toggles[1].RectTransform);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        Assert.Same(toggles[1], group.ActiveToggle);
        // The check mark follows the state of its toggle: hidden when off, shown when on.
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.True(toggles[1].Graphic!.Enabled);

        // Tapping the one that is on leaves it on.
        f.Tap(toggles[1].RectTransform);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_group_that_may_not_be_all_off_starts_with_its_first_toggle_on(bool allowSwitchOff, bool expectedFirstOn)
    {
        using var f = new UIFixture();
        var (_, toggles) = MakeGroup(f, allowSwitchOff);
        // This turns the toggles off even in a group that may not be all off; it is the next frame
        // that puts the first one back on there.
        toggles[0].Group!.SetAllTogglesOff();

        f.Host.Step();

        Assert.Equal(expectedFirstOn, toggles[0].IsOn);
        Assert.False(toggles[1].IsOn || toggles[2].IsOn);
    }

    [Fact]
    public void With_switch_off_allowed_the_last_one_can_be_turned_off()
    {
        using var f = new UIFixture();
        var (group, toggles) = MakeGroup(f, allowSwitchOff: true);

        // The first toggle is on already, so this tap turns it off.
        f.Tap(toggles[0].RectTransform);

        Assert.All(toggles, t => Assert.False(t.IsOn));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Value_changes_are_reported_for_the_toggle_turned_on_and_the_one_turned_off()
    {
        using var f = new UIFixture();
        var (_, toggles) = MakeGroup(f, allowSwitchOff: false);
        var log = new List<string>();
        for (var i = 0; i < toggles.Length; i++)
        {
            // A for loop has one variable for all its passes; without this copy each handler would
            // report 3, its value after the loop.
            var index = i;
            toggles[i].OnValueChanged += on => log.Add($"{index}:{on}");
        }

        f.Tap(toggles[2].RectTransform);

        // The toggle going off is reported before the one coming on, and the third, which does not
        // change, stays silent.
        Assert.Equal(new[] { "0:False", "2:True" }, log);
    }
}
