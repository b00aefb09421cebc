using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// The shell around the game (the veteran kit): the sell list's sort key and caption chosen in their dialogs; the
/// guide, the contact page and the help desk from More; the chat's picture of the screen shown to share; the chat's first
/// one-tap button given a voice line and an emotion, kept after reopening, listed and used from the favourites, and an
/// emotion played from its page; then a start held by a warning on the account, which must be read and ticked before
/// the game goes on to the zone.
/// </summary>
public sealed class ShellRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string Avatar = "Aldric";

    private const string Sell = "EquipmentSellUIScript";
    private const string Keys = "CaptionSortSelectDialog";
    private const string SubMenu = "SubMenuDialogUIScript";
    private const string WebView = "WebViewDialogUIScript";
    private const string HelpDesk = "ZendeskUIScript";
    private const string Share = "ScreenshotShareDialogUIScript";
    private const string Warning = "WarningDialogUIScript";

    private const string WarningTitle = "A word about the chat";

    private const string WarningText = "Please keep the chat friendly to every player.";

    private readonly ITestOutputHelper _output;

    // The zone at rest with the chat's controls (their Settings) no longer drawn.
    private static readonly Look ChatControlsClosed = new("the zone with the chat's controls closed", s =>
        Look.Button("Settings").Find(s) is { } shown && Look.IsDrawn(s, shown) ? null : Look.ZoneAtRest().Find(s))
    { Paced = true };

    public ShellRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_player_sorts_a_list_asks_for_help_shares_a_picture_sets_and_uses_chat_buttons_and_reads_a_warning_before_the_game_goes_on()
    {
        await Player.PlayAsync("shell", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);

            // The sell list's sort key and caption, each chosen in its dialog.
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            player.Tap(Look.Button("Growth"), "open the footer's Growth tab");
            player.Tap(Labelled("EquipmentGrowingMenuUIScript", "Sell"), "open Sell from the growth menu");
            var sort = Strip("Sort");
            var caption = Strip("Caption");
            var sortWas = Shown(player.Look(), sort);
            player.Tap(sort, $"open the list's sort keys (sorted by {sortWas})");
            player.See(Labelled(Keys, "Level"), "the sort keys offer Level");
            player.Tap(Labelled(Keys, "Level"), "sort the list by level");
            player.WaitUntil(s => !Open(s, Keys) && Shown(s, sort) == "Level", "the list's sort reads Level", "the sort dialog stayed or the sort does not read Level");
            player.Tap(caption, "open the list's captions");
            player.Tap(Labelled(Keys, "HP"), "caption the pieces with their HP");
            player.WaitUntil(s => !Open(s, Keys) && Shown(s, caption) == "HP", "the list's caption reads HP", "the caption dialog stayed or the caption does not read HP");
            player.Tap(sort, "open the list's sort keys again");
            player.Tap(Labelled(Keys, "Cancel"), "leave the sort keys by Cancel");
            player.WaitUntil(s => !Open(s, Keys) && Shown(s, sort) == "Level", "Cancel keeps the sort by Level", "Cancel changed the sort or left the dialog open");

            // The guide, the contact page and the help desk from More.
            player.Tap(Look.Button("Home"), "open the home page from the footer");
            player.Tap(Look.Button("More"), "open More from the home page");
            foreach (var (entry, title) in new[] { ("Guide", "Guide"), ("Contact us", "Contact us") })
            {
                player.Tap(Labelled(SubMenu, entry), $"open {entry} from More");
                player.WaitUntil(s => s.Seen().Any(w => w.Window == WebView && w.Name == "Title" && w.Drawn && w.Text == title), $"the page's title reads {title}",
                    $"no page titled {title} opened");
                player.Tap(Labelled(WebView, "Close"), $"close the {entry} page");
                player.WaitUntil(s => !Open(s, WebView) && Open(s, SubMenu), $"closing the {entry} page leads back to More", $"the {entry} page did not close onto More");
            }
            player.Tap(Labelled(SubMenu, "Help"), "open the help desk from More");
            player.See(Look.TextContaining("help desk is here for you"), "the help desk greets the player");
            player.See(Look.TextContaining(Avatar), $"the help desk knows the player as {Avatar}");
            player.Tap(Labelled(HelpDesk, "Close"), "close the help desk");
            player.WaitUntil(s => !Open(s, HelpDesk) && Open(s, SubMenu), "closing the help desk leads back to More", "the help desk did not close onto More");
            // The help desk lies over every screen: the back key does nothing while it shows, and its Close still closes it.
            player.Tap(Labelled(SubMenu, "Help"), "open the help desk from More again");
            player.See(Look.TextContaining("help desk is here for you"), "the help desk greets the player again");
            player.Key("Escape", "the back key leaves the help desk open", expectChange: false);
            player.WaitUntil(s => Open(s, HelpDesk) && Open(s, SubMenu), "the help desk still shows over More after the back key",
                "the back key closed the help desk or what lies beneath it");
            player.Tap(Labelled(HelpDesk, "Close"), "close the help desk again");
            player.WaitUntil(s => !Open(s, HelpDesk) && Open(s, SubMenu), "closing the help desk again leads back to More", "the help desk did not close onto More");
            player.TapThrough(Look.ZoneClear(), "leave More and the menu for the zone", Bound, [Labelled(SubMenu, "Close"), Look.Button("✕")]);

            // The chat's picture of the screen, shown to share.
            player.Tap(Look.Button("•••"), "open the chat's controls");
            player.Tap(Look.Button("Photo"), "take a picture of the screen");
            player.See(Look.TextContaining("The picture is saved without the menus"), "the picture's explanation comes first");
            player.Tap(PlayerZone.TapOver("Tap to close"), "close the picture's explanation");
            player.WaitUntil(s => s.Widgets.Any(w => w.Window == Share && w.Kind == "RawImage" && w.Drawn && w.Width > 100), "the picture is shown to share",
                "no picture shows in the share dialog");
            player.Tap(Labelled(Share, "Close"), "close the picture");
            player.WaitUntil(s => !Open(s, Share), "the zone after the picture", "the share dialog still shows after Close");

            // The back key closes the chat's controls; the zone asks nothing.
            player.Tap(Look.Button("•••"), "open the chat's controls for the back key");
            player.See(Look.Button("Settings"), "the chat's controls show");
            player.BackKey(ChatControlsClosed, "the back key closes the chat's controls");

            // The chat's one-tap buttons: the first set to a voice line and an emotion, kept after reopening, used from the
            // favourites; then an emotion played from its page.
            player.Tap(Look.Button("•••"), "open the chat's controls for its buttons");
            player.Tap(Look.Button("Settings"), "open the chat's button settings");
            player.See(Look.Text("In the zone"), "the settings list the zone's buttons");
            player.Tap(FirstPair(ChatSettings), "open the zone's first button");
            player.Tap(Slot("Voice"), "open the first button's voice line");
            player.Tap(Choice(VoiceChoice, Line), $"choose the voice line {Line}");
            player.WaitUntil(s => Reads(s, Slot("Voice"), Line), $"the first button's voice line reads {Line}", $"the first button's voice line is not {Line}");
            player.Tap(Slot("Emotion"), "open the first button's emotion");
            player.Tap(Choice(EmotionChoice, Cheer), $"choose the emotion {Cheer}");
            player.WaitUntil(s => Reads(s, Slot("Emotion"), Cheer), $"the first button's emotion reads {Cheer}", $"the first button's emotion is not {Cheer}");
            player.Tap(Labelled(ChangeTarget, "×"), "close the first button");
            player.WaitUntil(s => Reads(s, FirstPair(ChatSettings), Line), $"the settings' first zone button reads {Line}", $"the settings' first button is not {Line}");
            player.Tap(Labelled(ChatSettings, "×"), "close the chat's button settings");
            player.TapThrough(Look.Text("In the zone"), "open the chat's button settings again", Bound, [Look.Button("Settings"), Look.Button("•••")]);
            player.WaitUntil(s => Reads(s, FirstPair(ChatSettings), Line), $"the first zone button still reads {Line}", $"the first zone button lost {Line} on reopening");
            player.Tap(Labelled(ChatSettings, "×"), "close the chat's button settings again");
            // The controls open on their favourites.
            player.TapThrough(Look.Button("Favourites"), "the chat's favourites again", Bound, [Look.Button("•••")]);
            player.WaitUntil(s => Reads(s, FirstPair(null), Line), $"the first favourite reads {Line}", $"the first favourite is not {Line}");
            var standing = Field.Avatar(player.Look(), Avatar)!;
            player.Tap(FirstPair(null), $"tap the first favourite: {Line} with {Cheer}");
            // Cheering raises both arms over the head.
            player.WaitUntil(s => Field.Avatar(s, Avatar) is { } a && a.Y < standing.Y - standing.Height * 0.1f, $"{Avatar} cheers, the arms over the head",
                $"{Avatar}'s pose did not rise over the head");
            // Without the chat's server the game offers to reconnect; the emotion plays all the same.
            player.TapThrough(Look.Button("Emotions"), "the chat's controls for its emotions", Bound, [PlayerMenus.Top("No"), Look.Button("•••")]);
            player.Tap(Look.Button("Emotions"), "open the chat's emotions");
            player.Tap(Choice(null, "Sit"), "play the emotion Sit");
            player.WaitUntil(s => Field.Avatar(s, Avatar) is { } a && a.Y > standing.Y + standing.Height * 0.1f, $"{Avatar} sits down", $"{Avatar}'s pose did not go down");
            player.TapThrough(Look.ZoneClear(), "the zone after the emotion", Bound, [PlayerMenus.Top("No"), .. PlayerZone.WaysOut]);

            // A warning on the account, read and ticked before the game goes on.
            var store = player.Sandbox.Server.Store;
            var me = store.Players().First(p => store.Read(p, o => o.Record.user?.name) == Avatar);
            store.Update(me, p => p.Record.userWarningMessageList = [new() { warningTitle = WarningTitle, warningText = WarningText }]);
            player.Restart("start the game again with a warning on the account");
            player.TapTitle("tap the title with a warning waiting");
            player.TapThrough(Look.Text(WarningTitle), "the warning comes before the game", Bound, [Look.Button("Close"), Look.Button("✕")]);
            player.See(Look.Text(WarningText), "the warning's text");
            player.WaitUntil(s => Labelled(Warning, "OK").Find(s) is { Interactable: false }, "OK waits for the warning to be read", "the warning's OK takes taps before its box is ticked");
            player.Tap(WarningCheck, "tick \"I have read this\"");
            player.WaitUntil(s => Labelled(Warning, "OK").Find(s) is { Interactable: true }, "OK takes a tap once ticked", "the warning's OK stays off after the tick");
            player.Tap(Labelled(Warning, "OK"), "close the warning with OK");
            player.TapThrough(Look.ZoneAtRest(), "the start goes on to the zone after the warning", TimeSpan.FromSeconds(180),
                [Look.Button("Close"), Look.Button("✕"), Look.Button("OK"), Look.Button("Start")]);
        });
    }

    private const string ChatSettings = "ChatSettingsDialogUIScript", ChangeTarget = "ChatSettingChangeTarggetDialogUIScript";
    private const string VoiceChoice = "ChatFavoriteRPChatVoiceSelectDialogUIScript", EmotionChoice = "ChatFavoriteEmotionSelectDialogUIScript";
    private const string Line = "Hello!", Cheer = "Cheer";

    // The first pair button of the zone: of the settings' dialog, or (no window) of the chat's favourites.
    private static Look FirstPair(string? window) => new($"the first zone button{(window is null ? " of the favourites" : " of the settings")}", s => Look.Selectables(s)
        .Where(b => b.Name == "Pair" && b.Window == window && Look.IsDrawn(s, b)).OrderBy(b => b.Y).ThenBy(b => b.X).FirstOrDefault());

    // The button editor's emotion or voice half, set or empty.
    private static Look Slot(string half) => new($"the button's {half.ToLowerInvariant()}", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == ChangeTarget && (b.Name == half || b.Name == half + "Empty") && Look.IsDrawn(s, b)));

    // The buttons of one list share their objects' names (and so their paths): a label is a button's when it lies inside it.
    private static bool Reads(WidgetSnapshotData s, Look button, string text) => button.Find(s) is { } b && s.Widgets.Any(w => w.Kind == "Text" && w.Drawn
        && w.Text?.Trim() == text && Inside(w, b) && Sight.Visible(s, w));

    // The smallest button of a window (none: the chat's) that a label with this text lies inside.
    private static Look Choice(string? window, string label) => new($"the choice \"{label}\"", s => s.Widgets
        .Where(w => w.Kind == "Text" && w.Drawn && w.Window == window && w.Text?.Trim() == label && Sight.Visible(s, w))
        .Select(w => Look.Selectables(s).Where(b => b.Window == window && Inside(w, b) && Look.IsDrawn(s, b)).MinBy(b => b.Width * b.Height))
        .FirstOrDefault(b => b is not null));

    private static bool Inside(WidgetRecord w, WidgetRecord b) =>
        w.X + w.Width / 2 is var x && w.Y + w.Height / 2 is var y && b.X <= x && x <= b.X + b.Width && b.Y <= y && y <= b.Y + b.Height;

    private static readonly Look WarningCheck = new("the warning's check box", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == Warning && b.Name == "Check" && Look.IsDrawn(s, b)));

    private static Look Labelled(string window, string label) => PlayerMenus.Labelled(window, label);

    private static bool Open(WidgetSnapshotData s, string window) => s.Widgets.Any(w => w.Window == window && w.Drawn);

    // A button of the sell list's arrangement strip, by its object's name.
    private static Look Strip(string name) => new($"the list's {name} button", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == Sell && b.Name == name && Look.IsDrawn(s, b)));

    private static string? Shown(WidgetSnapshotData s, Look button) => button.Find(s) is { } b ? Look.Labels(s, b).FirstOrDefault()?.Text?.Trim() : null;
}
