/*
 * Compares the status figures the client displays with sums worked separately by HandStatus, and
 * holds them to believable limits. One theory reads the equipment menu's panel, either as the kit
 * is worn or after an auto-equip; the other opens the swap preview for one weapon and checks the
 * figures and their differences. Percent and Difference turn the displayed texts back into
 * numbers. Every case starts its own server and signs in anew, and resets the shared client state
 * at the end.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>
/// The veteran's status as the equipment menu and the swap preview show it, against the same sums worked by
/// hand from the growth curves, the support rates, the job's line and the leaves; and figures a player can believe.
/// </summary>
public class StatusFiguresAgainstVeteranTests
{
    // Believable figures for a fully geared veteran: critical chance well under certain, hit about sure, evasion a
    // fraction of hit, a critical hit that does not multiply by tens.
    private const double MaxShownCritical = 30;
    /// <summary>
    /// Compared with &lt;=, so a hit of exactly 100 passes, while the other limits here are
    /// compared with &lt; and exclude their own value.
    /// </summary>
    private const double MaxShownHit = 100;
    private const double MaxShownEvasion = 30;
    private const double MaxCriticalMultiplier = 3;

    // One weapon moves the critical chance by a few points at most.
    private const double MaxOneWeaponCriticalChange = 5;

    /// <summary>
    /// The name is used in failure messages. When the second value is false the test skips the
    /// auto-equip, so the mode and element of that row are not read.
    /// </summary>
    public static TheoryData<string, bool, bool, ElementAffinity> Loadouts => new()
    {
        // case, auto-equip first, its main mode, its element
        { "as the kit wears it", false, false, ElementAffinity.None },
        { "after main auto-equip, no element", true, true, ElementAffinity.None },
        { "after main auto-equip for fire", true, true, ElementAffinity.Fire },
        { "after support auto-equip, no element", true, false, ElementAffinity.None },
    };

    [Theory]
    [MemberData(nameof(Loadouts))]
    public async Task The_menus_status_panel_shows_the_hand_worked_sum_and_believable_figures(string name, bool autoEquip, bool isMain, ElementAffinity element)
    {
        await using var h = await ApiHarness.StartAsync();
        VeteranSignIn.Start(h);
        try
        {
            if (autoEquip)
            {
                UIManager.Instance.OpenDialogAsync<AutoEquipmentConfirmationUIScript>(new Dictionary<string, object?>
                {
                    ["isMain"] = isMain, ["isHighClass"] = false, ["selectedAttribute"] = element,
                });
                Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is AutoEquipmentConfirmationUIScript), name);
                var confirm = (AutoEquipmentConfirmationUIScript)UIManager.Instance.currentDialogInfo!.component;
                Assert.True(confirm.TapDecide(), name);
                // The dialog closing is taken as the sign that the change was accepted. The menu
                // is opened only after that, so its panel shows the new loadout.
                Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo is null), name + ": the change was not accepted");
                h.Settle();
            }
            Assert.True(UIManager.Instance.OpenWindowAsync<EquipmentMenuUIScript>());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript));
            var panel = ((EquipmentMenuUIScript)UIManager.Instance.currentWindowInfo!.component)._userStatusPanel;

            var data = ApplicationContext.UserData;
            // Worked from the cached equipment as it stands now, which after an auto-equip is the
            // changed loadout.
            var hand = HandStatus.Of(data.UserEquipmentInfo!, data);
            var shown = (Critical: Percent(panel._criticalText.Value), Hit: Percent(panel._hitText.Value), Evasion: Percent(panel._avoidanceText.Value));
            // The panel shows rounded text. Rounding to one decimal moves a value by at most 0.05,
            // and the extra 0.001 absorbs floating-point error: 12.34 shown as 12.3 is 0.04 off
            // and passes. The chance is a fraction and needs the factor 100; hit and evasion are
            // compared as they are.
            Assert.Equal(hand.CritChance * 100, shown.Critical, 0.051);
            Assert.Equal(hand.HitRating, shown.Hit, 0.051);
            Assert.Equal(hand.EvasionRating, shown.Evasion, 0.051);
            Assert.Equal(hand.MaxHitPoint.ToString(CultureInfo.InvariantCulture), panel._hpText.Value);
            Assert.Equal(hand.PhysicalPower.ToString(CultureInfo.InvariantCulture), panel._physicalPowerText.Value);
            // The multiplier is checked in the cached status rather than on the panel, to six
            // decimals.
            Assert.Equal(hand.CritMultiplier, data.UserBaseStatusInfo!.critMultiplier, 6);

            // The panel and the hand sum could agree on an absurd figure, so agreement alone is
            // not enough and the limits are checked separately.
            Assert.True(shown.Critical < MaxShownCritical, $"{name}: critical {panel._criticalText.Value}");
            Assert.True(shown.Hit <= MaxShownHit, $"{name}: hit {panel._hitText.Value}");
            Assert.True(shown.Evasion < MaxShownEvasion, $"{name}: evasion {panel._avoidanceText.Value}");
            Assert.True(hand.CritMultiplier < MaxCriticalMultiplier, $"{name}: critical multiplier {hand.CritMultiplier}");
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    public static TheoryData<string, bool> Swaps => new()
    {
        // case, a main weapon slot (else a support weapon slot)
        { "the first main weapon", true },
        { "the first support weapon", false },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public async Task The_swap_preview_of_one_weapon_moves_critical_by_the_hand_worked_difference(string name, bool isMain)
    {
        await using var h = await ApiHarness.StartAsync();
        VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            var worn = data.UserEquipmentInfo!;
            // Slot 0 of the chosen list must hold a weapon, because its piece is looked up in the
            // cache below.
            var before = isMain ? worn.weaponIdList![0] : worn.supportWeaponIdList![0];
            // The unworn weapon of the job's kinds whose critical chance lies furthest from the worn one's.
            var job = DemoCatalog.Find<JobMB>(worn.jobId)!;
            var wornIds = worn.GetAllItemIdList().ToHashSet();
            var beforeCrit = HandStatus.Piece(data.UserEquipmentItemInfoList![before]).critChance;
            // The largest gap gives the preview a clear change to show, and the lowest id settles
            // ties so that each run picks the same piece. With 0.05 worn, a weapon at 0.09 is
            // chosen over one at 0.04. First throws if no unworn weapon fits the job.
            var after = data.UserEquipmentItemInfoList.Values
                .Where(i => !wornIds.Contains(i.id) && DemoCatalog.Find<EquipmentItemMB>(i.equipmentItemId) is { slot: SlotType.Weapon } m
                            && job.weaponTypeIdList!.Contains(m.typeId))
                .OrderByDescending(i => Math.Abs(HandStatus.Piece(i).critChance - beforeCrit)).ThenBy(i => i.id)
                .First();

            // Only one index key is passed, weaponSlotIndex for a main slot or subSlotIndex for a
            // support slot. The callback does nothing, as the test reads the preview and never
            // confirms the swap.
            UIManager.Instance.OpenDialogAsync<EquipmentSwapConfirmationDialog>(new Dictionary<string, object?>
            {
                ["beforeUserEquipmentId"] = before, ["slotType"] = SlotType.Weapon, ["afterUserEquipmentId"] = after.id,
                ["isMainEquipment"] = isMain, [isMain ? "weaponSlotIndex" : "subSlotIndex"] = 0, ["callback"] = (Action)(() => { }),
            });
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is EquipmentSwapConfirmationDialog), name);
            var dialog = (EquipmentSwapConfirmationDialog)UIManager.Instance.currentDialogInfo!.component;

            // Both sums use the same user data and differ only in the equipment, so their
            // difference is the effect of the one weapon. The worn set is still the old one
            // because nothing was confirmed.
            var now = HandStatus.Of(worn, data);
            var next = HandStatus.Of(dialog.SimulatedEquipment!, data);
            var change = (next.CritChance - now.CritChance) * 100;
            // This text is parsed directly, without Percent, so it must be a bare number; a
            // percent sign would make the parse throw.
            Assert.Equal(next.CritChance * 100, double.Parse(dialog._critical.Value, CultureInfo.InvariantCulture), 0.051);
            // The change is in percentage points: going from 0.08 to 0.10 has to read 2.0.
            Assert.Equal(change, Difference(dialog._criticalDifference.Value), 0.051);
            Assert.Equal(next.HitRating - now.HitRating, Difference(dialog._hitDifference.Value), 0.051);
            // Physical power is compared without a tolerance, unlike the two differences above.
            Assert.Equal(next.PhysicalPower - now.PhysicalPower, Difference(dialog._physicalPowerDifference.Value));
            Assert.True(Math.Abs(change) < MaxOneWeaponCriticalChange, $"{name}: one weapon moves critical by {dialog._criticalDifference.Value}");

            if (isMain)
            {
                foreach (var side in new[] { dialog._before, dialog._after })
                {
                    // The pattern is anchored at both ends, so the whole text must be a level and
                    // its maximum. Lv.3/10 passes, and Lv.11/10 matches but fails the comparison
                    // below.
                    var level = Regex.Match(side._level.Value, @"^Lv\.(\d+)/(\d+)$");
                    Assert.True(level.Success, side._level.Value);
                    Assert.True(int.Parse(level.Groups[1].Value, CultureInfo.InvariantCulture) <= int.Parse(level.Groups[2].Value, CultureInfo.InvariantCulture),
                        $"{name}: skill {side._level.Value}");
                }
            }
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    /// <summary>
    /// Insists on the percent sign before cutting off the last character, so 12.3% gives 12.3 and a
    /// text without the sign fails instead of losing a digit.
    /// </summary>
    private static double Percent(string text)
    {
        Assert.EndsWith("%", text);
        return double.Parse(text[..^1], CultureInfo.InvariantCulture);
    }

    // "(<color=#0082C7>+1.2</color>)" reads 1.2; the empty text is no change.
    private static double Difference(string text)
    {
        if (text.Length == 0) return 0;
        // The sign is captured with the number, so a drop shown as -0.5 stays negative. A text in
        // any other form fails the test rather than passing as no change.
        var match = Regex.Match(text, @"^\(<color=#[0-9A-F]{6}>([+-]?[0-9.]+)</color>\)$");
        Assert.True(match.Success, text);
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
