/*
 * Checks the fishing motions of a zone avatar: which motion follows which, and when the caller
 * hears back. Each test spawns an avatar with the fishing assets, starts a step on the animation
 * or the player, and advances time in 0.05 s frames to look before and after a motion ends. The
 * callback counts matter as much as the motions, because the fishing flow goes on from them.
 */
using System.Numerics;
using static Talvorn.Game.Tests.Zone.ZoneAvatarFixture;
using FishingDetailState = Talvorn.ZoneCharacterAnimation.FishingDetailState;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneCharacterAnimationFishingTests : IDisposable
{
    private const float Dt = 0.05f;
    private readonly ZoneAvatarFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The numbers are total callbacks after 0.25 s and after 1.1 s. Start calls once, when the
    /// raise has ended; continue calls once early and once more at the end; a fail has not called
    /// yet at 1.1 s, as its shock is still playing.
    /// </summary>
    [Theory]
    [InlineData(FishingDetailState.FishingStart, RodRaise, 0, RodWait, 1)]
    [InlineData(FishingDetailState.FishingContinue, "Zone_Fishing_Sword_continue", 1, RodWait, 2)]
    [InlineData(FishingDetailState.FishingFail, "Zone_Fishing_Sword_miss", 0, "Zone_Fishing_Sword_shock", 0)]
    public void A_fishing_step_plays_its_motion_then_the_next_and_calls_back_as_often_as_its_kind_says(
        FishingDetailState state, string first, int calledAfterQuarterSecond, string then, int calledAfterFirst)
    {
        var player = _f.Spawn(5, Vector3.Zero, type: AvatarAssetType.ZoneFishing);
        var animation = player.CharacterAnimation!;
        var called = 0;

        animation.PlayFishingAnimation(state, () => called++, null);
        Assert.Equal(first, Playing(player));
        Assert.Equal(ZoneCharacterAnimation.RenderState.Fishing, animation.State);
        _f.Host.Step(5, Dt);
        Assert.Equal(calledAfterQuarterSecond, called);

        // Together with the five frames above this makes 22 frames or 1.1 s, just past the end of
        // the first motion.
        _f.Host.Step(17, Dt);
        Assert.Equal(then, Playing(player));
        Assert.Equal(calledAfterFirst, called);
        // Standing keeps the fishing pose: only moving ends it.
        Assert.Equal(ZoneCharacterAnimation.RenderState.Fishing, animation.State);
    }

    [Fact]
    public void A_miss_calls_back_once_the_shock_has_played()
    {
        var player = _f.Spawn(5, Vector3.Zero, type: AvatarAssetType.ZoneFishing);
        var done = 0;

        player.DoMissFish().Subscribe(_ => done++);
        // After 1.1 s the miss has ended and the shock is running, so nothing is reported yet;
        // another 1.1 s covers the shock.
        _f.Host.Step(22, Dt);
        Assert.Equal(0, done);
        _f.Host.Step(22, Dt);

        Assert.Equal(1, done);
    }

    [Fact]
    public void A_catch_hands_the_rod_swap_a_continuation_and_finishes_once_even_without_a_catch_motion()
    {
        var player = _f.Spawn(5, Vector3.Zero, type: AvatarAssetType.ZoneFishing);
        var swaps = 0;
        var done = 0;

        player.DoGetFish(next =>
        {
            swaps++;
            // The catch goes on only when the swap code calls this, which lets a rod swap take its
            // time before the finish.
            next!();
        }).Subscribe(_ => done++);
        Assert.Equal("Zone_Fishing_Sword_success", Playing(player));
        _f.Host.Step(25, Dt);

        // One swap and one completion: the absent catch motion neither blocks the sequence nor
        // ends it twice.
        Assert.Equal((1, 1), (swaps, done));
    }

    [Fact]
    public void The_finish_emits_one_result_when_it_has_played_and_a_custom_motion_returns_to_idle()
    {
        var player = _f.Spawn(5, Vector3.Zero, type: AvatarAssetType.ZoneFishing);
        var results = 0;
        player.DoFishingFinish().Subscribe(_ => results++);
        Assert.Equal("Zone_Fishing_Sword_finish", Playing(player));
        _f.Host.Step(25, Dt);
        Assert.Equal(1, results);

        var animation = player.CharacterAnimation!;
        animation.SetAnimation("Custom_pose");
        // A custom motion has its own state while it plays. When it ends, the state returns to
        // Default and the idle is the fishing one, since the avatar was spawned with fishing
        // assets.
        Assert.Equal(ZoneCharacterAnimation.RenderState.custom, animation.State);
        _f.Host.Step(25, Dt);
        Assert.Equal(ZoneCharacterAnimation.RenderState.Default, animation.State);
        Assert.Equal("Zone_Fishing_Sword_idle", Playing(player));
    }
}
