/*
 * Checks how UserStatusPanel turns cached user data into text. The test fills battle power and
 * base status, creates the panel through UIManager, calls UpdateUserParameter and compares its
 * nine text fields in one array.
 */
using Kelvo.Darv.Service.Equipment;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>The status panel over the cached battle power and base status.</summary>
public sealed class UserStatusPanelTests : IDisposable
{
    private readonly EquipmentListFixture _world = new();

    [Fact]
    public void The_panel_shows_the_cached_power_and_rates_with_one_decimal_and_a_percent_mark()
    {
        _world.Data.BattlePower = 15230;
        // The three rates come in different units: critChance is a fraction, so 0.125 reads 12.5%,
        // while hitRating and evasionRating are already percentages, so 95 reads 95.0% and 7.34
        // reads 7.3%.
        _world.Data.UserBaseStatusInfo = new BaseStatInfo
        {
            maxHitPoint = 12345, physicalPower = 410, physicalResist = 388, spellPower = 205, spellResist = 190,
            critChance = 0.125, hitRating = 95, evasionRating = 7.34,
        };
        var panel = UIManager.Instance.CreateContent<UserStatusPanel>();

        panel.UpdateUserParameter();

        Assert.Equal(
            new[] { "15230", "12345", "410", "388", "205", "190", "12.5%", "95.0%", "7.3%" },
            new[]
            {
                panel._battlePowerText.Value, panel._hpText.Value, panel._physicalPowerText.Value, panel._physicalResistText.Value,
                panel._magicalPowerText.Value, panel._magicalResistText.Value, panel._criticalText.Value, panel._hitText.Value, panel._avoidanceText.Value,
            });
    }

    public void Dispose() => _world.Dispose();
}
