/*
 * Drives the number panel through pointer events and direct tap callbacks, and reads back its
 * count, its text and the arrow colours. The constructor adds a master row for kind 7 and creates
 * the panel; each test must call InitializeInfo first to set the kind and the stocked count. A
 * long press is measured in fixed steps, which StepFixed advances through the fixture's host.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>The number panel of the stock sale: arrow taps, the long press counted in fixed steps, the arrows' greys.</summary>
public sealed class EquipmentStockSellNumberPanelTests : IDisposable
{
    private readonly EquipmentListFixture _world = new();
    private readonly EquipmentStockSellNumberPanelUIScript _panel;

    public EquipmentStockSellNumberPanelTests()
    {
        _world.Master(7, SlotType.UpperBody, RarityType.TwoStar);
        _panel = UIManager.Instance.CreateContent<EquipmentStockSellNumberPanelUIScript>();
    }

    [Fact]
    public void Holding_the_right_arrow_thirty_fixed_steps_jumps_to_the_stocked_count_and_its_release_adds_nothing()
    {
        _panel.InitializeInfo(7, 12, false);
        var right = _panel._rightArrowButton;

        right.OnPointerDown(new PointerEventData(0));
        // One step short of the limit the count is still its starting 1; the single step after it
        // makes the jump to 12.
        StepFixed(EquipmentStockSellNumberPanelUIScript.LONG_TAP_TIME - 1);
        Assert.Equal(1, _panel.CurrentNumber);
        Assert.False(_panel.IsLongTapping);
        StepFixed(1);
        Assert.Equal(12, _panel.CurrentNumber);
        StepFixed(20);
        right.OnPointerUp(new PointerEventData(0));
        // A release also raises a click, which would count as a tap; after a long press that click
        // must be swallowed.
        right.OnPointerClick(new PointerEventData(0));
        Assert.Equal(12, _panel.CurrentNumber);
        // At the stocked count the right arrow greys out, while the left one stays usable.
        Assert.Equal(UITheme.Disabled, _panel._rightArrowImage.Color);
        Assert.Equal(Color.White, _panel._leftArrowImage.Color);

        // The next press clears the long press on its first step: a short tap counts again.
        var left = _panel._leftArrowButton;
        left.OnPointerDown(new PointerEventData(0));
        StepFixed(1);
        left.OnPointerUp(new PointerEventData(0));
        left.OnPointerClick(new PointerEventData(0));
        Assert.Equal(11, _panel.CurrentNumber);
        Assert.Equal("11", _panel._countText.Value);
    }

    [Theory]
    [InlineData(1, EquipmentStockSellNumberPanelUIScript.RIGHT_BUTTON, 1)]
    [InlineData(1, EquipmentStockSellNumberPanelUIScript.LEFT_BUTTON, 1)]
    [InlineData(5, EquipmentStockSellNumberPanelUIScript.RIGHT_BUTTON, 2)]
    [InlineData(5, EquipmentStockSellNumberPanelUIScript.LEFT_BUTTON, 1)]
    [InlineData(5, "up", 1)]
    public void A_tap_steps_the_count_by_one_within_one_and_the_stocked_count(int stocked, string arrow, int expected)
    {
        _panel.InitializeInfo(7, stocked, false);
        // Drops whatever was played before, so the assertion sees only the tap's own sound.
        _world.Sounds.Clear();

        _panel.NormalTapCallback(arrow);

        // With 5 stocked, right goes from 1 to 2 and left stays at the floor of 1; an unknown
        // arrow name changes nothing, but the tap still sounds.
        Assert.Equal(expected, _panel.CurrentNumber);
        Assert.Equal(new[] { AudioClipPath.SE_COMMON_TAP }, _world.Sounds);
        // With one piece stocked, 1 is both the floor and the ceiling, so both arrows are grey.
        if (stocked == 1)
        {
            Assert.Equal(UITheme.Disabled, _panel._leftArrowImage.Color);
            Assert.Equal(UITheme.Disabled, _panel._rightArrowImage.Color);
        }
    }

    [Fact]
    public void A_kind_without_master_row_shows_no_thumbnail_and_its_arrows_still_work()
    {
        _panel.InitializeInfo(404, 3, true);

        Assert.Empty(_panel._equipmentSlot.Children);
        _panel.NormalTapCallback(EquipmentStockSellNumberPanelUIScript.RIGHT_BUTTON);
        Assert.Equal(2, _panel.CurrentNumber);
    }

    /// <summary>
    /// Passing the fixed delta as the frame time makes each host step advance the long press by one
    /// fixed step.
    /// </summary>
    private void StepFixed(int steps) => _world.Host.Step(steps, Time.FixedDeltaTime);

    public void Dispose() => _world.Dispose();
}
