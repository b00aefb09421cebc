/*
 * Drives the enhancement gauge of a real battle window through charging, reserving, invoking and
 * emptying. `Gauge` connects the window to an offline controller, and the tests then set charges
 * and step the host's clock, because fill, surface and animator states change over time. A charge
 * of 1000 is full, and from there the gauge ignores lower charges until an invocation empties it.
 * `LastPlayed` tells which look the gauge last asked for and `StateName` which state the animator
 * is in, so the two are checked side by side. Sounds are recorded instead of played.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;
using State = Talvorn.UI.SkillEnhancementGauge.AnimationState;

namespace Talvorn.Game.Tests.Battle;

/// <summary>The battle window's enhancement gauge on the headless host: fill, surface, looks, sounds and taps.</summary>
public sealed class SkillEnhancementGaugeTests : IDisposable
{
    private readonly StartupFixture _f = new();
    /// <summary>
    /// Paths of the sounds asked for, in order. The constructor points the static `UISound.Player`
    /// here.
    /// </summary>
    private readonly List<string> _sounds = new();
    private readonly BattleGameController _controller = new();

    public SkillEnhancementGaugeTests() => UISound.Player = (path, _) => _sounds.Add(path);

    public void Dispose()
    {
        // The preference is stored outside the test instance, so a case that sets it to 1 would
        // otherwise change how the next full gauge behaves.
        PlayerPrefsUtil.SetAutoSkillEnhance(0);
        _f.Dispose();
    }

    /// <summary>
    /// Returns a gauge that is connected and has had half a second to settle, so that later time
    /// steps measure only what the test itself starts.
    /// </summary>
    private SkillEnhancementGauge Gauge()
    {
        var window = _f.UI.CreateContent<BattleUIScript>(_f.UI.windowParent);
        // The controller shows the answers to its toggles on this window's gauge.
        _controller.UseOffline(window, new GameObject("Field"), NoPool(), NoPool());
        var gauge = window.skillEnhancementGauge;
        gauge.Initiailze(_controller);
        _f.Host.StepSeconds(0.5f);
        return gauge;
    }

    private static BattleObjectPool NoPool() => new(new GameObject("Pool"), null, "", 0);

    /// <summary>
    /// The surface is anchored at the middle of the liquid image, so half the image's height is
    /// added to get its rise above the bottom. At a quarter full, the anchored position is a
    /// quarter of the height below the middle, which gives a rise of a quarter.
    /// </summary>
    private static float SurfaceRise(SkillEnhancementGauge gauge) =>
        gauge.SurfaceRectTransform.AnchoredPosition.Y + gauge._braveGaugeImage.RectTransform.SizeDelta.Y / 2f;

    private string StateName(SkillEnhancementGauge gauge) => gauge._animator.GetCurrentStateInfo().Name;

    /// <summary>
    /// The surface is as wide as a round bottle at that level: 2 * sqrt(f * (1 - f)) for fill f.
    /// That gives 0.866 at 0.25 and 0.75, 1 at half and 0 when empty. A negative charge counts as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(250, 0.25f, 0.25f, 0.866f)]
    [InlineData(500, 0.5f, 0.5f, 1f)]
    [InlineData(750, 0.75f, 0.75f, 0.866f)]
    [InlineData(-40, 0f, 0f, 0f)]
    public void A_charge_below_full_tweens_the_liquid_and_surface_there_and_shows_the_empty_look(int charge, float fill, float rise, float scale)
    {
        var gauge = Gauge();
        var height = gauge._braveGaugeImage.RectTransform.SizeDelta.Y;

        gauge.SetSkillEnhancementChargeValue(charge);
        _f.Host.StepSeconds(0.1f);
        // After a tenth of a second the fill must still be short of its target, which a jump would
        // not be. `Math.Max` keeps the range valid for the rows whose target is zero.
        Assert.InRange(gauge._braveGaugeImage.FillAmount, 0f, Math.Max(fill - 0.01f, 0f));
        _f.Host.StepSeconds(0.3f);

        Assert.Equal(fill, gauge._braveGaugeImage.FillAmount, 3);
        Assert.Equal(rise * height, SurfaceRise(gauge), 2);
        Assert.Equal(new Vector3(scale, scale, 1f), gauge._gaugeSurface.Transform.LocalScale, new ApproxVector3(0.001f));
        Assert.Equal(State.None, gauge.LastPlayed);
        Assert.Equal(SkillEnhancementGaugeAnimator.EmptyState, StateName(gauge));
        Assert.Empty(_sounds);
    }

    [Fact]
    public void A_new_charge_stops_the_running_fill_and_tweens_on_from_where_it_was()
    {
        var gauge = Gauge();
        var height = gauge._braveGaugeImage.RectTransform.SizeDelta.Y;
        gauge.SetSkillEnhancementChargeValue(300);
        _f.Host.StepSeconds(0.15f);
        // The second charge comes 0.15 seconds into the first fill, while that is still running.
        // Fill and surface must then both end at 0.6, in step with each other.
        gauge.SetSkillEnhancementChargeValue(600);
        _f.Host.StepSeconds(0.4f);
        Assert.Equal(0.6f, gauge._braveGaugeImage.FillAmount, 3);
        Assert.Equal(0.6f * height, SurfaceRise(gauge), 2);
    }

    /// <summary>
    /// With the preference at 0 a full gauge just shows its full look. At 1 it reserves by itself:
    /// the look is Tap, and both the gauge and the controller report the reservation.
    /// </summary>
    [Theory]
    [InlineData(0, State.Full, SkillEnhancementGaugeAnimator.FullState, false)]
    [InlineData(1, State.Tap, SkillEnhancementGaugeAnimator.TapState, true)]
    public void A_full_charge_plays_the_full_sound_and_asks_the_stored_preference_then_stays_full(int autoEnhance, State look, string state, bool reserved)
    {
        PlayerPrefsUtil.SetAutoSkillEnhance(autoEnhance);
        var gauge = Gauge();
        var height = gauge._braveGaugeImage.RectTransform.SizeDelta.Y;

        gauge.SetSkillEnhancementChargeValue(1000);
        _f.Host.StepSeconds(0.2f);
        // The charge is set but the liquid is still rising; the full sound belongs to the end of
        // the fill.
        Assert.Empty(_sounds);
        _f.Host.StepSeconds(0.2f);

        Assert.Equal([SkillEnhancementGauge.FullSE], _sounds.ToArray());
        Assert.Equal((look, reserved, reserved), (gauge.LastPlayed, gauge.IsReserved, _controller.useDragonizeAutomatically));
        Assert.Equal(state, StateName(gauge));
        Assert.Equal(height, SurfaceRise(gauge), 2);

        // Full stays full: a repeated full charge or a lower one changes nothing and sounds nothing.
        gauge.SetSkillEnhancementChargeValue(1000);
        gauge.SetSkillEnhancementChargeValue(300);
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(1f, gauge._braveGaugeImage.FillAmount);
        Assert.Equal(height, SurfaceRise(gauge), 2);
        Assert.Single(_sounds);
        Assert.Equal(look, gauge.LastPlayed);
    }

    /// <summary>
    /// One short of full, a tap does nothing. On a full gauge the sound depends on what is already
    /// reserved: with no reservation the tap makes one, and with the preference at 1 the gauge is
    /// already reserved, so the same tap cancels it.
    /// </summary>
    [Theory]
    [InlineData(999, 0, new string[0])]
    [InlineData(0, 0, new string[0])]
    [InlineData(1000, 0, new[] { UISound.TapSE })]
    [InlineData(1000, 1, new[] { UISound.CancelSE })]
    public void A_tap_switches_the_reservation_of_a_full_gauge_only(int charge, int autoEnhance, string[] tapSounds)
    {
        PlayerPrefsUtil.SetAutoSkillEnhance(autoEnhance);
        var gauge = Gauge();
        gauge.SetSkillEnhancementChargeValue(charge);
        _f.Host.StepSeconds(0.5f);
        // Leaves only the tap's own sounds to compare. On the rows below full there is nothing to
        // remove and the call does nothing.
        _sounds.Remove(SkillEnhancementGauge.FullSE);
        var look = gauge.LastPlayed;

        // The click succeeds on each row: below full the button still accepts it, and only the
        // effect is missing.
        Assert.True(gauge._button.TryClick());

        Assert.Equal(tapSounds, _sounds.ToArray());
        // The look waits for the room's answer.
        Assert.Equal(look, gauge.LastPlayed);
    }

    [Fact]
    public void Reservation_looks_below_full_are_ignored_and_on_a_full_gauge_follow_the_answers()
    {
        var gauge = Gauge();
        gauge.SetSkillEnhancementChargeValue(600);
        _f.Host.StepSeconds(0.5f);
        // Asks for both looks at 600 of 1000; neither may reach the gauge's record or the
        // animator.
        gauge.SwitchSkillEnhancementTapAndCancel(true);
        gauge.SwitchSkillEnhancementTapAndFull(true);
        _f.Host.Step();
        Assert.Equal((State.None, SkillEnhancementGaugeAnimator.EmptyState), (gauge.LastPlayed, StateName(gauge)));

        gauge.SetSkillEnhancementChargeValue(1000);
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(SkillEnhancementGaugeAnimator.FullState, StateName(gauge));
        gauge.SwitchSkillEnhancementTapAndCancel(true);
        // The look is requested at once, but the animator needs frames to change state before its
        // name can be read.
        _f.Host.Step(2);
        Assert.Equal(SkillEnhancementGaugeAnimator.TapState, StateName(gauge));
        gauge.SwitchSkillEnhancementTapAndCancel(false);
        _f.Host.Step(2);
        Assert.Equal(SkillEnhancementGaugeAnimator.CancelState, StateName(gauge));
        // A cancel settles back into the full look.
        _f.Host.StepSeconds(0.4f);
        Assert.Equal(SkillEnhancementGaugeAnimator.FullState, StateName(gauge));
    }

    [Fact]
    public void An_invocation_empties_the_bottle_at_once_and_the_following_zero_charge_shows_empty()
    {
        var gauge = Gauge();
        // The empty gauge's surface position, kept so that the reset after the invocation can be
        // compared exactly.
        var start = gauge.SurfaceRectTransform.AnchoredPosition;
        gauge.SetSkillEnhancementChargeValue(1000);
        _f.Host.StepSeconds(0.5f);
        // Reserved first, so that the cleared flag below is the work of the invocation.
        gauge.SwitchSkillEnhancementTapAndCancel(true);

        gauge.InvokeSkillEnhancement();
        // No time is stepped in between: the bottle empties in the call itself and not by a tween,
        // and the surface shrinks to nothing.
        Assert.Equal((0f, State.Invoke, false), (gauge._braveGaugeImage.FillAmount, gauge.LastPlayed, gauge.IsReserved));
        Assert.Equal(start, gauge.SurfaceRectTransform.AnchoredPosition);
        Assert.Equal(new Vector3(0f, 0f, 1f), gauge._gaugeSurface.Transform.LocalScale);
        // A full gauge would ignore this lower charge. After an invocation it is accepted and
        // turns the Invoke look into the empty one.
        gauge.SetSkillEnhancementChargeValue(0);
        _f.Host.StepSeconds(0.4f);
        Assert.Equal((0f, State.None), (gauge._braveGaugeImage.FillAmount, gauge.LastPlayed));
        Assert.Equal(SkillEnhancementGaugeAnimator.EmptyState, StateName(gauge));

        // It fills again from empty.
        gauge.SetSkillEnhancementChargeValue(400);
        _f.Host.StepSeconds(0.4f);
        Assert.Equal(0.4f, gauge._braveGaugeImage.FillAmount, 3);
    }

    [Fact]
    public void The_gauge_s_sparkles_twinkle_only_when_full_and_hide_while_the_waves_change()
    {
        var gauge = Gauge();
        // The sparkle images exist from the start and are only transparent, so this one list
        // serves for both checks.
        var sparkles = gauge._particles!.GetComponentsInChildren<Engine.UI.Image>();
        Assert.All(sparkles, s => Assert.Equal(0, s.Color.A));
        gauge.SetSkillEnhancementChargeValue(1000);
        // Long enough for the fill to finish and the twinkling to begin.
        _f.Host.StepSeconds(0.8f);
        // One visible sparkle is enough, since they need not all be lit at the sampled moment.
        Assert.Contains(sparkles, s => s.Color.A > 0);

        // Switches the object that holds the sparkles, whatever their alpha, while the gauge stays
        // full.
        gauge.SetParticleVisible(false);
        Assert.False(gauge._particles!.ActiveSelf);
        gauge.SetParticleVisible(true);
        Assert.True(gauge._particles!.ActiveSelf);
    }

    /// <summary>
    /// The expected scales are rounded to three digits, 0.866 for instance, so vectors count as
    /// equal within a distance.
    /// </summary>
    private sealed class ApproxVector3(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance has no matching hash of the components: two equal vectors
        /// could hash apart. One constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
