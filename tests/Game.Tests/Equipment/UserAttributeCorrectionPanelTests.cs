/*
 * Fills the element correction panel from the worn equipment and reads its texts. A test sets the
 * worn weapon ids on the fixture's data, creates the panel and calls SetAttributeCorrection, which
 * writes one text per element for weapons and one for armour and accessories. An element with no
 * correction shows a dash.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>The element correction panel over the worn equipment.</summary>
public sealed class UserAttributeCorrectionPanelTests : IDisposable
{
    private readonly EquipmentListFixture _world = new();

    /// <summary>
    /// Called without rows, this sets up the status table empty, so the tests rest on no record
    /// from it.
    /// </summary>
    public UserAttributeCorrectionPanelTests() => _world.Tables.Set<StatusLeafMB>();

    [Fact]
    public void Nothing_worn_shows_a_dash_everywhere()
    {
        var panel = UIManager.Instance.CreateContent<UserAttributeCorrectionPanel>();
        panel.SetAttributeCorrection();
        Assert.All(Texts(panel), t => Assert.Equal("-", t.Value));
    }

    [Fact]
    public void A_worn_piece_without_master_row_is_logged_and_the_other_pieces_still_count()
    {
        var fire = _world.Own(_world.Master(1, element: ElementAffinity.Fire));
        var orphan = _world.Own(_world.Master(2));
        // The piece stays owned but now points to an item id without a master row. It stands
        // between the fire weapon and an empty place, 0, so neither may stop the count.
        orphan.equipmentItemId = 999;
        _world.Data.UserEquipmentInfo!.weaponIdList = [fire.id, orphan.id, 0];
        var panel = UIManager.Instance.CreateContent<UserAttributeCorrectionPanel>();
        using var log = new LogCapture();

        panel.SetAttributeCorrection();

        // The one fire weapon still brings its +2.5% although the next piece fails. Water keeps
        // its dash, so the broken piece adds nothing elsewhere.
        Assert.Equal("+2.5%", panel._textWeaponCorrectionFire.Value);
        Assert.Equal("-", panel._textWeaponCorrectionWater.Value);
        Assert.True(log.Has(LogLevel.Error, "武具データが見つかりませんでした。ID: 999"));
    }

    /// <summary>
    /// Six elements for weapons and the same six for armour and accessories: twelve texts in all.
    /// </summary>
    private static Engine.UI.Text[] Texts(UserAttributeCorrectionPanel p) =>
    [
        p._textWeaponCorrectionFire, p._textWeaponCorrectionWater, p._textWeaponCorrectionEarth, p._textWeaponCorrectionWind, p._textWeaponCorrectionLight,
        p._textWeaponCorrectionDark, p._textArmorAccessoryCorrectionFire, p._textArmorAccessoryCorrectionWater, p._textArmorAccessoryCorrectionEarth,
        p._textArmorAccessoryCorrectionWind, p._textArmorAccessoryCorrectionLight, p._textArmorAccessoryCorrectionDark,
    ];

    public void Dispose() => _world.Dispose();
}
