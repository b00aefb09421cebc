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

        // Between the header and the page the zone's page band hides the field, and the page's panel lies over it up to
        // the header: no character or name label shows there, and no strip of another colour stands above the panel.
        var band = RouteScreenshot.RectOf(shot.FindWidget("Content-Zone/" + ZoneUIScript.PageBandName));
        // The panel's own face, read where the page's content leaves it bare: the margin below the player's card.
        var card = RouteScreenshot.RectOf(shot.FindWidget("Content-MyPage/Page/Profile"));
        var face = shot.PixelAt((int)(card.Left / 2f), (int)(card.Bottom + 4f));
        // The face lets a little of the field through; the band beneath the panel is the page band's, within that.
        Assert.True(shot.CountPixels(band, face, 14) > band.Width * band.Height * 0.7f,
            $"the page's panel ({face}) does not cover the band at {band} ({shot.PngPath})");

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

        // The four appeal icons the answer sends stand evenly in a row at its positions, each picture drawn (the
        // veteran holds a full stack of trial tickets, so the event menu's shows too).
        var icons = shot.FindWidgets("Content-MyPage/Page/AppealIcons/Parts-MyPageAppealIcon").OrderBy(w => w.X).ToList();
        Assert.Equal(4, icons.Count);
        var spacing = icons[1].X - icons[0].X;
        Assert.True(spacing > icons[0].Width && icons.Zip(icons.Skip(1)).All(p => Math.Abs(p.Second.X - p.First.X - spacing) < 2f && p.First.Y == p.Second.Y),
            "the icons are not in one evenly spaced row");
        foreach (var icon in icons)
        {
            var box = RouteScreenshot.RectOf(icon);
            var centre = ((int)(box.Top + box.Height * 0.6f) * shot.Image.Width + (int)(box.Left + box.Width * 0.5f)) * 4;
            var colour = new Engine.Rendering.Color(shot.Image.Data[centre], shot.Image.Data[centre + 1], shot.Image.Data[centre + 2]);
            Assert.True(shot.CountPixels(box, colour, 20) > box.Width * box.Height * 0.2f, $"the icon at {box} shows little of its picture");
        }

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
    public async Task The_player_card_draws_the_players_name_thumbnails_status_and_avatar()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(HomeRoutes.PlayerCard);

        var record = live.Server.Store.Players().Single(p => p.Record.user?.name == VeteranKit.DefaultName).Record;
        const string card = "Dialog-PlayerDetail/Panel/";
        shot.AssertText(card + "PlayerName", VeteranKit.DefaultName);
        shot.AssertPixels(card + "PlayerName", UITheme.TextPrimary, 150);
        shot.AssertText(card + "Info/RankNum", record.rank!.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        shot.AssertText(card + "Info/PlayerId", record.user!.playerId!);
        Assert.False(string.IsNullOrEmpty(shot.FindWidget(card + "Info/JobName").Text));

        // Six thumbnails, one per slot placeholder.
        foreach (var slot in new[] { "Weapon", "UpperBody", "LowerBody", "HeadAccessory", "UpperAccessory", "LowerAccessory" })
            Assert.Single(shot.FindWidgets(card + "Equipment/" + slot + "/Button-EquipmentThumbnail"));
        // Eight status values, each a number.
        foreach (var stat in new[] { "Hp", "PhysicsAttack", "PhysicsDefense", "MagicAttack", "MagicDefense", "Critical", "Hit", "Avoidance" })
            Assert.Matches(@"^\d+(\.\d)?$", shot.FindWidget(card + "Status/" + stat + "/Value").Text);

        // The avatar is drawn into its box: a good share of the box differs from the box's own face.
        var box = RouteScreenshot.RectOf(shot.FindWidget(card + "AvatarBox"));
        var face = UITheme.PanelColor(PanelStyle.Sunken);
        var drawn = box.Width * box.Height - shot.CountPixels(box, face, 10);
        Assert.True(drawn > box.Width * box.Height * 0.08f, $"only {drawn} pixels of the avatar box differ from its face");
    }

    [WindowFact]
    public async Task The_options_from_the_sub_menu_draw_their_rows_with_the_stored_choices()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(HomeRoutes.Options);

        var texts = ApplicationContext.LocaledTextResource;
        const string panel = "Dialog-OptionSetting/Panel/";
        foreach (var (row, key) in new[] { ("Fps", "[FPS_LEVEL]"), ("AvatarQuality", "[AVATAR_QUALITY_LEVEL]"), ("AvatarOperation", "[AVATAR_MOVE]") })
        {
            shot.AssertText(panel + row + "/Title", texts.GetString(key));
            shot.AssertPixels(panel + row + "/Title", UITheme.TextTitle, 40);
        }
        // Each choice row lights exactly one of its two check marks: the stored choice (high quality, normal movement).
        foreach (var (row, lit) in new[] { ("Fps", 1), ("AvatarQuality", 1), ("AvatarOperation", 0) })
        {
            var on = shot.CountPixels(panel + row + "/Choice" + lit + "/Check", UITheme.Accent, 30);
            var off = shot.CountPixels(panel + row + "/Choice" + (1 - lit) + "/Check", UITheme.Accent, 30);
            Assert.True(on > 100 && off < 10, $"{row}: check pixels {on} on the stored choice, {off} on the other");
        }
        // The three volumes and the push and name rows.
        for (var i = 0; i < 3; i++) shot.AssertPixels(panel + "Volume" + i + "/Gauge/FillArea/Fill", UITheme.Primary, 20);
        for (var i = 0; i < 4; i++) Assert.False(string.IsNullOrEmpty(shot.FindWidget(panel + "Push" + i + "/Title").Text));
        shot.AssertText(panel + "PlayerName/Title", texts.GetString("[PLAYER_NAME_DISPLAY_SETTING_MSG]"));
    }

    [WindowFact]
    public async Task The_legal_texts_from_the_sub_menu_draw_their_two_buttons()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(HomeRoutes.Legal);

        var texts = ApplicationContext.LocaledTextResource;
        foreach (var (button, key) in new[] { ("Terms", "[TERMS_OF_USE]"), ("Privacy", "[PRIVACY_POLICY]"), ("Close", "[CLOSE]") })
        {
            shot.AssertText("Dialog-SettingsLegal/Panel/" + button + "/Label", texts.GetString(key));
            shot.AssertPixels("Dialog-SettingsLegal/Panel/" + button + "/Label", UITheme.TextPrimary, 40, tolerance: 40);
        }
        shot.AssertText("Dialog-SettingsLegal/Panel/Title", texts.GetString("[SETTINGS_LEGAL]"));
    }

    [WindowFact]
    public async Task The_age_dialogs_draw_the_three_classes_and_the_change_names_the_class_and_the_amount_left()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);
        var texts = ApplicationContext.LocaledTextResource;

        var check = live.RunRoute(HomeRoutes.AgeCheck);
        var change = live.RunRoute(HomeRoutes.AgeChange);

        foreach (var (shot, dialog) in new[] { (check, "Dialog-CheckAgreement"), (change, "Dialog-ChangeAgreement") })
            foreach (var (button, key) in new[]
                     {
                         ("UnderFifteen", "[CHECK_AGREEMENT_AGE_UNDER_FIFTEEN]"), ("UnderNineteen", "[CHECK_AGREEMENT_AGE_UNDER_NINETEEN]"),
                         ("OverTwenty", "[CHECK_AGREEMENT_AGE_OVER_TWENTY]"),
                     })
            {
                shot.AssertText(dialog + "/Panel/" + button + "/Label", texts.GetString(key));
                shot.AssertPixels(dialog + "/Panel/" + button + "/Label", UITheme.TextPrimary, 40, tolerance: 40);
            }
        change.AssertText("Dialog-ChangeAgreement/Panel/CurrentAgreement", texts.GetString("[CHECK_AGREEMENT_AGE_UNDER_NINETEEN]"));
        change.AssertPixels("Dialog-ChangeAgreement/Panel/CurrentAgreement", UITheme.TextTitle, 30, tolerance: 30);
        var amount = change.FindWidget("Dialog-ChangeAgreement/Panel/RemainingPurchaseAmount").Text;
        Assert.Contains(HomeRoutes.SampleRemainingPurchaseAmount.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), amount);
        change.AssertPixels("Dialog-ChangeAgreement/Panel/RemainingPurchaseAmount", UITheme.TextPrimary, 30, tolerance: 30);
    }

    [WindowFact]
    public async Task The_store_review_question_draws_the_servers_texts()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(HomeRoutes.StoreReview);

        const string panel = "Dialog-AppReviewEnquete/Panel/";
        shot.AssertText(panel + "Title", "Enjoying Talvorn?");
        shot.AssertPixels(panel + "Title", UITheme.TextTitle, 60);
        shot.AssertText(panel + "Description", "Thank you for playing. Are you enjoying your adventure so far?");
        shot.AssertPixels(panel + "Description", UITheme.TextPrimary, 100);
        foreach (var (button, label) in new[] { ("Yes", "Yes!"), ("No", "Not really") })
        {
            shot.AssertText(panel + button + "/Label", label);
            shot.AssertPixels(panel + button + "/Label", UITheme.TextPrimary, 30, tolerance: 40);
        }
    }
}
