/*
 * Checks the calculations and texts behind the header, the home page and the footer's parameters.
 * The theories call static methods of HeaderUIScript and MyPageUIScript with plain values and need
 * no host. Tests that read localised text, master tables or built pages create their own
 * StartupFixture first, load or set the data they need, and only then open the page or call the
 * method.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>The header's gauge, the home page's texts and banners, and the footer's reading of its parameters.</summary>
public sealed class HomeScreenTests
{
    /// <summary>
    /// The share is held at 1, so 250 of 200 gives a full gauge. A requirement of zero or null also
    /// gives 1, which avoids a division by zero.
    /// </summary>
    [Theory]
    [InlineData(50, 200, 0.25f)]
    [InlineData(0, 200, 0f)]
    [InlineData(250, 200, 1f)]
    [InlineData(10, 0, 1f)]
    [InlineData(10, null, 1f)]
    public void The_rank_gauge_is_the_share_of_the_required_experience_and_full_at_the_last_rank(int xp, int? required, float expected) =>
        Assert.Equal(expected, HeaderUIScript.GaugeFill(xp, required));

    [Fact]
    public void The_rank_gauge_reads_the_level_s_entry_of_the_rank_table()
    {
        using var f = new StartupFixture();
        // The table is found by RankLevelMapId and has one entry, for level 4. Level 5 therefore
        // gives null, which GaugeFill turns into a full gauge.
        f.LoadTable(new RankLevelMapMB { id = HeaderUIScript.RankLevelMapId, requiredXpList = [new RequiredXpMI { level = 4, xp = 200 }] });
        Assert.Equal(200, HeaderUIScript.RequiredXp(4));
        Assert.Null(HeaderUIScript.RequiredXp(5));
    }

    /// <summary>
    /// The plus sign starts at the maximum itself, so 99 of 99 reads 99+. A maximum of 0 sets no
    /// limit, and 3 stays 3.
    /// </summary>
    [Theory]
    [InlineData(98, 99, "98")]
    [InlineData(99, 99, "99+")]
    [InlineData(150, 99, "99+")]
    [InlineData(3, 0, "3")]
    public void The_present_badge_shows_the_count_below_the_maximum_else_the_maximum_and_plus(int count, int max, string expected) =>
        Assert.Equal(expected, MyPageUIScript.PresentBadgeText(count, max));

    /// <summary>
    /// One row passes and the other three break a single condition each, so a dropped check fails
    /// exactly one row.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void The_mission_button_needs_the_zones_player_no_zone_search_and_no_other_tap(bool localPlayer, bool searching, bool tapped, bool passes) =>
        Assert.Equal(passes, MyPageUIScript.MissionTapPasses(localPlayer, searching, tapped));

    /// <summary>
    /// Outside the system tutorial the spot tutorial is due at once. Within it, System2 and System5
    /// hold it back, System3 does so only while the quests are cleared and the avatar is not done,
    /// and System4, System6 and End let it through.
    /// </summary>
    [Theory]
    [InlineData(false, TutorialType.System1, false, false, true)]
    [InlineData(true, TutorialType.System2, false, false, false)]
    [InlineData(true, TutorialType.System3, true, false, false)]
    [InlineData(true, TutorialType.System3, true, true, true)]
    [InlineData(true, TutorialType.System3, false, false, true)]
    [InlineData(true, TutorialType.System4, false, false, true)]
    [InlineData(true, TutorialType.System5, true, true, false)]
    [InlineData(true, TutorialType.System6, true, false, true)]
    [InlineData(true, TutorialType.End, true, false, true)]
    public void The_panel_mission_spot_tutorial_waits_for_the_system_tutorials_steps(bool systemTutorial, TutorialType step, bool questsCleared, bool avatarDone, bool due) =>
        Assert.Equal(due, MyPageUIScript.PanelMissionTutorialDue(systemTutorial, step, questsCleared, avatarDone));

    [Fact]
    public void A_ranking_of_zero_shows_two_hyphens()
    {
        using var f = new StartupFixture();
        // The text for zero ends in a space after the hyphens and the one for a number does not;
        // the comparison is exact, so the space matters.
        Assert.Equal("Ranking -- ", MyPageUIScript.RankingText(0));
        Assert.Equal("Ranking 12", MyPageUIScript.RankingText(12));
    }

    [Fact]
    public void Battle_power_and_the_three_point_counts_read_in_plain_decimal()
    {
        using var f = new StartupFixture();
        using var user = new Talvorn.Game.Tests.Helpers.UserDataScope();
        // Three of the four values are above 1,000, so a thousands separator would show up in the
        // texts. They are set before the page opens, because nothing here refreshes it afterwards.
        user.Data.BattlePower = 123_456;
        user.Data.UserReinforcementPointInfo = new Kelvo.Darv.Service.User.UserReinforcementPointInfo { weapon = 1_234, armor = 56_789, accessory = 7 };

        var page = f.UI.OpenWindow<MyPageUIScript>()!;

        Assert.Equal(("123456", "1234", "56789", "7"),
            (page._battlePowerText.Value, page._weaponPointText.Value, page._armorPointText.Value, page._accesoryPointText.Value));
    }

    [Fact]
    public void The_three_enhancement_point_counts_say_they_are_points()
    {
        using var f = new StartupFixture();
        var page = MyPageUIScript.BuildTemplate();
        // Captions are found by object names: a Text called Caption under a parent whose name ends
        // in Point. Renaming either in the template changes the count checked next.
        var captions = page.GetComponentsInChildren<Talvorn.Engine.UI.Text>(true)
            .Where(t => t.GameObject.Name == "Caption" && t.Transform.Parent!.GameObject.Name.EndsWith("Point", StringComparison.Ordinal))
            .Select(t => t.Value).ToList();
        Assert.Equal(3, captions.Count);
        Assert.All(captions, c => Assert.EndsWith(" points", c, StringComparison.Ordinal));
    }

    [Fact]
    public void The_avatar_button_s_gender_pictures_are_figures_in_none_of_the_marks_colours()
    {
        using var f = new StartupFixture();
        var page = MyPageUIScript.BuildTemplate().GetComponent<MyPageUIScript>()!;
        var marks = new[] { UITheme.Badge, UITheme.Danger, UITheme.Accent };
        foreach (var picture in new[] { page._avatarButtonMaleImage, page._avatarButtonFemaleImage })
        {
            // Hidden parts are included, so a picture that is switched off in the template is
            // still checked. A single shape does not count as a figure.
            var parts = picture.GetComponentsInChildren<Talvorn.Engine.UI.Image>(true);
            Assert.True(parts.Count >= 2, picture.Name + " is " + parts.Count + " shape(s), not a figure");
            Assert.All(parts, part => Assert.DoesNotContain(part.Color, marks));
        }
    }

    /// <summary>
    /// The period spans a century around the test's clock and no condition is set, so a banner
    /// stays eligible until a test changes it.
    /// </summary>
    private static MyPageBannerMB Banner(long id, long priority) => new()
    {
        id = id, priority = priority, startDate = new DateTime(2000, 1, 1), endDate = new DateTime(2100, 1, 1), bannerPath = "UI/Banner/MyPage/" + id,
    };

    [Fact]
    public void Banners_go_highest_priority_first_equal_ones_in_table_order_leaving_out_the_ineligible()
    {
        using var f = new StartupFixture();
        // Clock and job are fixed first, because eligibility compares the banner's period with the
        // current time and its job list with jobId 1.
        APIConnection.CurrentTime = new DateTime(2026, 6, 1, 12, 0, 0);
        ApplicationContext.UserData.UserEquipmentInfo = new UserEquipmentInfo { jobId = 1 };
        var tapped = Banner(6, 90);
        tapped.showOnlyOnce = true;
        // showOnlyOnce works together with the stored click for the same id, so both are set.
        PlayerPrefsUtil.SetClickedOneTimeShowMypageBanner(6);
        var otherJob = Banner(7, 95);
        otherJob.hasJobCondition = true;
        otherJob.jobIdList = [5];
        var noJobList = Banner(8, 95);
        noJobList.hasJobCondition = true;
        // A job condition without a list matches no job: the banner is left out and the null does
        // not throw.
        noJobList.jobIdList = null;
        var ownJob = Banner(9, 10);
        ownJob.hasJobCondition = true;
        ownJob.jobIdList = [1];
        var ended = Banner(10, 99);
        ended.endDate = new DateTime(2000, 1, 2);
        f.LoadTable(Banner(1, 50), Banner(2, 80), Banner(3, 50), tapped, otherJob, noJobList, ownJob, ended);

        // Priority 80 leads, then 1 and 3 at 50 in the order they were loaded, then 9 at 10. The
        // banners left out have priorities from 90 to 99, so one that slipped through would come
        // first.
        Assert.Equal([2L, 1L, 3L, 9L], MyPageUIScript.EligibleBanners().Select(b => b.id));
    }

    [Fact]
    public void Footer_parameters_read_as_enumerations_or_numbers()
    {
        var param = new Dictionary<string, object?>
        {
            ["SetGroup"] = FooterUIScript.Group.Shop,
            ["growthTransitionType"] = 2,
            ["transitionId"] = 5L,
            ["none"] = null,
        };
        // Group.Shop has the number 5, so an enumeration, an int and a long are all read as plain
        // numbers. A null value, an absent key and a null dictionary give null alike.
        Assert.Equal(5, FooterUIScript.ReadEnum(param, "SetGroup"));
        Assert.Equal(2, FooterUIScript.ReadEnum(param, "growthTransitionType"));
        Assert.Equal(5, FooterUIScript.ReadEnum(param, "transitionId"));
        Assert.Null(FooterUIScript.ReadEnum(param, "none"));
        Assert.Null(FooterUIScript.ReadEnum(param, "absent"));
        Assert.Null(FooterUIScript.ReadEnum(null, "SetGroup"));
    }
}
