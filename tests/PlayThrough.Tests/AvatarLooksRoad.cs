using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's avatar editor (the veteran kit): a voice type held for its preview, its actor and lines read
/// and left; then the look of the upper body chosen from the pieces ever obtained, and the new look saved. Its missions
/// done, the panels stamp the beginner board complete and slide on to the next, whose stamp rests there the next visit.
/// </summary>
public sealed class AvatarLooksRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private const string Editor = "AvatarPartsUpdateUIScript", Voices = "VoiceTypeSelectionDialogUIScript", Preview = "VoiceTypePreviewDialogUIScript";
    private const string Looks = "ApperanceEquipmentSelectUiScript";

    private readonly ITestOutputHelper _output;

    public AvatarLooksRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_previews_a_voice_saves_a_look_and_completes_the_beginner_panel_board()
    {
        await Player.PlayAsync("avatar-looks", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            player.Tap(Look.Button("Avatar"), "open the avatar editor");

            // A voice type's preview: held in the list, its actor and its lines shown.
            player.Tap(PlayerMenus.Labelled(Editor, "Voice"), "open the voice types");
            var voice = new Look("a voice type of the list", s => Look.Selectables(s).FirstOrDefault(b => b.Window == Voices
                && Look.Labels(s, b).Any(l => l.Text!.Contains("VO: ", StringComparison.Ordinal)) && Player.Problem(s, b, Look.Button("")) is null));
            player.See(voice, "the voice types list each with its actor");
            player.Hold(voice, TimeSpan.FromMilliseconds(700), "hold a voice type for its preview");
            player.WaitUntil(s => Reads(s, Preview, t => t.StartsWith("Voice: ", StringComparison.Ordinal)) && Reads(s, Preview, t => t == "Hello!"),
                "the preview names the voice's actor and lists its lines", "the preview shows no actor or no line \"Hello!\"");
            player.Tap(PlayerMenus.Labelled(Preview, "Close"), "close the voice's preview");
            player.WaitUntil(s => !Open(s, Preview) && voice.Find(s) is not null, "Close leads back to the voice types", "the preview still shows after Close");
            player.Tap(PlayerMenus.Labelled(Voices, "Cancel"), "leave the voice types by Cancel");
            player.WaitUntil(s => !Open(s, Voices), "the editor again", "the voice types still show after Cancel");

            // The upper body's look from the pieces obtained: another chosen, and saved.
            player.WaitUntil(s => PlayerMenus.Labelled(Editor, "Save").Find(s) is { Interactable: false }, "nothing is changed yet: Save is off",
                "Save is on before anything changed");
            player.Tap(Place("UpperBody"), "open the looks for the upper body");
            player.See(PlayerMenus.Labelled(Looks, "Unset"), "the looks list the pieces ever obtained after the choice to unset");
            // The list's thumbnails are named by their place in it.
            var piece = new Look("a piece of the looks", s => Look.Selectables(s).Where(b => b.Window == Looks && b.Name.Length > 0 && b.Name.All(char.IsAsciiDigit)
                && Player.Problem(s, b, Look.Button("")) is null && !Look.Labels(s, b).Any(l => l.Text == "Unset")).FirstOrDefault());
            player.Tap(piece, "choose another piece's look for the upper body");
            player.WaitUntil(s => !Open(s, Looks) && PlayerMenus.Labelled(Editor, "Save").Find(s) is { Interactable: true }, "back in the editor the new look can be saved",
                "the editor is not back, or its Save is still off");
            player.Tap(PlayerMenus.Labelled(Editor, "Save"), "save the new look");
            player.See(Look.Text("Your new look has been saved."), "the new look is saved");
            player.TapThrough(PlayerMenus.Labelled(Editor, "Voice"), "close the saved notice", Bound, [PlayerZone.TapOver("Tap to close"), PlayerMenus.Top("OK")]);
            player.WaitUntil(s => PlayerMenus.Labelled(Editor, "Save").Find(s) is { Interactable: false }, "the look saved, Save is off again", "Save is still on after the look was saved");
            player.TapThrough(Look.Button("Presents"), "leave the editor for the home page", Bound, Look.WaysBack[..4]);

            Panels(player);
            player.Tap(Look.Button("✕"), "close the menu with its ✕");
            player.See(Look.ZoneClear(), "the zone after the menu");
        }, o => o with { StartPanelMissionsDone = [8, 6, 7, 9] });
    }

    private const string Battle = "Clear the first battle", Enhance = "Reinforce a piece of equipment", Job = "Try another job";
    private const string Draw = "Draw from a gacha", Friend = "Make a friend";
    private const string Beginner = "Beginner missions", Intermediate = "Intermediate missions";

    /// <summary>
    /// The player has done the beginner board's three missions and one of the intermediate board's: one visit stamps
    /// the three, shows the board's completion, slides on to the intermediate board and stamps the fourth; the next
    /// visit shows that one stamped at once.
    /// </summary>
    private static void Panels(Player player)
    {
        player.WaitUntil(s => ApprenticeRoad.PanelsBadge(s) == "4", "the home page's Panels counts four panels to receive",
            "the home page's Panels shows no badge reading 4");
        player.TapFor(Look.Button("Panels"), $"open Panels: \"{Beginner}\" stamps its three panels and their rewards show",
            s => BoardTitled(s, Beginner) && new[] { Battle, Enhance, Job }.All(m => ApprenticeRoad.Stamped(s, m, uncovered: false)) && ApprenticeRoad.RewardShown(s),
            $"the rewards did not show over \"{Beginner}\" with its three panels stamped");
        player.WaitUntil(s => Look.Text("Panel complete").Find(s) is not null && Look.Text("A new panel of missions awaits.").Find(s) is not null
                && Look.Text("Board complete!").Find(s) is not null && CompletionRewardShown(s) && !ApprenticeRoad.RewardShown(s),
            "the board complete: its completion description shows with the board-complete picture and its reward",
            "no completion description with the board-complete picture and its reward showed after the rewards");
        player.TapFor(Look.Page("the completion description's page", "GeneralDescription"),
            $"tap through the completion description: the board slides on to \"{Intermediate}\", stamps \"{Draw}\" and its reward shows",
            s => BoardTitled(s, Intermediate, uncovered: false) && ApprenticeRoad.Stamped(s, Draw, uncovered: false) && ApprenticeRoad.RewardShown(s),
            $"no reward showed over \"{Intermediate}\" with \"{Draw}\" stamped after the completion description");
        player.WaitUntil(s => BoardTitled(s, Intermediate) && ApprenticeRoad.Stamped(s, Draw) && !ApprenticeRoad.Stamped(s, Friend)
                && !ApprenticeRoad.RewardShown(s) && !Open(s, "GeneralDescription"),
            $"\"{Intermediate}\" rests with \"{Draw}\" stamped CLEAR and \"{Friend}\" open",
            $"\"{Intermediate}\" does not rest with \"{Draw}\" stamped and \"{Friend}\" open");
        player.See(Look.Text("Well done. A few more steps."), "the guide's balloon reads the intermediate board's words");
        player.TapThrough(Look.Button("Presents"), "leave Panels for the home page by its ‹ Back", Bound, [Look.Button("‹ Back")]);

        player.TapFor(Look.Button("Panels"), $"open Panels again: \"{Intermediate}\" with \"{Draw}\" stamped from the last visit",
            s => BoardTitled(s, Intermediate) && ApprenticeRoad.Stamped(s, Draw) && !ApprenticeRoad.Stamped(s, Friend),
            $"Panels did not open on \"{Intermediate}\" with \"{Draw}\" stamped and \"{Friend}\" open");
        player.Holds(s => BoardTitled(s, Intermediate) && ApprenticeRoad.Stamped(s, Draw) && !ApprenticeRoad.RewardShown(s), TimeSpan.FromSeconds(3),
            $"\"{Draw}\" rests stamped: no stamp plays and no reward shows",
            $"\"{Draw}\" was stamped again or a reward showed on the second visit");
        player.TapThrough(Look.Button("Presents"), "leave Panels for the home page by its ‹ Back again", Bound, [Look.Button("‹ Back")]);
    }

    // The board's title, drawn in its own window and (unless something is over the board) seen.
    private static bool BoardTitled(WidgetSnapshotData s, string title, bool uncovered = true) =>
        s.Widgets.Any(w => w.Window == "PanelMissionUIScript" && w.Kind == "Text" && w.Drawn && w.Text == title && (!uncovered || Sight.Visible(s, w)));

    // The board complete reward's thumbnail inside the completion picture.
    private static bool CompletionRewardShown(WidgetSnapshotData s) =>
        s.Widgets.Any(w => w.Window == "GeneralDescription" && w.Drawn && w.Path.Contains("PanelComplete", StringComparison.Ordinal)
            && w.Path.Contains("/Reward/", StringComparison.Ordinal));

    private static bool Open(WidgetSnapshotData s, string window) => s.Widgets.Any(w => w.Window == window && w.Drawn);

    private static bool Reads(WidgetSnapshotData s, string window, Func<string, bool> text) =>
        s.Seen().Any(w => w.Window == window && w.Kind == "Text" && w.Drawn && w.Text is { } t && text(t.Trim()) && Sight.Visible(s, w));

    // An appearance place of the editor, by its slot: the thumbnail in it.
    private static Look Place(string slot) => new($"the editor's {slot} look", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == Editor && b.Path.Contains("/" + slot + "/", StringComparison.Ordinal) && Look.IsDrawn(s, b)));
}
