namespace Talvorn.PlayThrough.Tests;

/// <summary>The account screens a player takes the game data along with: the mail login registered, then continued with on another device.</summary>
internal static class PlayerAccount
{
    /// <summary>From the home page's More: the mail login registered with the address and password, to its result.</summary>
    public static void RegisterMailLogin(Player player, string mail, string password)
    {
        player.Tap(Look.Button("Mail login"), "open Mail login");
        player.Tap(PlayerZone.Part("the mail address field", "/Dialog-RegAccount/Panel/Mail"), "tap the mail address field");
        player.Type(mail, "type the mail address");
        player.Tap(PlayerZone.Part("the password field", "/Dialog-RegAccount/Panel/Password"), "tap the password field");
        player.Type(password, "type the password", masked: true);
        player.Tap(Look.Button("Next"), "go on to the confirmation");
        player.Tap(Look.Button("Register"), "register the mail login");
        player.See(PlayerZone.Shown("Registration complete"), "the registration's result");
    }

    /// <summary>
    /// On a device that never played: the title's Continue with the registered mail login, the game data it finds
    /// named and taken over, the restored notice tapped; the title starts its flow again.
    /// </summary>
    public static void ContinueWithMailLogin(Player player, string mail, string password, string name)
    {
        player.Tap(Look.Button("Continue"), "open the title's Continue");
        player.Tap(PlayerZone.Part("the mail address field", "/Dialog-LoginToContinue/Panel/Mail"), "tap the mail address field");
        player.Type(mail, "type the registered mail address");
        player.Tap(PlayerZone.Part("the password field", "/Dialog-LoginToContinue/Panel/Password"), "tap the password field");
        player.Type(password, "type the password", masked: true);
        player.Tap(PlayerMenus.Labelled("LoginToContinueDialogUIScript", "Continue"), "look up the game data of the mail login");
        player.WaitUntil(s => s.Seen().Any(w => w.Window == "LoginToContinueConfirmDialogUIScript" && w.Kind == "Text" && w.Text == name),
            $"the confirmation names the player {name}", $"the confirmation does not name {name}");
        player.See(Look.TextContaining("The game data on this device will be replaced."), "the confirmation warns that this device's own game data goes");
        player.Tap(PlayerMenus.Labelled("LoginToContinueConfirmDialogUIScript", "Continue"), $"take {name}'s game data over to this device");
        player.See(Look.Text("Account restored"), "the notice: the account restored");
        player.Tap(PlayerZone.TapOver("Account restored"), "tap the notice to go on");
    }
}
