using System.Diagnostics;
using System.Text;
using Talvorn.Client;
using Talvorn.Client.Tests;
using Talvorn.Engine.Rendering;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// Plays the real client as a person would: it sees only the widgets the client serves for the frame drawn,
/// and acts only through X input on the client's own display. Every step is numbered, saves a PNG in
/// artifacts/screenshots/playthrough/&lt;road&gt;/NN-step.png, and fails naming itself (with a PNG and the labels
/// drawn) when its target is not drawn, lies off the screen, is covered at its centre, takes no input, or when
/// nothing changes within its bound.
/// </summary>
public sealed partial class Player : IDisposable
{
    /// <summary>How long a step waits for the screen to answer; generous, for a loaded machine.</summary>
    public static readonly TimeSpan DefaultBound = TimeSpan.FromSeconds(60);

    /// <summary>Checks, five frames apart, for which a tap-through's goal must stand before it counts as reached.</summary>
    private const int UntilHeldChecks = 12;

    private readonly LiveSandbox _sandbox;
    private readonly string[] _clientArgs;
    private readonly VirtualDisplay _display;
    private readonly XTestInput _input;
    private readonly StandInBrowser _browser = new();
    private readonly string _folder;
    private PlayedClient _client;
    private int _step;

    public Player(string road, LiveSandbox sandbox, params string[] clientArgs)
    {
        _sandbox = sandbox;
        _clientArgs = clientArgs;
        _folder = Path.Combine(ClientProcess.ScreenshotFolder(), "playthrough", road);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        Directory.CreateDirectory(_folder);
        _display = VirtualDisplay.Start();
        _input = new XTestInput(_display.Name);
        _client = PlayedClient.Start(sandbox, _display, _browser, clientArgs);
    }

    /// <summary>
    /// Plays a road on fresh data folders against a sandbox started as the run command starts it (the kit given,
    /// the default seed and demo walkers), writing its steps and PNG names to the test's output.
    /// </summary>
    public static async Task PlayAsync(string road, string kit, Xunit.Abstractions.ITestOutputHelper output, Action<Player> play)
    {
        await using var sandbox = await LiveSandbox.StartAsync(kit: kit, walkers: Talvorn.Sandbox.SandboxOptions.DefaultWalkers);
        using var player = new Player(road, sandbox);
        try
        {
            play(player);
        }
        finally
        {
            output.WriteLine(string.Join("\n", player.Log));
        }
    }

    /// <summary>The sandbox the client plays against (for a road that injects a fault into its answers).</summary>
    public LiveSandbox Sandbox => _sandbox;

    /// <summary>Steps taken so far, with their PNGs, for the road's log.</summary>
    public List<string> Log { get; } = new();

    /// <summary>The client being played (for what a soak samples of it).</summary>
    public PlayedClient Client => _client;

    /// <summary>The widgets of the frame last drawn.</summary>
    public WidgetSnapshotData Look() => _client.Widgets();

    /// <summary>Waits until what is looked for is drawn and taps it.</summary>
    public WidgetRecord Tap(Look look, string? step = null, TimeSpan? bound = null)
    {
        step ??= "tap " + look.Words;
        var (target, before) = WaitForTarget(look, step, bound);
        Press(before, target);
        _input.Release();
        AwaitChange(before, step, bound);
        Settle();
        Saved(step);
        return target;
    }

    /// <summary>
    /// Taps the title's "Tap to start". A tap while the title's opening animation still runs only skips it to its
    /// end, which the frame then shows much as before: the title waits for another tap, and so does a player.
    /// </summary>
    public WidgetRecord TapTitle(string step)
    {
        var (target, before) = WaitForTarget(Tests.Look.Backdrop("Tap to start"), step, TitleBound);
        var was = Signature(before);
        for (var tap = 1; tap < TitleTaps; tap++)
        {
            Press(before, target);
            _input.Release();
            if (TryAwait(now => Signature(now) != was, TitleRetapAfter)) break;
        }
        if (Signature(Look()) == was)
        {
            Press(before, target);
            _input.Release();
        }
        AwaitChange(before, step, TitleBound);
        Settle();
        Saved(step);
        return target;
    }

    private const int TitleTaps = 3;

    private static readonly TimeSpan TitleRetapAfter = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan TitleBound = TimeSpan.FromSeconds(120);

    /// <summary>Taps what closes the game (its PNG is the frame before the release) and waits for the window to close.</summary>
    public void TapToClose(Look look, string step, TimeSpan? bound = null)
    {
        var (target, before) = WaitForTarget(look, step, bound);
        Press(before, target);
        Saved(step);
        _input.Release();
        var limit = bound ?? DefaultBound;
        if (!_client.WaitForExit(limit)) Fail(step, $"the client did not close within {limit.TotalSeconds:F0} s", Look());
    }

    private void Press(WidgetSnapshotData s, WidgetRecord target)
    {
        var (x, y) = Centre(target);
        _input.MoveTo(s.WindowX + (int)x, s.WindowY + (int)y);
        AwaitFrames(2);
        _input.Press();
        // Shorter than a frame, as a quick finger or a touchpad's tap gives it: the window must not lose it.
        Thread.Sleep(QuickPress);
    }

    /// <summary>How long a tap or a key strike is held.</summary>
    public static readonly TimeSpan QuickPress = TimeSpan.FromMilliseconds(5);

    /// <summary>Waits until what is looked for is drawn, takes input and is not covered; touches nothing.</summary>
    public WidgetRecord See(Look look, string? step = null, TimeSpan? bound = null)
    {
        step ??= "see " + look.Words;
        var (target, _) = WaitForTarget(look, step, bound);
        Saved(step);
        return target;
    }

    /// <summary>Taps, again and again, whatever of the looks is drawn until <paramref name="until"/> is drawn (a story's lines, a chain of dialogs).</summary>
    public void TapThrough(Look until, string step, TimeSpan bound, IReadOnlyList<Look> taps, bool escapeWhenNone = false)
    {
        var watch = Stopwatch.StartNew();
        var held = 0;
        var idle = 0;
        while (true)
        {
            var s = Look();
            // Held for a while: a chain of guides may pause between its steps.
            if (until.Find(s) is { } found && Problem(s, found, until) is null)
            {
                if (++held >= UntilHeldChecks) break;
                AwaitFrames(5);
                continue;
            }
            held = 0;
            if (watch.Elapsed > bound) Fail(step, $"{until.Words} was not drawn within {bound.TotalSeconds:F0} s of tapping through", s);
            var tap = taps.Select(t => (Look: t, Widget: t.Find(s))).FirstOrDefault(t => t.Widget is not null && Problem(s, t.Widget, t.Look) is null);
            if (tap.Widget is null)
            {
                // No visible way on: the device's back key, as a player would try next.
                if (escapeWhenNone && ++idle >= UntilHeldChecks)
                {
                    idle = 0;
                    Strike("Escape");
                    AwaitFrames(5);
                    Saved(step + ": strike Escape" + (s.Widgets.LastOrDefault(w => w.Window is not null)?.Window is { } on ? " on " + on : ""));
                    continue;
                }
                AwaitFrames(5);
                continue;
            }
            idle = 0;
            var (x, y) = Centre(tap.Widget);
            _input.MoveTo(s.WindowX + (int)x, s.WindowY + (int)y);
            AwaitFrames(2);
            _input.Press();
            Thread.Sleep(QuickPress);
            _input.Release();
            AwaitFrames(5);
            Saved(step + ": tap " + tap.Look.Words + (tap.Widget.Window is { } w ? " on " + w : ""));
        }
        Saved(step);
    }

    /// <summary>
    /// Reads a one-time explanation away page by page if it comes (the home page opens the panel missions' pages once,
    /// when its data have come), until <paramref name="until"/> stands uncovered.
    /// </summary>
    public void ReadPages(Look until, string step) =>
        TapThrough(until, step, DefaultBound, [Tests.Look.Page("an explanation's page", "GeneralDescription")]);

    /// <summary>Presses at a point of the window (its centre by default), moves along the way in even steps over the time given, and releases.</summary>
    public void Drag(float dx, float dy, TimeSpan over, string step, (float X, float Y)? from = null, Func<WidgetSnapshotData, bool>? whileHeld = null,
        Func<WidgetSnapshotData, WidgetSnapshotData, bool>? changed = null)
    {
        var before = Look();
        var (x0, y0) = from ?? (before.Width / 2f, before.Height / 2f);
        var ox = before.WindowX;
        var oy = before.WindowY;
        _input.MoveTo(ox + (int)x0, oy + (int)y0);
        AwaitFrames(2);
        _input.Press();
        // The motion starts at once: a press held still while a slow frame is drawn and read back would
        // be a long press (on a walker, his card) before it became a drag.
        const int Moves = 30;
        var watch = Stopwatch.StartNew();
        for (var i = 1; i <= Moves; i++)
        {
            // The drag's own pace: each motion event at its share of the time asked for.
            var due = over * i / Moves - watch.Elapsed;
            if (due > TimeSpan.Zero) Thread.Sleep(due);
            _input.MoveTo(ox + (int)(x0 + dx * i / Moves), oy + (int)(y0 + dy * i / Moves));
        }
        AwaitFrames(2);
        var held = Look();
        _input.Release();
        if (whileHeld is not null && !whileHeld(held)) Fail(step, "while the pointer was held down the screen did not show what a drag shows", held);
        if (changed is not null) AwaitCondition(s => changed(before, s), step, "the drag changed nothing", null);
        Saved(step);
    }

    /// <summary>Turns the wheel over the window's centre by these notches (positive: up).</summary>
    public void Wheel(int notches, string step, Func<WidgetSnapshotData, WidgetSnapshotData, bool>? changed = null)
    {
        var before = Look();
        _input.MoveTo(before.WindowX + before.Width / 2, before.WindowY + before.Height / 2);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            _input.Wheel(notches > 0);
            AwaitFrames(1);
        }
        if (changed is not null) AwaitCondition(s => changed(before, s), step, "turning the wheel changed nothing", null);
        Saved(step);
    }

    /// <summary>Strikes a key ("Escape") and waits for the screen to change.</summary>
    public void Key(string key, string step, bool expectChange = true, TimeSpan? bound = null)
    {
        var before = Look();
        _input.MoveTo(before.WindowX + before.Width / 2, before.WindowY + before.Height / 2);
        Strike(key);
        if (expectChange) AwaitChange(before, step, bound);
        else AwaitFrames(5);
        Saved(step);
    }

    /// <summary>Types a text (what a US keyboard types, shifted where it must be) on the keyboard, one key at a time, and waits for it (or, masked, any change) to be drawn.</summary>
    public void Type(string text, string step, bool masked = false)
    {
        var before = Look();
        foreach (var c in text)
        {
            var (key, shift) = Keyboard.KeyOf(c);
            if (shift) _input.Key("Shift_L", true);
            Strike(key);
            if (shift) _input.Key("Shift_L", false);
        }
        // A password field draws its dots, not the text.
        if (masked) AwaitChange(before, step, null);
        else AwaitCondition(s => s.Widgets.Any(w => w.Text is { } t && t.Contains(text, StringComparison.Ordinal)), step, $"\"{text}\" was not drawn", null);
        Saved(step);
    }

    /// <summary>
    /// Holds a key down with the system's key repeat on until the condition holds (or the bound passes), then lets
    /// go: a held Backspace must go on deleting.
    /// </summary>
    public void HoldKey(string key, Func<WidgetSnapshotData, bool> until, string step, string failure)
    {
        _input.AutoRepeat(true);
        _input.Key(key, true);
        try
        {
            AwaitCondition(until, step, failure, TimeSpan.FromSeconds(20));
        }
        finally
        {
            _input.Key(key, false);
            _input.AutoRepeat(false);
        }
        AwaitFrames(2);
        Saved(step);
    }

    /// <summary>Strikes a key with a modifier held ("Control_L", "a"), and waits a few frames.</summary>
    public void Chord(string modifier, string key, string step)
    {
        _input.Key(modifier, true);
        Strike(key);
        _input.Key(modifier, false);
        AwaitFrames(2);
        Saved(step);
    }

    // Held for less than a frame.
    private void Strike(string key)
    {
        _input.Key(key, true);
        Thread.Sleep(QuickPress);
        _input.Key(key, false);
        AwaitFrames(1);
    }

    /// <summary>Waits until what is looked for is drawn.</summary>
    public WidgetRecord WaitFor(Look look, string? step = null, TimeSpan? bound = null) => See(look, step ?? "wait for " + look.Words, bound);

    /// <summary>Waits until a condition on the drawn widgets holds.</summary>
    public void WaitUntil(Func<WidgetSnapshotData, bool> condition, string step, string failure, TimeSpan? bound = null)
    {
        AwaitCondition(condition, step, failure, bound);
        Saved(step);
    }

    /// <summary>
    /// Waits for the client to hand the desktop's browser an address, then plays that browser: the page loaded, its
    /// form sent as its submit button sends it (the choices already checked), the redirects followed back to this
    /// machine. The step's PNG is the client's window after the browser's last page came.
    /// </summary>
    public StandInBrowser.Landing SubmitInBrowser(string step, TimeSpan? bound = null)
    {
        var limit = bound ?? DefaultBound;
        var watch = Stopwatch.StartNew();
        string? address;
        while ((address = _browser.TakeNext()) is null)
        {
            if (watch.Elapsed > limit) Fail(step, $"the client handed no address to the browser within {limit.TotalSeconds:F0} s", Look());
            AwaitFrames(2);
        }
        StandInBrowser.Landing? landing = null;
        string? problem;
        try
        {
            landing = _browser.SubmitFormAsync(address).GetAwaiter().GetResult();
            problem = landing.Status == System.Net.HttpStatusCode.OK ? null : $"the browser's last page {landing.Address.GetLeftPart(UriPartial.Path)} answered {(int)landing.Status}: {landing.Body}";
        }
        catch (Exception e) when (e is InvalidOperationException or HttpRequestException or TaskCanceledException)
        {
            problem = "the browser could not go on: " + e.Message;
        }
        if (problem is not null) Fail(step, problem, Look());
        Log.Add($"   the browser went {string.Join(" -> ", landing!.Hops)}");
        AwaitFrames(5);
        Saved(step);
        return landing;
    }

    /// <summary>Starts the client again on the same data folders (after it closed, or closing it first).</summary>
    public void Restart(string step)
    {
        _client.Dispose();
        _client = PlayedClient.Start(_sandbox, _display, _browser, _clientArgs);
        _step++;
        Log.Add($"{_step:D2} {step}");
    }

    /// <summary>The reason a target cannot be played, or null when a tap at its centre reaches it.</summary>
    public static string? Problem(WidgetSnapshotData s, WidgetRecord target, Look look)
    {
        if (!look.World && !look.Clear && !global::Talvorn.PlayThrough.Tests.Look.IsDrawn(s, target)) return "it is not drawn";
        var (x, y) = Centre(target);
        if (x < 0 || y < 0 || x >= s.Width || y >= s.Height) return $"its centre {x:F0},{y:F0} lies off the {s.Width}x{s.Height} screen";
        if (target.Clip is { } clip && !clip.Contains(new System.Numerics.Vector2(x, y))) return "its centre lies outside the list that clips it";
        if (target.Interactable == false) return "it is disabled";
        var top = TopAt(s, x, y);
        if (look.World)
        {
            // A tap read by the field (the title's) waits while the field holds taps back.
            if (look.Field && !s.FieldTakesTaps) return "the field takes no taps yet";
            return top is null ? null : $"its centre {x:F0},{y:F0} is covered by '{top.Path}'";
        }
        if (top is null) return $"nothing at its centre {x:F0},{y:F0} takes a tap";
        if (top.Path != target.Path && !top.Path.StartsWith(target.Path + "/", StringComparison.Ordinal)
            && !target.Path.StartsWith(top.Path + "/", StringComparison.Ordinal))
            return $"its centre {x:F0},{y:F0} is covered by '{top.Path}'{(top.Window is { } w ? " of " + w : "")}";
        return null;
    }

    /// <summary>The widget a tap at the point lands on: the last drawn of those taking taps that contain it.</summary>
    public static WidgetRecord? TopAt(WidgetSnapshotData s, float x, float y)
    {
        WidgetRecord? top = null;
        var p = new System.Numerics.Vector2(x, y);
        foreach (var w in s.Widgets)
        {
            if (!w.TakesTaps || w.Order is not int order || (top is not null && order <= top.Order)) continue;
            if (!new RectF(w.X, w.Y, w.Width, w.Height).Contains(p)) continue;
            if (w.Clip is { } clip && !clip.Contains(p)) continue;
            top = w;
        }
        return top;
    }

    private static (float X, float Y) Centre(WidgetRecord w) => (w.X + w.Width / 2f, w.Y + w.Height / 2f);

    private (WidgetRecord Target, WidgetSnapshotData Snapshot) WaitForTarget(Look look, string step, TimeSpan? bound)
    {
        var limit = bound ?? DefaultBound;
        var watch = Stopwatch.StartNew();
        string why = "it is not drawn";
        WidgetRecord? last = null;
        while (true)
        {
            var s = Look();
            var found = look.Find(s);
            if (found is not null)
            {
                var problem = Problem(s, found, look);
                // Settled: the same place in two frames running, so a sliding panel is tapped where it stops.
                if (problem is null && last is not null && last.Path == found.Path && last.X == found.X && last.Y == found.Y) return (found, s);
                why = problem ?? why;
                last = problem is null ? found : null;
            }
            else last = null;
            if (watch.Elapsed > limit) Fail(step, $"{look.Words}: {why} (waited {limit.TotalSeconds:F0} s)", s);
            AwaitFrames(2);
        }
    }

    // For the step's PNG, not as its check: until the screens' widgets stand still for three looks running (a
    // loading view gone, a panel slid in), or for at most a few seconds.
    private void Settle()
    {
        var watch = Stopwatch.StartNew();
        var last = "";
        var same = 0;
        while (same < 3 && watch.Elapsed < SettleBound)
        {
            var s = Look();
            var now = ScreenSignature(s);
            same = now == last ? same + 1 : 0;
            last = now;
            AwaitFrames(2);
        }
    }

    private static readonly TimeSpan SettleBound = TimeSpan.FromSeconds(8);

    private static string ScreenSignature(WidgetSnapshotData s)
    {
        var b = new StringBuilder();
        foreach (var w in s.Widgets)
            if (w.Drawn && w.Order is not null)
                b.Append(w.Path).Append('|').Append((int)w.X).Append(',').Append((int)w.Y).Append('|').Append(w.Text).Append('\n');
        return b.ToString();
    }

    private void AwaitChange(WidgetSnapshotData before, string step, TimeSpan? bound)
    {
        var was = Signature(before);
        AwaitCondition(s => Signature(s) != was, step, "nothing changed on the screen", bound);
    }

    private void AwaitCondition(Func<WidgetSnapshotData, bool> condition, string step, string failure, TimeSpan? bound)
    {
        var limit = bound ?? DefaultBound;
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var s = Look();
            if (condition(s)) return;
            if (watch.Elapsed > limit) Fail(step, $"{failure} within {limit.TotalSeconds:F0} s", s);
            AwaitFrames(2);
        }
    }

    /// <summary>Waits until the client has drawn this many more frames (input is read once a frame).</summary>
    // Whether the condition comes to hold within the bound; no failure.
    private bool TryAwait(Func<WidgetSnapshotData, bool> condition, TimeSpan bound)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed <= bound)
        {
            if (condition(Look())) return true;
            AwaitFrames(2);
        }
        return false;
    }

    private void AwaitFrames(int frames)
    {
        var start = Look().Frame;
        var watch = Stopwatch.StartNew();
        while (Look().Frame < start + frames)
            if (watch.Elapsed > DefaultBound) throw new TimeoutException("the client drew no frame for " + DefaultBound.TotalSeconds + " s:\n" + _client.Tail());
    }

    private static string Signature(WidgetSnapshotData s)
    {
        var b = new StringBuilder();
        foreach (var w in s.Widgets)
            if (w.Drawn || w.Kind == "TextRenderer")
                b.Append(w.Path).Append('|').Append((int)w.X).Append(',').Append((int)w.Y).Append(',').Append((int)w.Width).Append(',').Append((int)w.Height)
                    .Append('|').Append(w.Text).Append('|').Append(w.Interactable).Append('\n');
        return b.ToString();
    }

    private void Saved(string step)
    {
        _step++;
        var name = $"{_step:D2}-{Slug(step)}.png";
        File.WriteAllBytes(Path.Combine(_folder, name), _client.Frame());
        Log.Add($"{_step:D2} {step} -> {name}");
    }

    private void Fail(string step, string why, WidgetSnapshotData s)
    {
        _step++;
        var name = $"{_step:D2}-{Slug(step)}-FAILED.png";
        try
        {
            File.WriteAllBytes(Path.Combine(_folder, name), _client.Frame());
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            name += " (not saved: " + e.Message + ")";
        }
        var labels = s.Widgets.Where(w => w.Kind == "Text" && w.Drawn && w.Text is { Length: > 0 }).Select(w => $"  \"{w.Text}\" at {w.X:F0},{w.Y:F0}{(w.Window is { } win ? " (" + win + ")" : "")}");
        var windows = string.Join(", ", s.Widgets.Select(w => w.Window).Where(w => w is not null).Distinct());
        Assert.Fail($"step {_step} \"{step}\" failed: {why}.\nPNG: {Path.Combine(_folder, name)}\nwindows: {windows}\nlabels drawn:\n{string.Join("\n", labels.Take(60))}\n"
                    + $"steps so far:\n{string.Join("\n", Log)}\nclient output:\n{_client.Tail()}");
    }

    private static string Slug(string step)
    {
        var b = new StringBuilder();
        foreach (var c in step.ToLowerInvariant())
            b.Append(char.IsLetterOrDigit(c) ? c : '-');
        var slug = b.ToString();
        while (slug.Contains("--", StringComparison.Ordinal)) slug = slug.Replace("--", "-", StringComparison.Ordinal);
        slug = slug.Trim('-');
        return slug.Length > 60 ? slug[..60].TrimEnd('-') : slug;
    }

    public void Dispose()
    {
        _client.Dispose();
        _input.Dispose();
        _display.Dispose();
        _browser.Dispose();
    }
}
