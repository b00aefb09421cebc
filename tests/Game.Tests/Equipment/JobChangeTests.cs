/*
 * Checks the job change from three sides: the pure rule that rebuilds the weapon list, the texts
 * of the confirmation dialog, and the job screen opened as a window. The list rule runs on
 * hand-made records and an id lookup passed in, while the other tests create real UI through
 * UIManager and read its fields. The job screen reads its jobs and weapon types from the master
 * tables, so a test fills these before it opens the window.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>The job change's weapon list and difference texts, and the job screen's rows and icon pool, on the headless host.</summary>
public sealed class JobChangeTests : IDisposable
{
    private const long A = 11, B = 12, C = 13, D = 14;
    private readonly EquipmentListFixture _world = new();

    public void Dispose()
    {
        // Dialogs and windows are closed while the fixture still stands, because UIManager is a
        // shared instance and would carry them into the next test.
        UIManager.Instance.CloseAllDialog();
        UIManager.Instance.CloseAllWindow(true, false);
        _world.Dispose();
    }

    // A is of type 1; the new job takes types 1 and 2, or 2 only.
    [Theory]
    [InlineData(B, true, new[] { B, A, C })]
    [InlineData(B, false, new[] { B, 0, C })]
    [InlineData(D, true, new[] { D, B, C })]
    [InlineData(A, true, new[] { A, B, C })]
    public void The_picked_weapon_becomes_the_main_one_and_the_old_main_takes_its_place_when_the_new_job_can_use_it(long picked, bool jobUsesA, long[] expected)
    {
        var job = new JobMB { id = 9, weaponTypeIdList = jobUsesA ? new() { 1, 2 } : new() { 2 } };
        var typeOfA = new EquipmentItemMB { id = 100, typeId = 1 };
        var other = new EquipmentItemMB { id = 101, typeId = 2 };

        // The lookup gives type 1 for A and type 2 for every other id, and both variants of the
        // job take type 2. Whether A can be kept is thus the one thing the flag changes.
        var list = JobChangeConfirmationDialogUIScript.WeaponListFor(new List<long> { A, B, C }, picked, job, id => id == A ? typeOfA : other);

        Assert.Equal(expected, list);
    }

    [Fact]
    public void Differences_show_signed_values_in_the_rise_and_fall_colours_and_equal_values_leave_the_text_alone()
    {
        var dialog = UIManager.Instance.CreateContent<JobChangeConfirmationDialogUIScript>();
        var loss = dialog._textDiffPhysicsAttack;
        // The difference is the second value minus the first: 10 - 14 gives -4 in the fall colour.
        // The sign is part of the text, and brackets stand outside the colour tag.
        dialog.CalculateAndSetStatus(loss, 14f, 10f);
        Assert.Equal("(<color=#DC4A00>-4</color>)", loss.Value);
        Assert.True(loss.GameObject.ActiveSelf);

        var crit = dialog._textDiffCritical;
        // With the format "F1", 7.5 - 5 reads "+2.5". The ratios are multiplied by 100 by the
        // caller, not by the method.
        dialog.CalculateAndSetStatus(crit, 0.05 * 100, 0.075 * 100, "F1");
        Assert.Equal("(<color=#0082C8>+2.5</color>)", crit.Value);

        var same = dialog._textDiffHp;
        // Equal values write no "+0": the text stays empty and its object is switched off.
        dialog.CalculateAndSetStatus(same, 120f, 120f);
        Assert.Equal("", same.Value);
        Assert.False(same.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_status_headings_and_values_keep_clear_of_their_box_s_sides()
    {
        var dialog = UIManager.Instance.CreateContent<JobChangeConfirmationDialogUIScript>();
        dialog._textHp.Value = "1291";
        // 1291 - 1780 gives -489, so a four-digit value and a signed three-digit difference share
        // the row when the margins are measured.
        dialog.CalculateAndSetStatus(dialog._textDiffHp, 1780f, 1291f);
        dialog._textCritical.Value = "5.0";
        _world.Host.Step();

        var status = dialog._textHp.Transform.Parent!.GameObject;
        // The box is reached as the parent of the HP text, so its name is checked first. If the
        // hierarchy changed, the margin check could otherwise pass on the wrong object.
        Assert.Equal("Status", status.Name);
        Assert.Empty(UIRects.TextsCrowdingSides(status, StatusMargin));
    }

    /// <summary>Pixels the status texts keep from their box's sides.</summary>
    private const float StatusMargin = 6f;

    private static JobMB Job(long id, string name, List<long>? weapons) => new()
    {
        id = id, name = name, weaponTypeIdList = weapons, maxLevel = 50,
        initialStat = new Kelvo.Darv.Master.SharedParam.BaseStatSP { maxHitPoint = 100, physicalPower = 10 },
        maxStat = new Kelvo.Darv.Master.SharedParam.BaseStatSP { maxHitPoint = 500, physicalPower = 50 },
    };

    [Fact]
    public void The_job_screen_lists_every_job_marks_the_current_one_and_reuses_its_weapon_icons()
    {
        _world.Tables.Set(new WeaponTypeMB { id = 1, name = "Sword" }, new WeaponTypeMB { id = 2, name = "Axe" }, new WeaponTypeMB { id = 3, name = "Staff" });
        // Knight has three weapon types, Mage one and Monk a null list, so switching between them
        // makes the icon pool shrink, empty and grow again.
        _world.Tables.Set(Job(1, "Knight", new() { 1, 2, 3 }), Job(2, "Mage", new() { 3 }), Job(3, "Monk", null));
        var screen = UIManager.Instance.OpenWindow<JobChangeUIScript>()!;

        Assert.Equal(new[] { "Knight", "Mage", "Monk" }, screen._jobListScrollItemList.Select(r => r._textJobName!.Value));
        Assert.Equal(new[] { true, false, false }, screen._jobListScrollItemList.Select(r => r._imageCurrentIcon!.GameObject.ActiveSelf));
        Assert.Equal(3, screen._availableWeaponIconPartsList.Count(i => i.GameObject.ActiveSelf));
        // The screen opens on the current job, and changing to the job already held is barred: the
        // button is off and its filter is up.
        Assert.False(screen._buttonJobChange.Interactable);
        Assert.True(screen._imageJobChangeButtonFilter.GameObject.ActiveSelf);

        screen.UpdateJobInfo(screen._jobListScrollItemList[1].JobMB!);
        Assert.Equal(new[] { "Staff" }, screen._availableWeaponIconPartsList.Where(i => i.GameObject.ActiveSelf).Select(i => i.ShownName));
        Assert.True(screen._buttonJobChange.Interactable);
        Assert.Equal(new[] { false, true, false }, screen._jobListScrollItemList.Select(r => r.Choosing!.ActiveSelf));

        screen.UpdateJobInfo(screen._jobListScrollItemList[2].JobMB!);
        Assert.DoesNotContain(screen._availableWeaponIconPartsList, i => i.GameObject.ActiveSelf);
        screen.UpdateJobInfo(screen._jobListScrollItemList[0].JobMB!);
        // Icons from the first job were hidden, not destroyed. Going from 3 shown to 1, to 0 and
        // back to 3 must leave exactly 3 in the pool, each with its name set anew.
        Assert.Equal(3, screen._availableWeaponIconPartsList.Count);
        Assert.Equal(new[] { "Sword", "Axe", "Staff" }, screen._availableWeaponIconPartsList.Select(i => i.ShownName));
    }
}
