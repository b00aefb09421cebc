/*
 * Drives the battle command panel through simulated frames and checks what its skill buttons and
 * gauge then show. The constructor loads the master tables and the player's two weapons before it
 * creates and initialises the panel, so the first two skill commands have weapons behind them.
 * Tests then press a button, end an animation or change the reservation queue, step the fixture's
 * host and read the panel's state again. The panel reacts over frames, so the number of steps
 * between an action and its assertion is part of what is tested.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.UI.Events;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Battle;

/// <summary>The command panel's press feedback, its idle sync and its gauge.</summary>
public sealed class BattleControllerPanelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the scope opens before the fixture starts, and Dispose
    /// unwinds them in reverse.
    /// </summary>
    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();
    private readonly BattleControllerUIScript _panel;

    public BattleControllerPanelTests()
    {
        _f.LoadTable(new EquipmentItemMB { id = 500, slot = SlotType.Weapon, name = "Sword" });
        _f.LoadTable(new SubEquipmentStatusRatePatternMB { id = 1 });
        var data = ApplicationContext.UserData;
        data.UserEquipmentItemInfoList = new Dictionary<long, UserEquipmentItemInfo>
        {
            [1] = new() { id = 1, equipmentItemId = 500 },
            [2] = new() { id = 2, equipmentItemId = 500 },
        };
        data.UserEquipmentInfo = new UserEquipmentInfo { weaponIdList = new List<long> { 1, 2, 0, 0, 0, 0, 0, 0 } };
        _panel = _f.UI.CreateContent<BattleUIScript>(_f.UI.windowParent).controllerUI;
        _panel.Initialize(false, null);
    }

    public void Dispose()
    {
        _f.Dispose();
        _scope.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pressed_button_shrinks_and_comes_back_three_frames_after_the_finger_lifts_or_leaves(bool leaves)
    {
        var button = _panel._skillCommand[0].button;
        var parent = button.Transform.Parent!;
        var resting = parent.LocalScale;

        button.OnPointerDown(new PointerEventData(0));
        Assert.Equal(resting * BattleControllerUIScript.PressedScale, parent.LocalScale);
        if (leaves) button.OnPointerExit(new PointerEventData(0));
        else button.OnPointerUp(new PointerEventData(0));
        // After two frames the button is still small, and after four it is back, which brackets
        // the three-frame delay without resting on the exact frame.
        _f.Host.Step(2);
        Assert.Equal(resting * BattleControllerUIScript.PressedScale, parent.LocalScale);
        _f.Host.Step(2);
        Assert.Equal(resting, parent.LocalScale);
    }

    [Fact]
    public void A_button_going_idle_restarts_every_idle_button_s_idle_together()
    {
        var first = _panel._skillCommand[0];
        var second = _panel._skillCommand[1];
        second.OnAnimationFinished();
        // Half a second moves the second button well into its idle, so the later reading below
        // 0.05 can only come from a restart.
        _f.Host.StepSeconds(0.5f);
        Assert.True(second._animator.GetCurrentStateInfo().NormalizedTime > 0.3f);

        first.OnAnimationFinished();

        Assert.True(first.IsIdle.Value);
        Assert.Equal(SkillCommand.IdleState, second._animator.GetCurrentStateInfo().Name);
        Assert.True(second._animator.GetCurrentStateInfo().NormalizedTime < 0.05f);
    }

    // Slots 0 and 1 hold weapons 1 and 2. The marks count from the front of the queue; an id no button holds keeps
    // its place in the count.
    [Theory]
    [InlineData("2,1", 2, 1)]
    [InlineData("1", 1, 0)]
    [InlineData("9,1", 2, 0)]
    [InlineData("0,2", 0, 2)]
    [InlineData("", 0, 0)]
    public void The_reservation_marks_read_the_queue_from_the_front_after_the_frame_it_changes(string queue, int first, int second)
    {
        var control = _panel.SkillControl!;
        // Starting from marks 1 and 2 makes the cases that expect 0 prove that an old mark is
        // cleared.
        control.ReserveOrder.AddRange(new long[] { 1, 2 });
        _f.Host.Step();
        Assert.Equal((1, 2), (_panel._skillCommand[0].ReservedNumber, _panel._skillCommand[1].ReservedNumber));

        control.ReserveOrder.Clear();
        // Dropping empty entries lets "" stand for an empty queue, where long.Parse would throw on
        // the empty piece.
        control.ReserveOrder.AddRange(queue.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(long.Parse));
        _f.Host.Step();

        Assert.Equal((first, second), (_panel._skillCommand[0].ReservedNumber, _panel._skillCommand[1].ReservedNumber));
        // The other weapon ids are 0, so the "0,2" case also shows that a queued 0 marks no empty
        // slot.
        Assert.All(_panel._skillCommand.Skip(2), c => Assert.Equal(0, c.ReservedNumber));
    }

    [Fact]
    public void The_gauge_shows_the_value_it_is_given()
    {
        _panel.SetBraveGauge(0.4f);
        Assert.Equal(0.4f, _panel._braveGaugeImage!.FillAmount);
    }
}
