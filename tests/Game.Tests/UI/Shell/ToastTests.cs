/*
 * Drives the UI manager's queued news toasts and its combat power toast by stepping a headless
 * host, and checks their timing, layer, text and end. A test first queues messages or sets the
 * battle powers, then asks for the display, then steps time, because what is visible changes with
 * the host's frames. The battle powers are written to user data that outlives a single toast, so
 * the current power is saved on construction and written back in Dispose.
 */
using Talvorn.Game.Tests.Helpers;
using Talvorn.UI;
using Talvorn.UI.Parts.Zone;

namespace Talvorn.Game.Tests.UI.Shell;

public sealed class ToastTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly ShellFixture _f = new();
    private readonly UserDataScope _user = new();
    /// <summary>
    /// Initialisers run in textual order, so this is read after the fixture and the user data scope
    /// exist.
    /// </summary>
    private readonly int _battlePower = ApplicationContext.UserData.BattlePower;

    public void Dispose()
    {
        // The power goes back while the scope is still open; then the scope and the fixture are
        // disposed in the reverse order of their creation.
        _user.Data.BattlePower = _battlePower;
        _user.Dispose();
        _f.Dispose();
    }

    // The cached battle power now, before its last change and at its highest.
    private void BattlePowers(int now, int before, int max)
    {
        _user.Data.BattlePower = now;
        (_user.Data.PreBattlePower, _user.Data.MaxBattlePower) = (before, max);
    }

    [Fact]
    public void Three_toasts_start_six_tenths_of_a_second_apart_and_each_shows_for_2_3_seconds()
    {
        for (var i = 0; i < 3; i++) _f.UI.AddQueueToast(new ToastInfo { Message = "News " + i });
        _f.UI.DisplayLocalToast();
        var pool = _f.UI.LocalToastQueue!.Pool;
        Assert.Equal(ToastQueue.PoolSize, pool.Count);
        var shown = new Dictionary<string, (float From, float To)>();
        var t = 0f;
        // 300 frames of 1/60 s make 5 s, well past the third toast's end at about 0.6 + 0.6 + 2.3
        // = 3.5 s.
        for (var frame = 0; frame < 300; frame++)
        {
            foreach (var toast in pool)
            {
                if (!toast.GameObject.ActiveSelf) continue;
                // The first sighting sets both ends to t; later ones keep From and move To on, so
                // To - From is the visible span. The message is the key, which is why the three
                // texts must differ.
                shown[toast.Message] = shown.TryGetValue(toast.Message, out var s) ? (s.From, t) : (t, t);
            }
            _f.Host.Step();
            t += Frame;
        }
        Assert.Equal(3, shown.Count);
        // The last argument rounds both sides to one decimal, which absorbs a frame's error: a
        // measured span of 2.28 s passes as 2.3, one of 2.2 s does not.
        Assert.Equal(0f, shown["News 0"].From, 1);
        Assert.Equal(0.6f, shown["News 1"].From - shown["News 0"].From, 1);
        Assert.Equal(0.6f, shown["News 2"].From - shown["News 1"].From, 1);
        foreach (var (_, (from, to)) in shown) Assert.Equal(2.3f, to - from, 1);
        Assert.False(_f.UI.LocalToastQueue.IsDisplaying);
    }

    [Theory]
    [InlineData(false, ScreenLayer.World)]
    [InlineData(true, ScreenLayer.Page)]
    public void The_news_lines_behind_the_screens_count_as_low_as_the_world_and_in_front_of_them_as_high_as_the_pages(bool last, ScreenLayer layer)
    {
        _f.UI.AddQueueToast(new ToastInfo { Message = "News" });
        _f.UI.DisplayLocalToast(last);
        var queue = _f.UI.LocalToastQueue!;
        var screens = _f.UI.Shell.Screens;
        Assert.Same(screens, queue.Transform.Parent);
        // The place among the siblings decides the layer: as first child the queue lies behind the
        // screens and counts as World, as last child it lies in front of them and counts as Page.
        Assert.Equal(last ? screens.ChildCount - 1 : 0, queue.Transform.SiblingIndex);
        Assert.Equal(layer, ScreenLayers.Of(queue.Transform));
        // A toast takes its layer from where it hangs, not from its type: under the queue it has
        // the queue's layer, under the toast root it is Toast.
        var toast = _f.UI.CreateContent<LocalToast>(queue.Transform);
        Assert.Equal(layer, ScreenLayers.Of(toast.Transform));
        Assert.Equal(ScreenLayer.Toast, ScreenLayers.Of(_f.UI.CreateContent<LocalToast>(_f.UI.Shell.Root(ScreenLayer.Toast)).Transform));
    }

    [Fact]
    public void Disabling_mid_sequence_hides_all_and_the_next_display_starts_with_a_container_move()
    {
        _f.UI.AddQueueToast(new ToastInfo { Message = "a" });
        _f.UI.AddQueueToast(new ToastInfo { Message = "b" });
        _f.UI.DisplayLocalToast();
        // At 0.1 s toast "b", due at 0.6 s, has not started, so the zero count below shows that
        // disabling also drops what was still waiting.
        _f.Host.StepSeconds(0.1f);
        _f.UI.DisableLocalToast();
        var queue = _f.UI.LocalToastQueue!;
        Assert.All(queue.Pool, toast => Assert.False(toast.GameObject.ActiveSelf));
        Assert.Equal(0, queue.GetQueueCount());

        _f.UI.AddQueueToast(new ToastInfo { Message = "c" });
        _f.UI.DisplayLocalToast();
        _f.Host.Step();
        Assert.All(queue.Pool, toast => Assert.False(toast.GameObject.ActiveSelf)); // waits for the container
        // Toast "c" is up by 1/60 + 0.35 s after the display call, whereas the first toast of a
        // fresh queue shows at 0.0 s.
        _f.Host.StepSeconds(0.35f);
        Assert.Contains(queue.Pool, toast => toast.GameObject.ActiveSelf && toast.Message == "c");
    }

    /// <summary>
    /// In these rows the record shows just where the new power equals the maximum and the toast is
    /// not forced. 1200 after 1000 with a maximum of 1200 gives "+200" and a record; the same
    /// powers forced give "+200" without one; 1100 stays under 1200; 900 after 1000 gives "-100",
    /// the sign coming from now minus before.
    /// </summary>
    [Theory]
    [InlineData(1200, 1000, 1200, false, "+200", true)]
    [InlineData(1200, 1000, 1200, true, "+200", false)]
    [InlineData(1100, 1000, 1200, false, "+100", false)]
    [InlineData(900, 1000, 1200, false, "-100", false)]
    public void The_combat_power_toast_shows_the_signed_difference_and_a_new_record(int now, int before, int max, bool forced, string diff, bool record)
    {
        BattlePowers(now, before, max);
        _f.UI.ShowCombatToast(forced);
        var toast = _f.UI.CombatToast!;
        Assert.Same(_f.UI.floatingObjectParent, toast.Transform.Parent);
        // The waits add up: the difference and the record are read at 0.35 s, the number at 0.85 s
        // when it has finished running up to the new power, and at 3.35 s the toast has destroyed
        // itself.
        _f.Host.StepSeconds(0.35f);
        Assert.Equal(diff, toast.DifferenceText);
        Assert.Equal(record, toast.IsNewRecordShown);
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(now, toast.CombatPowerNumber);
        _f.Host.StepSeconds(2.5f);
        Assert.True(toast.IsDestroyed);
    }

    [Fact]
    public void Every_frame_the_combat_toast_shows_its_number_it_reads_a_value_between_the_old_and_the_new_power()
    {
        BattlePowers(1200, 1000, 1200);
        _f.UI.ShowCombatToast();
        var toast = _f.UI.CombatToast!;
        var number = toast.GameObject.GetComponentsInChildren<Talvorn.Engine.UI.Text>(includeInactive: true).Single(t => t.GameObject.Name == "CombatPower");
        var seen = new List<string>();
        // Ends with the toast, or after 200 frames (about 3.3 s) if it stays.
        for (var frame = 0; frame < 200 && !toast.IsDestroyed; frame++)
        {
            var drawn = new List<Talvorn.Engine.UI.DrawnGraphic>();
            Talvorn.Engine.UI.Events.EventSystem.Current!.CollectDrawOrder(drawn);
            // A value counts only in a frame where the number is in the draw order, really drawn
            // and above 5% alpha; what the label holds while invisible is not judged.
            if (drawn.Any(d => d.Graphic == number && d.Drawn && d.Alpha > 0.05f)) seen.Add(number.Value);
            _f.Host.StepSeconds(Frame);
        }
        // Assert.All passes on an empty list, so this must come first: a number that was never
        // drawn would otherwise pass.
        Assert.NotEmpty(seen);
        // The parse takes plain digits only, so a label with a thousands separator would throw
        // here.
        Assert.All(seen, v => Assert.InRange(int.Parse(v, System.Globalization.CultureInfo.InvariantCulture), 1000, 1200));
    }

    [Fact]
    public void A_combat_toast_whose_animator_has_no_state_machine_says_so_and_stays()
    {
        BattlePowers(1200, 1000, 1200);
        _f.UI.ShowCombatToast();
        var toast = _f.UI.CombatToast!;
        // The controller is taken away after the toast is made but before any frame runs, so the
        // toast meets the missing state machine in its first steps.
        toast.GameObject.GetComponent<Talvorn.Engine.Animation.Animator>()!.Controller = null;
        using var log = new Talvorn.Game.Tests.Core.LogCapture();

        _f.Host.StepSeconds(0.35f);
        Assert.True(log.Has(Talvorn.Engine.Diagnostics.LogLevel.Info, "stateMachineがnullです。"), "not logged");
        // 0.35 + 3 = 3.35 s is the moment by which a toast with its animator intact is gone, so
        // being alive here means that the normal ending did not run.
        _f.Host.StepSeconds(3f);
        Assert.False(toast.IsDestroyed);
    }

    [Fact]
    public void No_change_of_battle_power_shows_no_combat_toast()
    {
        // The power also equals its maximum here, yet a difference of 0 is enough for no toast to
        // be made.
        BattlePowers(1000, 1000, 1000);
        _f.UI.ShowCombatToast();
        Assert.Null(_f.UI.CombatToast);
    }
}
