/*
 * Checks the status breakdown opened from the equipment menu against the status the sandbox
 * computes for the same player. The test stores two trainings, opens the menu, taps the detail
 * button and compares the dialog's columns row by row. The request log is cleared between opening
 * the menu and the tap, so the request count covers the tap alone. VeteranSignIn.Start and Reset
 * bracket the test because the client state is shared.
 */
using System.Globalization;
using Kelvo.Darv.Service.Training;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.World;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The equipment menu's status detail against the veteran kit with two trainings raised.</summary>
public class StatusDetailAgainstVeteranTests
{
    [Fact]
    public async Task The_status_detail_asks_once_and_shows_the_sandboxs_total_and_the_trainings_share()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            // Page 1 raises physical power by 2 a grade, page 2 physical resist.
            h.Server.Store.Update(player, p =>
            {
                p.Record.userTrainingBySubjugationInfoList = new List<UserTrainingBySubjugationInfo>
                {
                    new() { trainingPageId = 1, displayMonsterLevel = 5, gradeProgress = 2 },
                    new() { trainingPageId = 2, displayMonsterLevel = 10, gradeProgress = 3 },
                };
                return 0;
            });
            Assert.True(UIManager.Instance.OpenWindowAsync<EquipmentMenuUIScript>());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript));
            var menu = (EquipmentMenuUIScript)UIManager.Instance.currentWindowInfo!.component;
            h.Server.Api.ClearRequests();

            Assert.True(menu._statusDetailButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is MonsterTrainingStatusDetailDialogUIScript), "no status breakdown");
            h.Settle();
            var dialog = (MonsterTrainingStatusDetailDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            // Things are left to settle before counting, so a late second status request would be
            // caught as well.
            Assert.Single(h.Server.Requests, r => r.Path == APIConstants.USER_STATUS);

            // The expected figures come from the sandbox's own computation on the stored record,
            // not from the client's cache.
            var status = h.Server.Store.Read(player, SandboxStatus.Compute)!;
            var total = status.BaseStat;
            // The order of this array is the order of the dialog's rows: 0 is hit points, 1
            // physical power, 2 physical resist, then spell power and spell resist.
            Assert.Equal(new[] { total.maxHitPoint, total.physicalPower, total.physicalResist, total.spellPower, total.spellResist }
                    .Select(v => v.ToString(CultureInfo.InvariantCulture)),
                dialog.totalStatusText.Take(5).Select(t => t.Value));
            // The chance is stored as a fraction, so 0.123 has to read 12.3%.
            Assert.Equal((total.critChance * 100).ToString("F1", CultureInfo.InvariantCulture) + "%", dialog.totalStatusText[5].Value);
            // Row 1 is physical power, where 6 at 2 a grade means three grades; row 2 is physical
            // resist, and hit points in row 0 stay untouched by both pages.
            Assert.Equal(("6", "12", "0"), (dialog.trainingStatusText[1].Value, dialog.trainingStatusText[2].Value, dialog.trainingStatusText[0].Value));

            // The veteran's weapons raise some element; the demo leaves raise none, so the total's elements are the equipment's.
            var elements = Enumerable.Range(MonsterTrainingStatusDetailDialogUIScript.FirstElementRow, MonsterTrainingStatusDetailDialogUIScript.ElementRows).ToList();
            Assert.Contains(elements, r => dialog.equipmentStatusText[r].Value.StartsWith('+'));
            // Total and equipment texts can match only if the other columns add nothing, which the
            // loop below checks for each element row.
            Assert.Equal(elements.Select(r => dialog.equipmentStatusText[r].Value), elements.Select(r => dialog.totalStatusText[r].Value));
            foreach (var column in new[] { dialog.jobStatusText, dialog.trainingStatusText, dialog.leafStatusText })
                Assert.All(elements, r => Assert.Equal("0.0%", column[r].Value));

            Assert.True(dialog.closeButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo is null));
            // Closing the dialog has to return to the same menu instance, not to a newly opened
            // one.
            Assert.Same(menu, UIManager.Instance.currentWindowInfo?.component);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }
}
