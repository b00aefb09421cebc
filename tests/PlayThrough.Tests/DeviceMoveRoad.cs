using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's data moved to a second device and back (the veteran kit): the publisher's login linked and a
/// mail login registered, the data continued with on another device by the mail login; back on the first device the
/// sign-in tells that the data moved, the title's Restore brings it back by the publisher's sign-in, and the player
/// plays on there.
/// </summary>
public sealed class DeviceMoveRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private const string Name = "Aldric";
    private const string Mail = "aldric@example.com", Password = "lantern42";

    private readonly ITestOutputHelper _output;

    public DeviceMoveRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task Data_moved_by_mail_login_to_another_device_is_restored_on_the_first_by_the_publisher_s_sign_in_and_played_on()
    {
        await Player.PlayAsync("device-move", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);

            // Today's advert watched and a first purchase made (its age group answered) on the first device.
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            PlayerMenus.WatchShopAdvert(player);
            PlayerMenus.BuyCrystals(player, askedAge: true);

            // The mail login registered and the publisher's login linked, from the home page's More.
            player.Tap(Look.Button("Home"), "open the home page");
            player.Tap(Look.Button("More"), "open the home page's More");
            PlayerAccount.RegisterMailLogin(player, Mail, Password);
            player.TapThrough(Look.Button("Account link"), "back to More", Bound, [Look.Button("OK"), Look.Button("More")]);
            player.Tap(Look.Button("Account link"), "open Account link");
            player.TapThrough(Look.Button("Brisko"), "on to the sign-in providers", Bound, [Look.Button("OK")]);
            player.Tap(Look.Button("Brisko"), "sign in with the publisher's service");
            SignInInBrowser(player);
            player.Tap(PlayerZone.ButtonAt("OK", "AccountLinkData"), "link the publisher's login to this game's data");
            player.See(PlayerZone.Shown("Account Linked"), "the client's answer: the link made");
            player.TapThrough(Look.ZoneClear(), "leave the account screens for the zone", Bound, PlayerZone.WaysOut);

            // The data continued with on another device by the mail login.
            player.RestartOnAnotherDevice("start the game on another device");
            PlayerAccount.ContinueWithMailLogin(player, Mail, Password, Name);
            FirstStart.AgreeAndDownload(player);
            PlayerZone.StartToZone(player);
            // The advert is the player's once a day, whichever device watched it.
            player.Tap(Look.Button("Menu"), "open the zone's Menu on the other device");
            PlayerMenus.SeeNoShopAdvert(player, "the player watched today's on the first device");
            player.TapThrough(Look.ZoneClear(), "leave the shop for the zone", Bound, [Look.Button("✕"), .. PlayerZone.WaysOut]);

            // Back on the first device: its sign-in tells that the data moved.
            player.RestartOnFirstDevice("start the game again on the first device");
            player.TapTitle("tap the title on the first device");
            player.See(Look.TextContaining("was moved to another device"), "the first device is told that its data moved");
            player.TapThrough(Look.Button("Restore"), "close the news for the title", Bound, [Look.Button("OK"), Look.Button("Close")]);

            // The title's Restore by the publisher's sign-in: the data found, named and loaded.
            player.Tap(Look.Button("Restore"), "open the title's Restore");
            player.Tap(PlayerZone.ButtonAt("Brisko", "RestoreAccountLinkOption"), "restore by the publisher's sign-in");
            SignInInBrowser(player);
            player.WaitUntil(s => s.Seen().Any(w => w.Window == "RetrieveAccount" && w.Kind == "Text" && w.Drawn && w.Text == Name),
                $"the restore names the player {Name}", $"the restore does not name {Name}");
            player.Tap(PlayerMenus.Labelled("RetrieveAccount", "Load data"), $"load {Name}'s game data onto this device");
            player.See(Look.Text("Account restored"), "the notice: the account restored");
            player.Tap(PlayerZone.TapOver("Account restored"), "tap the notice to go on");

            // The first device plays on with the data: the title asks again for the agreement, the content already here.
            FirstStart.Agree(player);
            PlayerZone.StartToZone(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu on the first device");
            // Restored here, the device still knows its age group; the advert stays watched for today.
            PlayerMenus.SeeNoShopAdvert(player, "the player watched today's before the data moved");
            PlayerMenus.BuyCrystals(player, askedAge: false);
            player.Tap(Look.Button("Home"), "open the footer's Home tab on the first device");
            player.Tap(Look.Button("Profile"), "open the profile");
            player.WaitUntil(s => s.Seen().Any(w => w.Window == "ProfileDialogUIScript" && w.Kind == "Text" && w.Text == Name), $"the profile shows {Name}",
                $"the profile does not show {Name}");
            player.TapThrough(Look.ZoneClear(), "leave the profile and the menu for the zone", Bound, [Look.Button("Close"), Look.Button("✕"), .. PlayerZone.WaysOut]);
        });
    }

    // The desktop's browser: the publisher's page allowed as its first user, back to the client's own address.
    private static void SignInInBrowser(Player player)
    {
        player.See(PlayerZone.Shown("Continue in your browser"), "the client waits for the browser");
        var landing = player.SubmitInBrowser("allow the sign-in on the publisher's page in the browser");
        Assert.Contains("Sign-in complete", landing.Body, StringComparison.Ordinal);
    }
}
