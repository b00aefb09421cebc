namespace Talvorn.PlayThrough.Tests;

/// <summary>The first start of the client on a fresh data folder, every road's beginning: the title, the terms, the graphics setting and the download.</summary>
internal static class FirstStart
{
    /// <param name="download">The download choice's button: "All", or "Required", which leaves the rest for its first use.</param>
    public static void Begin(Player player, string download = "All")
    {
        player.TapTitle("tap the title's \"Tap to start\"");
        AgreeAndDownload(player, download);
    }

    /// <summary>What a data folder without the agreement asks first: the terms, the graphics setting and the download.</summary>
    public static void AgreeAndDownload(Player player, string download = "All")
    {
        Agree(player);
        // The download's list comes once the catalogues have: slow on a loaded machine with roads side by side.
        player.Tap(Look.Button(download), download == "All" ? "choose the full download" : $"choose the download \"{download}\"", TimeSpan.FromSeconds(180));
    }

    /// <summary>What a data folder without the agreement asks before its download: the terms and the graphics setting.</summary>
    public static void Agree(Player player)
    {
        player.Tap(Look.Button("I agree to the terms of use"), "tick \"I agree to the terms of use\"");
        player.Tap(Look.Button("I agree to the privacy policy"), "tick \"I agree to the privacy policy\"");
        player.Tap(Look.Button("Agree"), "agree to the terms");
        player.Tap(Look.Button("Select"), "choose a graphics setting");
    }

    /// <summary>A new player's character made: Female, the look decided, the name typed and confirmed.</summary>
    public static void MakeCharacter(Player player, string name)
    {
        player.Tap(Look.Button("Female"), "choose Female in the character maker", TimeSpan.FromSeconds(180));
        player.Tap(Look.Button("Decide"), "decide the character's look");
        player.Tap(Look.Button("Yes"), "confirm the gender");
        player.See(Look.Icon("the name field", "NameField"), "the name dialog opens");
        player.Type(name, $"type the name \"{name}\"");
        player.Tap(Look.Button("OK"), "accept the name");
        player.Tap(Look.Button("Yes"), "confirm the name");
    }
}
