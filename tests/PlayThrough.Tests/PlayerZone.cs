using Talvorn.Client;

namespace Talvorn.PlayThrough.Tests;

/// <summary>The zone side of a returning player's road: the way into the zone and what a player looks for there.</summary>
internal static class PlayerZone
{
    /// <summary>The veteran's first start on fresh folders, to the zone with the login bonuses closed.</summary>
    public static void ArriveAsVeteran(Player player)
    {
        FirstStart.Begin(player);
        StartToZone(player);
    }

    /// <summary>Once the download is done: the game started, to the zone with the login bonuses closed.</summary>
    public static void StartToZone(Player player)
    {
        player.Tap(Look.Button("Start"), "start the game once the download is done", TimeSpan.FromSeconds(180));
        player.TapThrough(Look.ZoneAtRest(), "close the login bonuses", TimeSpan.FromSeconds(180), [Look.Button("OK"), Look.Button("Close")]);
    }

    /// <summary>The raid monster the player found (at level 1), started from the hunt menu for others to join.</summary>
    public static void StartFoundRaid(Player player)
    {
        player.Tap(Look.ButtonStarting("Hunt"), "open the hunt menu");
        player.See(Look.Text("Found raid monster"), "the hunt menu shows the raid monster found");
        player.Tap(PlayerMenus.Labelled("ZoneSearchMenuUIScript", "Raid"), "open the found raid monster");
        player.See(Look.TextContaining("Lv.1 Ember Wyrm Raid"), "the dialog names the level 1 Ember Wyrm");
        player.Tap(PlayerMenus.Labelled("RaidStartOrDiscardDialogUIScript", "Start"), "start the raid");
        player.Tap(PlayerMenus.Labelled("RaidRecruitmentConfirmationDialogUIScript", "Decide"), "start it letting other players join");
    }

    /// <summary>The raid room another player keeps open, joined from its row in the hunt menu, known by its owner's name.</summary>
    public static void JoinRaidRoomOf(Player player, string owner)
    {
        player.Tap(Look.ButtonStarting("Hunt"), "open the hunt menu");
        // The rows share one path: the one under the owner's name is the room.
        player.Tap(ButtonAt(owner, "ZoneSearchMenuUIScript"), $"the hunt menu lists {owner}'s raid room: open it");
        player.See(Look.Text("Join this raid?"), $"the join dialog asks to join {owner}'s raid");
        player.See(Look.TextContaining("Ember Wyrm Raid"), "the dialog names the Ember Wyrm raid");
        player.Tap(PlayerMenus.Labelled("RaidJoinConfirmationDialogUIScript", "Join"), $"join {owner}'s raid");
    }

    /// <summary>
    /// A spot of the arrival zone searchable today, which a player knows by its sparkle: the sandbox's list of the day's
    /// spots that the named player has not searched names it, and the spot's tap box carries its number.
    /// </summary>
    public static Look TodaysSpot(Player player, string name)
    {
        var store = player.Sandbox.Server.Store;
        var me = store.Players().First(p => store.Read(p, o => o.Record.user?.name) == name);
        var no = store.Read(me, p => Talvorn.Sandbox.Api.Zone.DailySearchSpots.Unsearched(p, store.Clock.UtcNow, store.Random.Seed))
            .First(spot => spot.zoneId == Talvorn.Sandbox.Content.Demo.DemoIds.ZoneCrossroads).spotNo;
        var box = "ZoneItem" + no.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new Look($"the search spot {no}", s => s.Widgets.FirstOrDefault(w => w.Kind == "BoxCollider2D" && w.Name == box), World: true);
    }

    /// <summary>
    /// One of today's spots searched, and the raid monster it turned up kept for later: the invasion's question
    /// answered No, the monster waiting in the hunt menu.
    /// </summary>
    public static void FindRaidBySearch(Player player, string name)
    {
        var spot = TodaysSpot(player, name);
        WalkTo(player, spot, 200f, "walk to one of today's search spots");
        player.Tap(spot, "search the spot");
        player.See(Look.Text("Search result"), "the search's result");
        player.Tap(PlayerMenus.Labelled("ZoneSearchResultDialogUIScript", "OK"), "close the search's result");
        player.See(Look.Text("A raid monster appears!"), "the search turned up a raid monster");
        player.Tap(PlayerMenus.Labelled("CommonDialogUIScript", "No"), "keep the raid monster for later");
        player.See(Look.ZoneClear(), "the zone after the raid monster's news");
    }

    /// <summary>A button or toggle with this label whose object lies under a part of the screen known by its name ("OptionMenu").</summary>
    public static Look ButtonIn(string label, string part) => new($"the button labelled \"{label}\" of the {part}", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Path.Contains("/" + part + "/", StringComparison.Ordinal) && Look.Labels(s, b).Any(l => string.Equals(l.Text?.Trim(), label, StringComparison.OrdinalIgnoreCase))));

    /// <summary>Walks the avatar by dragging on the field, a stretch at a time, until what is looked for lies within reach.</summary>
    public static void WalkTo(Player player, Look look, float dx, string step, int stretches = 24)
    {
        for (var i = 0; i < stretches; i++)
        {
            var s = player.Look();
            var found = look.Find(s);
            if (found is not null && Player.Problem(s, found, look) is null) break;
            // Seen but out of reach (off an edge, or behind a walker): a short walk towards it, not on past it.
            var (way, over) = found is null ? (dx, 2.0) : (found.X + found.Width / 2f < s.Width / 2f ? -Math.Abs(dx) : Math.Abs(dx), 0.5);
            player.Drag(way, 0f, TimeSpan.FromSeconds(over), $"{step} ({i + 1})", from: (s.Width / 2f, s.Height * 0.5f));
        }
    }

    /// <summary>A line of the chat's log with this text.</summary>
    public static Look ChatLine(string text) => new($"the chat line \"{text}\"", s => s.Widgets.FirstOrDefault(w =>
        w.Kind == "Text" && w.Drawn && w.Path.Contains("/ChatWindow/Log/", StringComparison.Ordinal) && w.Text?.Trim() == text), Clear: true);

    /// <summary>The label of the chat tab shown as chosen (its highlight drawn), or null while the chat's tabs are not drawn.</summary>
    public static string? ChatTabShown(WidgetSnapshotData s)
    {
        var on = s.Widgets.FirstOrDefault(w => w.Drawn && w.Name == "On" && w.Path.Contains("/ChatWindow/Tabs/", StringComparison.Ordinal));
        if (on is null) return null;
        var tab = on.Path[..on.Path.LastIndexOf('/')];
        return s.Widgets.FirstOrDefault(w => w.Kind == "Text" && w.Path.StartsWith(tab + "/", StringComparison.Ordinal))?.Text;
    }

    /// <summary>Whatever takes a tap whose object's path holds this (a list's rows, a field), the first in draw order.</summary>
    public static Look Part(string words, string path) => new(words, s => Look.Selectables(s).FirstOrDefault(b => b.Path.Contains(path, StringComparison.Ordinal)));

    /// <summary>
    /// The button under a drawn label with this text: the last drawn of those taking input that hold the label's
    /// centre (rows of a list may share one path, so the label's place tells them apart).
    /// </summary>
    public static Look ButtonAt(string label, string? window = null) => new($"the button labelled \"{label}\"{(window is null ? "" : " on " + window)}", s =>
    {
        if (s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Text?.Trim() == label && (window is null || w.Window == window)) is not { } text) return null;
        var (x, y) = (text.X + text.Width / 2f, text.Y + text.Height / 2f);
        return Look.Selectables(s).LastOrDefault(b => b.X <= x && x <= b.X + b.Width && b.Y <= y && y <= b.Y + b.Height);
    });

    /// <summary>The ways out of a page or dialog, back to the zone.</summary>
    public static readonly Look[] WaysOut = [Look.Button("‹ Back"), Look.Button("Back"), Look.Button("Close"), Look.Button("OK"), Look.Button("✕"), Look.Button("×")];

    /// <summary>The zone of this name with nothing over it.</summary>
    public static Look ZoneNamed(string name) => new($"the zone {name} with nothing over it", s =>
        s.Widgets.Any(w => w.Name == "ZoneName" && w.Drawn && w.Text == name) ? Look.ZoneClear().Find(s) : null)
    { Paced = true };

    /// <summary>
    /// A zone character whose name is written above it: the tap box straight below the name (the characters of a
    /// zone share one object name, so the name's place tells their boxes apart).
    /// </summary>
    public static Look Npc(string name) => new($"the character named \"{name}\"", s =>
    {
        var words = string.Join(' ', name.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        if (s.Widgets.FirstOrDefault(w => w.Kind == "TextRenderer" && w.Text is { } t && string.Join(' ', t.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)) == words
                || w.Kind == "TextRenderer" && w.Text?.Replace("\n", "") == name) is not { } label) return null;
        var x = label.X + label.Width / 2f;
        var under = s.Widgets.Where(w => w.Kind == "BoxCollider2D" && w.X <= x && x <= w.X + w.Width && w.Y >= label.Y).ToList();
        // Characters' objects share their names: of those under the label, one whose object holds such a label comes
        // first, so a pet walking between the label and its character is not taken for it.
        return under.Where(w => label.Path.StartsWith(w.Path + "/", StringComparison.Ordinal)).MinBy(w => w.Y - label.Y) ?? under.MinBy(w => w.Y - label.Y);
    }, World: true);

    /// <summary>Whatever takes a tap over a drawn text (a result that turns on a tap anywhere, its hint written on it).</summary>
    public static Look TapOver(string text) => new($"the screen under \"{text}\"", s => Over(s, text));

    /// <summary>A text drawn in the open, on whatever page or dialog lies under it.</summary>
    public static Look Shown(string text) => new($"the text \"{text}\"", s => Over(s, text));

    private static WidgetRecord? Over(WidgetSnapshotData s, string text) =>
        Look.Text(text).Find(s) is { } t ? Player.TopAt(s, t.X + t.Width / 2f, t.Y + t.Height / 2f) : null;

    /// <summary>
    /// A spot of the story's stage where nothing takes a tap (a tap there turns its line), above its balloon; the stage
    /// is drawn as the story's own backdrop, so what is drawn there does not hide it.
    /// </summary>
    public static Look StoryStage() => new("a free spot of the story's stage", s =>
        s.Widgets.Any(w => w.Drawn && w.Window is "ZoneUIScript") || Player.TopAt(s, s.Width / 2f, s.Height * 0.3f) is not null
            ? null
            : new WidgetRecord("story-stage", "story-stage", "Point", s.Width / 2f - 1f, s.Height * 0.3f - 1f, 2f, 2f, null, null), World: true, Clear: true);
}
