using Talvorn.Client;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A player's own ways on the zone's field: walking by a drag, jumping by a double tap, and reading the title
/// bar over the zone. The avatar is known by the name written under it; where it stands in the world is read
/// against a character that stays put, since the camera follows the avatar.
/// </summary>
public sealed partial class Player
{
    /// <summary>Screen pixels the avatar's feet must rise for a jump to count as leaving the ground.</summary>
    private const float JumpRise = 8f;

    /// <summary>
    /// Double taps a jump is tried with, and how long each waits for the feet to rise: on a machine at its busiest a
    /// frame can outlast the double-tap time for half a minute, and a player taps on until it jumps.
    /// </summary>
    private const int JumpAttempts = 20;

    private static readonly TimeSpan JumpWait = TimeSpan.FromSeconds(5);

    /// <summary>Screen pixels of the resting feet within which a jump counts as landed (the idle pose sways a little).</summary>
    private const float LandedWithin = 3f;

    /// <summary>
    /// Drags over the field from a point clear of every control, and checks the stick shows while held and the
    /// avatar named walks the way of the drag, by at least a third of it, against the landmark character.
    /// </summary>
    public void Walk(string avatar, string landmark, float dx, TimeSpan over, string step)
    {
        float? start = null;
        for (int attempt = 1, drags = 1; ; attempt++)
        {
            var s = Look();
            var (x, y) = FieldPoint(s, avatar, step);
            var before = Field.Across(s, avatar, landmark) ?? FailNoAvatar(step, avatar, landmark, s);
            start ??= before;
            var shown = WindowsOf(s);
            // A player walking by can step under the press and take it (its card opens): the player closes the
            // card and drags again.
            string? Opened(WidgetSnapshotData now) =>
                !shown.Contains(PasserByCard) && WindowsOf(now).Contains(PasserByCard) ? PasserByCard : null;
            string? opened = null;
            Drag(dx, 0f, over, step, from: (x, y),
                whileHeld: held => held.Widgets.Any(w => w.Name == "indicatorBase" && w.Drawn) || Opened(held) is not null,
                changed: (_, now) => (opened = Opened(now)) is not null
                                     || Field.Across(now, avatar, landmark) is { } after && Math.Sign(after - before) == Math.Sign(dx) && Math.Abs(after - before) >= MovedAtAll);
            if (opened is null)
            {
                // On a loaded machine's long frames one drag can carry the avatar only part of the way: the player drags on.
                var walked = (Field.Across(Look(), avatar, landmark) ?? before) - start.Value;
                if (Math.Sign(walked) == Math.Sign(dx) && Math.Abs(walked) >= Math.Abs(dx) / 3f) return;
                if (drags++ >= ShortDrags) Fail(step, $"{ShortDrags} drags walked the avatar {walked:F0} px of the {Math.Abs(dx) / 3f:F0} asked", Look());
                continue;
            }
            // Never walk on over the card: the next drag would press what the card shows.
            if (attempt >= WalkAttempts) Fail(step, $"a passer-by took the press at each of {WalkAttempts} drags", Look());
            Tap(Tests.Look.Button("Close"), $"{step}: close the {opened} a press on a passer-by opened");
            AwaitCondition(now => !WindowsOf(now).Contains(opened), step, $"the {opened} did not close", null);
        }
    }

    private const int WalkAttempts = 3;

    // Screen pixels the avatar must walk the way of a drag for the drag to have been taken; and how many drags may
    // each carry it short of a third of the way before the walk fails.
    private const float MovedAtAll = 6f;
    private const int ShortDrags = 4;

    // The card a long press on another player opens.
    private const string PasserByCard = "OtherPlayerDetailDialogUIScript";

    private static HashSet<string> WindowsOf(WidgetSnapshotData s) =>
        s.Widgets.Where(w => w.Drawn && w.Window is not null).Select(w => w.Window!).ToHashSet();

    /// <summary>Screen pixels from the edges inside which a character counts as in reach of a tap.</summary>
    private const float ReachMargin = 80f;

    /// <summary>Drags towards the character named, short walks at a time, until its body is in reach; then sees it.</summary>
    public void WalkUpTo(string avatar, string character, string step)
    {
        var target = Tests.Look.Character(character);
        for (var walks = 0; ; walks++)
        {
            var s = Look();
            if (target.Find(s) is not { } body) { Fail(step, $"{target.Words} is not in the zone", s); return; }
            var x = body.X + body.Width / 2f;
            if (x >= ReachMargin && x <= s.Width - ReachMargin) break;
            if (walks >= MaxWalks) Fail(step, $"{target.Words} is still out of reach at {x:F0} after {MaxWalks} walks", s);
            var dx = x < ReachMargin ? -200f : 200f;
            // A second-long drag: on a loaded machine's long frames a half-second one can carry the avatar too short a way to tell.
            Walk(avatar, character, dx, TimeSpan.FromSeconds(1), $"{step}: walk {(dx < 0 ? "left" : "right")}");
        }
        See(target, step);
    }

    private const int MaxWalks = 8;

    /// <summary>
    /// Drags towards another player's avatar, short walks at a time against the landmark character, until it stands
    /// in reach on screen (one who arrives where a friend is may see him first only at the side of the zone).
    /// </summary>
    public void WalkUpToAvatar(string avatar, string other, string landmark, string step)
    {
        for (var walks = 0; ; walks++)
        {
            var s = Look();
            if (Field.Avatar(s, other) is not { } body) { Fail(step, $"the avatar of {other} is not in the zone", s); return; }
            var x = body.X + body.Width / 2f;
            if (x >= ReachMargin && x <= s.Width - ReachMargin) return;
            if (walks >= MaxWalks) Fail(step, $"the avatar of {other} is still out of reach at {x:F0} after {MaxWalks} walks", s);
            var dx = x < ReachMargin ? -200f : 200f;
            Walk(avatar, landmark, dx, TimeSpan.FromSeconds(1), $"{step}: walk {(dx < 0 ? "left" : "right")}");
        }
    }

    /// <summary>
    /// Double-taps the field beside the avatar and checks it leaves the ground (its feet rise) and lands again
    /// where it stood: two steps, each with its PNG (the first taken once it was seen in the air; on slow frames the
    /// jump may be over by then, and the rise seen counts).
    /// </summary>
    public void Jump(string avatar, string step)
    {
        var s = Look();
        var rest = Field.Feet(s, avatar) ?? FailNoAvatar(step, avatar, null, s);
        bool Rose(WidgetSnapshotData now) => Field.Feet(now, avatar) is { } feet && feet < rest - JumpRise;
        // The two taps must fall within the game's double-tap time, counted in frame time: a loaded machine's
        // long frames can stretch a series past it, so a player (and this driver) double-taps again. Each time on
        // a point free as it is then: a passer-by or its name may have come to stand on the last one.
        var rose = false;
        var attempts = 0;
        for (var attempt = 1; ; attempt++)
        {
            attempts = attempt;
            if (attempt > 1) s = Look();
            var (x, y) = FieldPoint(s, avatar, step);
            _input.MoveTo(s.WindowX + (int)x, s.WindowY + (int)y);
            AwaitFrames(2);
            for (var i = 0; i < 2; i++)
            {
                _input.Press();
                Thread.Sleep(QuickPress);
                _input.Release();
                Thread.Sleep(QuickPress * 10);
            }
            if (attempt == JumpAttempts) break;
            // Every drawn frame: on slow frames a jump is in the air for only a few.
            rose = TryAwait(Rose, JumpWait, framesApart: 0);
            if (rose) break;
        }
        // What the client made of the taps, for a failure: each double tap it took logs whether it jumped.
        var taken = _client.OutputLinesWith("Double tap on the field").Count;
        if (!rose)
            AwaitCondition(Rose, step, $"the avatar's feet did not rise {JumpRise:F0} px above {rest:F0} after {attempts} double taps (the client logged {taken} double taps on the field)", null);
        Saved(step + ": the avatar leaves the ground");
        AwaitCondition(now => Field.Feet(now, avatar) is { } feet && Math.Abs(feet - rest) <= LandedWithin, step, $"the avatar did not land back at {rest:F0}", null);
        Saved(step + ": the avatar lands");
    }

    /// <summary>Checks, five frames apart, for which the title bar must read the same before it counts as read.</summary>
    private const int TitleHeldChecks = 3;

    private static readonly Look ExplanationPage = Tests.Look.Page("an explanation's page", "GeneralDescription");

    /// <summary>
    /// Waits until the title bar over the zone reads this text (null: no title bar drawn), and the page known by
    /// <paramref name="page"/> is drawn when one is given; a first visit's explanation pages are read away first.
    /// </summary>
    public void SeeTitle(string? title, string step, Look? page = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var held = 0;
        var blocked = (Path: "", Since: (TimeSpan.Zero, 0L));
        while (true)
        {
            var s = Look();
            if (ExplanationPage.Find(s) is { } explanation && Problem(s, explanation, ExplanationPage) is null)
            {
                Press(s, explanation);
                _input.Release();
                AwaitFrames(5);
                Saved(step + ": read an explanation's page away");
                held = 0;
                continue;
            }
            var shown = Field.Title(s);
            if (shown == title && (page is null || page.Find(s) is { } p && Problem(s, p, page) is null))
            {
                if (++held >= TitleHeldChecks) break;
                AwaitFrames(5);
                continue;
            }
            held = 0;
            // The title there but hidden: a player sees at once what lies over it, as over a tap target.
            if (Field.HiddenTitle(s, title) is { } hidden)
            {
                if (hidden.Cover.Path != blocked.Path) blocked = (hidden.Cover.Path, (watch.Elapsed, s.Frame));
                else if (StoodPast(blocked.Since, watch.Elapsed, s.Frame, BlockedBound))
                    Fail(step, $"the title bar does not read \"{title}\": it is hidden under {Name(hidden.Cover)} (for {BlockedBound.TotalSeconds:F0} s)", s, hidden.Label, hidden.Cover);
            }
            else blocked = ("", (watch.Elapsed, s.Frame));
            if (watch.Elapsed > DefaultBound)
                Fail(step, (title is null ? "a title bar is drawn over the zone" : $"the title bar does not read \"{title}\"") + $" (it reads {(shown is null ? "nothing" : "\"" + shown + "\"")})"
                           + (page is null ? "" : $" or {page.Words} is not drawn") + $" within {DefaultBound.TotalSeconds:F0} s", s);
            AwaitFrames(2);
        }
        Saved(step);
    }

    // A point of the field near the avatar's feet that no control, character or field item takes.
    private (float X, float Y) FieldPoint(WidgetSnapshotData s, string avatar, string step)
    {
        var feet = Field.Feet(s, avatar) ?? FailNoAvatar(step, avatar, null, s);
        foreach (var dy in new[] { 60f, 30f, 90f })
            foreach (var dx in new[] { 0f, -60f, 60f, -120f, 120f, -180f, 180f })
            {
                var (x, y) = (s.Width / 2f + dx, feet + dy);
                var p = new System.Numerics.Vector2(x, y);
                if (TopAt(s, x, y) is null
                    && !s.Widgets.Any(w => w.Kind == "BoxCollider2D" && new Talvorn.Engine.Rendering.RectF(w.X, w.Y, w.Width, w.Height).Contains(p)))
                    return (x, y);
            }
        Fail(step, $"no point of the field near the avatar's feet at {feet:F0} is free of controls, characters and field items", s);
        return default;
    }

    private float FailNoAvatar(string step, string avatar, string? landmark, WidgetSnapshotData s)
    {
        Fail(step, $"no avatar named \"{avatar}\"{(landmark is null ? "" : $" or no character named \"{landmark}\"")} is drawn in the world", s);
        return 0f;
    }
}

/// <summary>What the zone's field shows of its characters and its title bar, read from the drawn widgets.</summary>
public static class Field
{
    /// <summary>The drawn pose of the avatar whose name is written under it.</summary>
    public static WidgetRecord? Avatar(WidgetSnapshotData s, string name)
    {
        if (s.Widgets.FirstOrDefault(w => w.Kind == "TextRenderer" && SameWords(w.Text, name)) is not { } label) return null;
        var owner = label.Path.LastIndexOf('/') is var i and > 0 ? label.Path[..i] : label.Path;
        return s.Widgets.FirstOrDefault(w => w.Kind == "SkeletonAnimation" && w.Path.StartsWith(owner + "/", StringComparison.Ordinal));
    }

    /// <summary>The screen row of the avatar's feet (the bottom of its pose).</summary>
    public static float? Feet(WidgetSnapshotData s, string name) => Avatar(s, name) is { } a ? a.Y + a.Height : null;

    /// <summary>How far right of the landmark character's body the avatar stands, in screen pixels.</summary>
    public static float? Across(WidgetSnapshotData s, string avatar, string landmark) =>
        Avatar(s, avatar) is { } a && Look.Character(landmark).Find(s) is { } l ? a.X + a.Width / 2f - (l.X + l.Width / 2f) : null;

    /// <summary>The text of the title bar drawn over the zone (the shell's, in its chrome), or null when none is drawn.</summary>
    public static string? Title(WidgetSnapshotData s) => TitleLabel(s)?.Text?.Trim() is { Length: > 0 } t ? t : null;

    /// <summary>The title bar's label reading <paramref name="title"/> and the graphic that hides it, when one does.</summary>
    public static (WidgetRecord Label, WidgetRecord Cover)? HiddenTitle(WidgetSnapshotData s, string? title)
    {
        if (title is null || Title(s) == title) return null;
        var label = Sight.SeeingThrough(() => TitleLabel(s));
        if (label?.Text?.Trim() != title) return null;
        return Sight.Cover(s, label) is { } cover ? (label, cover) : null;
    }

    private static WidgetRecord? TitleLabel(WidgetSnapshotData s) =>
        s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Name == "Title" && w.Drawn && (w.Window == "ZoneUIScript" || w.Path.Contains("/Chrome/", StringComparison.Ordinal))
                                      && w.Path.Contains("/Parts-TitleBar", StringComparison.Ordinal));

    private static bool SameWords(string? text, string wanted) =>
        text is not null && string.Equals(string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)), wanted, StringComparison.OrdinalIgnoreCase);
}

/// <summary>A battle fought as a player fights it: by the HUD's skill commands and by picking targets on the field.</summary>
public sealed partial class Player
{
    /// <summary>Frames between two taps on a target while no command is ready.</summary>
    private const int TargetPause = 30;

    /// <summary>
    /// Taps, until something of <paramref name="result"/> is drawn (dialogs may come over it), a skill command that is ready (no wait counting down on
    /// it), or else, now and then, the nearest monster as the target. One step with its PNG for each wave
    /// fought, one when the result shows, once the screen stands still unless <paramref name="settle"/> is false.
    /// </summary>
    public void Fight(string step, Look result, TimeSpan bound, string reached = "the result", bool settle = true)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        string? wave = null;
        var commands = 0;
        var targets = 0;
        var sinceTarget = TargetPause;
        while (true)
        {
            var s = Look();
            if (result.Find(s) is not null) break;
            if (watch.Elapsed > bound) Fail(step, $"{result.Words} was not drawn within {bound.TotalSeconds:F0} s of fighting", s);
            if (Battle.Wave(s) is { } now && now != wave)
            {
                if (wave is not null) Saved($"{step}: wave {wave} fought ({commands} commands, {targets} targets tapped)");
                wave = now;
                commands = targets = 0;
            }
            WidgetRecord? tap = Battle.ReadyCommands(s).FirstOrDefault(c => Problem(s, c, Battle.Command) is null);
            if (tap is not null) commands++;
            else if (sinceTarget >= TargetPause && Battle.Monsters(s).FirstOrDefault(m => Battle.InReach(s, m)) is { } monster)
            {
                tap = monster;
                targets++;
                sinceTarget = 0;
            }
            if (tap is null)
            {
                AwaitFrames(5);
                sinceTarget += 5;
                continue;
            }
            Press(s, tap);
            _input.Release();
            AwaitFrames(5);
            sinceTarget += 9;
        }
        if (wave is not null) Saved($"{step}: wave {wave} fought ({commands} commands, {targets} targets tapped)");
        // What shows only for a while (the finish's quick lines) is not waited on to stand still.
        if (settle) Settle();
        Saved(step + ": " + reached);
    }
}

/// <summary>What the battle's HUD and field show a player.</summary>
public static class Battle
{
    /// <summary>A skill command of the HUD, tapped to cast its skill.</summary>
    public static readonly Look Command = new("a skill command", _ => null);

    /// <summary>Whether a tap at the monster's centre lands on the field's own touch area (nothing of the HUD over it).</summary>
    public static bool InReach(WidgetSnapshotData s, WidgetRecord monster)
    {
        var (x, y) = (monster.X + monster.Width / 2f, monster.Y + monster.Height / 2f);
        if (x < 0 || y < 0 || x >= s.Width || y >= s.Height) return false;
        return Player.TopAt(s, x, y) is not { } top || top.Name == "FieldTouch";
    }

    /// <summary>The wave counter ("1 / 2") without its markup, or null when no battle HUD is drawn.</summary>
    public static string? Wave(WidgetSnapshotData s) =>
        s.Seen().FirstOrDefault(w => w.Name == "WaveText" && w.Kind == "Text" && w.Drawn && w.Window == "BattleUIScript")?.Text is { } t
            ? System.Text.RegularExpressions.Regex.Replace(t, "<[^>]*>", "").Trim()
            : null;

    /// <summary>The battle result's title drawn: "Win" or "Lose" (its objects' names), or null.</summary>
    public static string? ResultTitle(WidgetSnapshotData s) => s.Seen()
        .FirstOrDefault(w => w.Window == "BattleResultUIScript" && w.Name is "Win" or "Lose" && w.Kind == "Text" && w.Drawn)?.Name;

    /// <summary>The skill commands drawn whose tap area takes input and that show no wait counting down.</summary>
    public static IEnumerable<WidgetRecord> ReadyCommands(WidgetSnapshotData s) => s.Widgets
        .Where(w => w.Window == "BattleUIScript" && w.Name.StartsWith("SkillCommand", StringComparison.Ordinal) && w.Path.EndsWith("/Controller/" + w.Name, StringComparison.Ordinal))
        .Where(command => Look.IsDrawn(s, command)
                          && s.Widgets.Any(w => w.Path == command.Path + "/Tap" && w.Interactable == true)
                          && !s.Widgets.Any(w => w.Path == command.Path + "/CountDown" && w.Drawn && w.Text is { Length: > 0 }));

    /// <summary>The monsters' bodies on the field, the nearest to the player's side first.</summary>
    public static IEnumerable<WidgetRecord> Monsters(WidgetSnapshotData s) => s.Widgets
        .Where(w => w.Kind == "BoxCollider2D" && w.Path.StartsWith("BattleField/[MonsterId_", StringComparison.Ordinal))
        .OrderBy(w => w.X);
}
