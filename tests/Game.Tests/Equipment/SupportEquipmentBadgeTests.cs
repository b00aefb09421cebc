/*
 * Opens the real equipment menu on its support view and watches the high-class badge over several
 * frames. Two places unlock at battle powers 1000 and 2000, and the badge depends on whether an
 * unlocked one is empty. Each test sets the player data first and then opens the view, or changes
 * the data and calls UpdatePanelInfo. The animator needs frames to move between its loops, so the
 * host is stepped before a state is read.
 */
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Animation;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>The high-class badge of the support view: when it is up, and its animator sent from the normal into the flashing loop.</summary>
public sealed class SupportEquipmentBadgeTests : IDisposable
{
    private readonly EquipmentListFixture _world = new();

    public SupportEquipmentBadgeTests()
    {
        _world.Tables.Set(new UnlockEquipmentSlotMB { id = 1, rankLevel = 1, mainWeapon = 3, supportWeapon = 2, supportArmor = 1, supportAccessory = 1 });
        // A best battle power of 500 opens no place, 1500 opens the first and 2500 opens both.
        _world.Tables.Set(
            new HighClassSupportEquipmentSlotMB { id = 1, slotNo = 1, maxBattlePowerForUnlock = 1000 },
            new HighClassSupportEquipmentSlotMB { id = 2, slotNo = 2, maxBattlePowerForUnlock = 2000 });
        _world.Data.Rank = new RankInfo { level = 10 };
    }

    public void Dispose()
    {
        // The windows go first, while the data they read is still there. The rank and battle power
        // set by these tests are then put back before the fixture is disposed.
        UIManager.Instance.CloseAllDialog();
        UIManager.Instance.CloseAllWindow(true, false);
        _world.Data.Rank = null;
        _world.Data.MaxBattlePower = 0;
        _world.Dispose();
    }

    private SupportEquipmentUpdatePanel OpenSupportView(int bestBattlePower, List<long>? highClass)
    {
        // The data has to be in place before the window opens, since the panel decides on the
        // badge while it is being set up. The three frames after that give the animator time to
        // leave the normal loop.
        _world.Data.MaxBattlePower = bestBattlePower;
        _world.Data.UserEquipmentInfo!.highClassSupportWeaponIdList = highClass;
        var menu = UIManager.Instance.OpenWindow<EquipmentMenuUIScript>(new Dictionary<string, object?> { ["transitionId"] = 4L })!;
        _world.Host.Step(3);
        return menu._supportEquipmentUpdatePanel;
    }

    /// <summary>
    /// The search includes inactive objects because the state is also read while the badge is
    /// hidden.
    /// </summary>
    private static Animator BadgeAnimator(SupportEquipmentUpdatePanel panel) =>
        panel._highClassWeaponBadge.GetComponentInChildren<Animator>(includeInactive: true)!;

    private static string State(SupportEquipmentUpdatePanel panel) => BadgeAnimator(panel).GetCurrentStateInfo().Name;

    public static TheoryData<string, int, List<long>?, bool> Cases => new()
    {
        // name, best battle power, high-class list -> badge up (and flashing)
        { "one place open, list empty", 1500, new List<long>(), true },
        { "one place open, a zero in the list", 1500, new List<long> { 0 }, true },
        { "two places open, one filled", 2500, new List<long> { 7 }, true },
        { "two places open, a zero behind a piece", 2500, new List<long> { 7, 0 }, true },
        { "every open place filled", 1500, new List<long> { 7 }, false },
        { "no place open", 500, new List<long>(), false },
        { "no high-class list", 1500, null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_badge_is_up_and_flashing_exactly_while_an_open_high_class_place_is_empty(string name, int best, List<long>? highClass, bool up)
    {
        var panel = OpenSupportView(best, highClass);

        Assert.True(up == panel._highClassWeaponBadge.ActiveSelf, name);
        Assert.True((up ? SupportEquipmentUpdatePanel.BADGE_FLASHING_LOOP : SupportEquipmentUpdatePanel.BADGE_NORMAL_LOOP) == State(panel), $"{name}: {State(panel)}");
    }

    [Fact]
    public void The_flashing_loop_swells_the_badge_and_each_return_to_the_normal_loop_is_sent_back_while_the_badge_is_up()
    {
        var panel = OpenSupportView(1500, new List<long>());
        var badge = panel._highClassWeaponBadge;
        var scales = new List<float>();
        // Ninety frames are sampled so that the swell shows both ends: a scale above 1.05 at its
        // peak and one below 1.01 near rest.
        for (var i = 0; i < 90; i++)
        {
            _world.Host.Step();
            scales.Add(badge.Transform.LocalScale.X);
        }
        Assert.True(scales.Max() > 1.05f && scales.Min() < 1.01f, $"scales {scales.Min()}..{scales.Max()}");

        // Putting the animator back into the normal loop by hand must not last. With the badge up,
        // it is flashing again within two frames.
        BadgeAnimator(panel).Play(SupportEquipmentUpdatePanel.BADGE_NORMAL_LOOP);
        _world.Host.Step(2);
        Assert.Equal(SupportEquipmentUpdatePanel.BADGE_FLASHING_LOOP, State(panel));

        // Filled, the badge goes down and its animator is left in the normal loop.
        _world.Data.UserEquipmentInfo!.highClassSupportWeaponIdList = new List<long> { 7 };
        // The data change alone is not relied on; the refresh takes the badge down. The same
        // forced return to the normal loop is now left alone, even after five frames.
        panel.UpdatePanelInfo();
        BadgeAnimator(panel).Play(SupportEquipmentUpdatePanel.BADGE_NORMAL_LOOP);
        _world.Host.Step(5);
        Assert.False(badge.ActiveSelf);
        Assert.Equal(SupportEquipmentUpdatePanel.BADGE_NORMAL_LOOP, State(panel));
    }

    [Fact]
    public void A_badge_first_hidden_starts_flashing_when_a_later_refresh_brings_it_up()
    {
        // The single open place is filled at first, so the badge starts hidden with its animator
        // in the normal loop. This covers the way up from a hidden start, not from a fresh
        // opening.
        var panel = OpenSupportView(1500, new List<long> { 7 });
        Assert.Equal(SupportEquipmentUpdatePanel.BADGE_NORMAL_LOOP, State(panel));

        _world.Data.UserEquipmentInfo!.highClassSupportWeaponIdList = new List<long> { 0 };
        panel.UpdatePanelInfo();
        _world.Host.Step(3);

        Assert.True(panel._highClassWeaponBadge.ActiveSelf);
        Assert.Equal(SupportEquipmentUpdatePanel.BADGE_FLASHING_LOOP, State(panel));
    }
}
