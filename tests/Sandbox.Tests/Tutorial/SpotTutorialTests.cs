/*
 * Checks the spot tutorials, which show their pages once per type, from the call that starts them
 * to the seen list they leave behind. The tests that need a player sign in a veteran on a harness,
 * and those that start a tutorial first empty the seen list on the server and in the client's
 * cache through ForgetSeenSpots. A start posts the type, after which its number stands in
 * TutorialInfo.spot on both sides. The UI manager, the tutorial utility and the sign-in are
 * reached through statics, so the finally blocks reset what a test has touched.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.Sandbox.Tests.Equipment;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Tutorial;

/// <summary>The one-time spot tutorials against the sandbox, for a veteran whose seen list is emptied first.</summary>
public class SpotTutorialTests
{
    [Fact]
    public async Task A_spot_tutorial_shows_its_pages_posts_once_while_its_call_is_out_and_is_then_seen()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        var player = VeteranSignIn.Start(h);
        try
        {
            ForgetSeenSpots(h, player);
            h.Server.Api.ClearRequests();
            var closed = 0;

            SystemTutorialUtil.CheckAndStartSpotTutorial(SpotTutorialType.Raid, () => closed++);
            // Made before a frame is stepped, while the first call's post is still out; the single
            // request asserted below shows that it adds none.
            SystemTutorialUtil.CheckAndStartSpotTutorial(SpotTutorialType.Raid, null);
            // The seen list holds the types' numeric values as text, so 7 is Raid. The wait reads
            // the client's cache, and the server's record is compared separately below.
            Assert.True(h.StepUntil(() => ApplicationContext.UserData.TutorialInfo!.spot == "7"));
            h.Settle();
            Assert.Single(h.Server.Requests, r => r.Path == APIConstants.TUTORIAL_SPOT);
            var pages = Assert.IsType<GeneralDescription>(UIManager.Instance.currentDialogInfo?.component);
            Assert.Equal("7", h.Server.Store.FindUser(player.UserId)!.Record.tutorialInfo!.spot);

            // A second type joins the list with a comma; a seen one runs its callback at once and shows nothing.
            UIManager.Instance.CloseAllDialog();
            // Frames run after the close so that the next tutorial starts on a screen without the
            // last one's pages.
            h.Host.Step(2);
            SystemTutorialUtil.CheckAndStartSpotTutorial(SpotTutorialType.MonsterTraining, null);
            Assert.True(h.StepUntil(() => ApplicationContext.UserData.TutorialInfo!.spot == "7,9"));
            UIManager.Instance.CloseAllDialog();
            h.Host.Step(2);
            h.Server.Api.ClearRequests();
            var ranAtOnce = false;
            // Raid is already in "7,9", so the callback has to run inside this call: ranAtOnce is
            // read before a frame is stepped.
            SystemTutorialUtil.CheckAndStartSpotTutorial(SpotTutorialType.Raid, () => ranAtOnce = true);
            Assert.True(ranAtOnce);
            h.Settle();
            Assert.Empty(h.Server.Requests);
            Assert.Null(UIManager.Instance.currentDialogInfo);
        }
        finally
        {
            // These live in statics and outlast the harness, so pages left open or a kept sign-in
            // would reach the next test.
            UIManager.Instance.CloseAllDialog();
            SystemTutorialUtil.ResetForTests();
            VeteranSignIn.Reset();
        }
    }

    // The veteran has seen every spot tutorial: here none, on the server and in the cache.
    private static void ForgetSeenSpots(ApiHarness h, Talvorn.Sandbox.Api.StoredPlayer player)
    {
        SystemTutorialUtil.ResetForTests();
        h.Server.Store.Update(player, p => p.Record.tutorialInfo!.spot = "");
        // Replaces the record that the sign-in loaded. If the cache kept its full list, the types
        // would count as seen and no pages would open, whatever the server holds.
        ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.End, spot = "" };
    }

    [Theory]
    [InlineData(SpotTutorialType.LimitBreak)]
    [InlineData(SpotTutorialType.PanelMission)]
    public async Task The_limit_break_base_selection_and_the_home_page_start_their_spot_tutorial_when_they_open(SpotTutorialType type)
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        var player = VeteranSignIn.Start(h);
        try
        {
            ForgetSeenSpots(h, player);

            // The tutorial is not started by hand here; opening the window has to do it.
            // LimitBreak belongs to the base selection and PanelMission to the home page.
            if (type == SpotTutorialType.LimitBreak) UIManager.Instance.OpenWindowAsync<EquipmentLimitBreakBaseSelectUIScript>();
            else UIManager.Instance.OpenWindowAsync<MyPageUIScript>();

            // With the list emptied first, a single seen type leaves just its number, without a
            // comma.
            var seen = ((byte)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(h.StepUntil(() => ApplicationContext.UserData.TutorialInfo!.spot == seen), "not told: " + ApplicationContext.UserData.TutorialInfo!.spot);
            var pages = Assert.IsType<GeneralDescription>(UIManager.Instance.currentDialogInfo?.component);
            // Comparing the ids shows that the pages of this type opened, since GeneralDescription
            // displays the pages of other types too.
            Assert.Equal(SystemTutorialUtil.DescriptionIdOf(type), pages.DescriptionId);
            Assert.Equal(seen, h.Server.Store.FindUser(player.UserId)!.Record.tutorialInfo!.spot);

            // The routes and roads read the home page's pages away tap by tap; the other pages are not theirs.
            Assert.Equal(type == SpotTutorialType.PanelMission, SpotTutorialPass.IsPending());
            // The LimitBreak case ends here with its pages still open; the finally block closes
            // them.
            if (type != SpotTutorialType.PanelMission) return;
            var taps = 0;
            Assert.True(h.StepUntil(() =>
            {
                // Pending is asked before acting, so the round after the last tap ends the wait
                // without tapping again.
                if (!SpotTutorialPass.IsPending()) return true;
                if (SpotTutorialPass.Act()) taps++;
                return false;
            }), "the pages were not read away");
            // Act returning true counts as one tap. With three entries, for example, fewer than
            // three taps would mean that a page went by unread.
            Assert.True(taps >= pages.EntryCount, "taps " + taps);
            Assert.Null(UIManager.Instance.currentDialogInfo);
            Assert.IsType<MyPageUIScript>(UIManager.Instance.currentWindowInfo?.component);
        }
        finally
        {
            UIManager.Instance.CloseAllDialog();
            // This test opened a window too, which closing the dialogs does not cover, so the
            // manager itself is reset.
            UIManager.Instance.ResetForTests();
            SystemTutorialUtil.ResetForTests();
            VeteranSignIn.Reset();
        }
    }

    [Theory]
    [InlineData(SpotTutorialType.EquipmentSell, 2001005)]
    [InlineData(SpotTutorialType.JobChange, 2001010)]
    [InlineData(SpotTutorialType.ZoneSearch2, 2001025)]
    [InlineData(SpotTutorialType.PrivateRoom, 2001030)]
    [InlineData(SpotTutorialType.MonsterTraining, 2001034)]
    [InlineData(SpotTutorialType.FishingRod, 3000003)]
    [InlineData(SpotTutorialType.EquipmentStock, 3000020)]
    [InlineData(SpotTutorialType.None, 0)]
    public void Each_spot_type_has_its_pages_in_the_demo_content(SpotTutorialType type, long id)
    {
        Assert.Equal(id, SystemTutorialUtil.DescriptionIdOf(type));
        // An id of 0 means that the type has no pages, as with None, so there is no record to look
        // for.
        if (id != 0) Assert.Contains(Talvorn.Sandbox.Api.Present.DemoCatalog.All<Kelvo.Darv.Master.Data.GeneralDescriptionMB>(), d => d.id == id);
    }

    [Fact]
    public async Task The_reinforcable_weapon_is_the_first_equipped_one_below_its_level_cap_and_the_quest_status_needs_a_tutorial_zone()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            var items = Talvorn.MasterRecords.MasterRecord.GetMasterOf<Kelvo.Darv.Master.Data.EquipmentItemMB>();
            // Works out the expected weapon independently: it walks the equipped ids in slot
            // order, passes over empty slots (0) and ids without an item, and takes the first
            // whose level is below the cap for its limit breaks. If there is none, expected is
            // null and the utility must return null as well.
            var expected = data.UserEquipmentInfo!.weaponIdList!.Where(id => id != 0 && data.UserEquipmentItemInfoList!.ContainsKey(id))
                .Select(id => data.UserEquipmentItemInfoList![id])
                .FirstOrDefault(i => items.Get(i.equipmentItemId) is { } m && i.level < m.GetEquipmentItemCurrentMaxLevel(i.limitBreakCount));
            Assert.Equal(expected?.id, SystemTutorialUtil.GetReinforcableEquipment(true)?.id);
            // No zone screen: no tutorial zone.
            data.TutorialInfo = new TutorialInfo { type = TutorialType.System3 };
            Assert.False(SystemTutorialUtil.GetTutorialQuestClearStatus());
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }
}
