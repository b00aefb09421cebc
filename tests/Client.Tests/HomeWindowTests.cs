using Talvorn.Sandbox.World.Kits;
using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The zone's menu against a live sandbox with the veteran kit: the header, the footer and the home page drawn.</summary>
public class HomeWindowTests
{
    [WindowFact]
    public async Task The_zone_menu_opens_the_footer_on_the_home_page_under_the_header()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(HomeRoutes.Home);

        var texts = ApplicationContext.LocaledTextResource;
        var player = live.Server.Store.Players().Single(p => p.Record.user?.name == VeteranKit.DefaultName);
        var record = player.Record;

        // The header: the job's name, the rank and the currency total, drawn.
        var job = shot.FindWidget("Parts-Header/Job/JobName");
        Assert.False(string.IsNullOrEmpty(job.Text));
        shot.AssertPixels("Parts-Header/Job/JobName", UITheme.TextPrimary, 100);
        shot.AssertText("Parts-Header/Rank/UserRank", record.rank!.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        shot.AssertPixels("Parts-Header/Rank/UserRank", UITheme.TextTitle, 60);
        // The total as the start-up cached it, with its separators.
        Assert.Matches(@"^\d{1,3}(,\d{3})+$", shot.FindWidget("Parts-Header/Currency/CurrencyCount").Text);
        shot.AssertPixels("Parts-Header/Currency/CurrencyCount", UITheme.TextPrimary, 60);

        // The footer's five tabs, their labels drawn.
        foreach (var (tab, key) in new[] { ("MyPage", "[MYPAGE]"), ("Equipment", "[EQUIPMENT]"), ("Growth", "[GROWTH]"), ("Gacha", "[GACHA]"), ("Shop", "[SHOP]") })
        {
            shot.AssertText("Content-Footer/Bar/" + tab + "/Label", texts.GetString(key));
            shot.AssertPixels("Content-Footer/Bar/" + tab + "/Label", UITheme.TextPrimary, 20, tolerance: 40);
        }

        // The home page: the player's name and battle power, and a banner's picture in the carousel.
        shot.AssertText("Content-MyPage/Page/Profile/UserName", VeteranKit.DefaultName);
        shot.AssertPixels("Content-MyPage/Page/Profile/UserName", UITheme.TextPrimary, 150);
        var power = shot.FindWidget("Content-MyPage/Page/Profile/BattlePower/BattlePowerText");
        Assert.NotEqual("0", power.Text);
        shot.AssertPixels("Content-MyPage/Page/Profile/BattlePower/BattlePowerText", UITheme.Accent, 100);
        // The first banner's picture is drawn in the carousel: a good part of its area in one colour of its art.
        var pictures = shot.FindWidgets("Content-MyPage/Page/Banners/View/Container/Banner/Picture");
        Assert.NotEmpty(pictures);
        var area = RouteScreenshot.RectOf(pictures.MinBy(p => p.X)!);
        var i = ((int)(area.Top + area.Height * 0.15f) * shot.Image.Width + (int)(area.Left + area.Width * 0.5f)) * 4;
        var art = new Engine.Rendering.Color(shot.Image.Data[i], shot.Image.Data[i + 1], shot.Image.Data[i + 2]);
        Assert.NotEqual(PlaceholderScenes.Background, art);
        Assert.True(shot.CountPixels(area, art) > area.Width * area.Height * 0.1f, $"the banner's colour {art} covers little of its picture");

        var paths = live.Server.Requests.Select(r => r.Path).ToList();
        Assert.Single(paths, p => p == APIConstants.USER_MYPAGE);
    }

    [WindowFact]
    public async Task The_sub_menu_opens_over_the_home_page_with_its_entries()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(HomeRoutes.SubMenu);

        var texts = ApplicationContext.LocaledTextResource;
        foreach (var (entry, key) in new[] { ("Option", "[OPTION]"), ("Help", "[HELP]"), ("Download", "[DONWLOAD_ALL]"), ("Title", "[BACK_TO_TITLE]") })
        {
            shot.AssertText("Dialog-SubMenu/Panel/Entries/" + entry + "/Label", texts.GetString(key));
            shot.AssertPixels("Dialog-SubMenu/Panel/Entries/" + entry + "/Label", UITheme.TextPrimary, 20, tolerance: 40);
        }
        // The home page stays beneath the dialog.
        shot.FindWidget("Content-MyPage/Page/Profile/UserName");
    }

    [WindowFact]
    public async Task The_rank_up_dialog_draws_the_rank_before_and_after()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(HomeRoutes.RankUp);

        var rank = shot.FindWidget("Dialog-RankUp/Panel/Rank/AfterBg/After");
        Assert.Matches(@"^\d+$", rank.Text);
        shot.AssertPixels("Dialog-RankUp/Panel/Rank/AfterBg", UITheme.Success, 200);
        shot.AssertPixels("Dialog-RankUp/Panel/Message", UITheme.Accent, 100);
    }

    [WindowFact]
    public async Task A_tap_on_a_tab_without_its_page_leaves_the_home_page_drawn()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(HomeRoutes.HomeUnbuiltTab);

        shot.AssertText("Content-MyPage/Page/Profile/UserName", VeteranKit.DefaultName);
        shot.AssertPixels("Content-MyPage/Page/Profile/UserName", UITheme.TextPrimary, 150);
        // The Home tab is still the lit one; the Growth tab is not.
        var lit = UITheme.PanelColor(PanelStyle.Raised);
        var home = shot.CountPixels("Content-Footer/Bar/MyPage", lit, 6);
        var growth = shot.CountPixels("Content-Footer/Bar/Growth", lit, 6);
        Assert.True(home > 500 && growth < home / 10, $"lit pixels: Home {home}, Growth {growth}");
    }
}
