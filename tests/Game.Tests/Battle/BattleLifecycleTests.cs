/*
 * Drives combatants through entering, reuse and leaving, with the startup fixture supplying the
 * host, its clock and the game's services. AddMonsters creates monsters from plain infos and calls
 * back when they are ready; the avatar test swaps in its own loader to control when, or whether,
 * loading ends. LogCapture records warnings and errors from its creation on, so where it is opened
 * decides what a test can see. The time scale is global state, which is why it is put back after
 * each test.
 */
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Startup;

namespace Talvorn.Game.Tests.Battle;

/// <summary>A battle's combatants entering and leaving: a monster sent twice, an avatar that never loads, the slowed clock on leaving.</summary>
public sealed class BattleLifecycleTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly BattleGameController _battle = new();

    public void Dispose()
    {
        // The time scale is static and outlives the test, so without this reset a failed test
        // could leave later ones running in slowed time.
        Time.TimeScale = 1f;
        _f.Dispose();
    }

    private static BattleCharacterInfo Monster(byte id) => new()
    {
        batteCharacterId = id, monsterId = 5, currentHp = 50, renderedHp = 50, maxHp = 50, rowType = RowType.Front, createdTimeLoopCount = -10,
    };

    [Fact]
    public void A_monster_sent_again_under_its_id_replaces_the_first_which_leaves_the_field()
    {
        var calls = 0;
        _battle.AddMonsters(false, [Monster(11), Monster(12)], null, () => calls++);
        var first = _battle.monsters[0];

        _battle.AddMonsters(false, [Monster(11)], null, () => calls++);
        // One frame passes before the checks, which leaves room for a removal that completes at
        // the end of the frame.
        _f.Host.Step();

        // The callback comes once per AddMonsters call, not per monster: three infos in two calls
        // give 2.
        Assert.Equal(2, calls);
        // Monster 12 and the new 11 remain; without the replacement there would be three, two of
        // them under one id.
        Assert.Equal(2, _battle.monsters.Count);
        Assert.DoesNotContain(first, _battle.monsters);
        Assert.True(first.IsDestroyed);
        Assert.True(_battle.FindBattleCharacter(11, out var now) && now is not null && !ReferenceEquals(now, first));
    }

    [Fact]
    public void Only_a_monster_whose_animation_exists_is_reset_for_reuse_and_any_other_character_warns()
    {
        _battle.AddMonsters(false, [Monster(11)], null, null);
        var monster = _battle.monsters[0];
        var stranger = new GameObject("Stranger").AddComponent<BattleCharacter>();
        using var log = new LogCapture();

        // The loaded monster goes first because the log accumulates: after the stranger's warning,
        // its silence could no longer be shown.
        monster.SetReusableAnimation();
        Assert.False(log.Has(LogLevel.Warning, "これはモンスターの再使用ときだけ呼んでください。"), "a loaded monster warned");
        stranger.SetReusableAnimation();

        Assert.True(log.Has(LogLevel.Warning, "これはモンスターの再使用ときだけ呼んでください。"), "no warning");
    }

    [Fact]
    public void An_avatar_that_never_loads_lets_the_battle_go_on_after_ten_seconds()
    {
        Assert.Equal(TimeSpan.FromSeconds(10), BattleCharacter.AvatarLoadTimeout);
        var player = new GameObject("Player").AddComponent<BattleCharacter>();
        player.UseInfo(new BattleCharacterInfo { batteCharacterId = 1, isPlayerSide = true, currentHp = 10, maxHp = 10 }, null);
        // This sequence neither yields a value, completes nor fails, so the timeout is the one
        // thing that can end the wait.
        player.AvatarLoader = _ => System.Reactive.Linq.Observable.Never<AvatarAnimationAsset>();
        var loaded = 0;
        using var log = new LogCapture();

        player.SetAvatarAnimation(new AvatarInfo { userId = 7 }, false, () => loaded++);
        // 9.8 s lies just under the ten-second limit and the next step reaches 10.2 s, so the
        // callback is pinned between the two.
        _f.Host.StepSeconds(9.8f);
        Assert.Equal(0, loaded);
        _f.Host.StepSeconds(0.4f);

        Assert.Equal(1, loaded);
        Assert.True(log.Has(LogLevel.Error, "The battle avatar of user 7 did not load"));
        // The character has an animation even though its avatar failed, so code that uses it after
        // the callback does not meet null.
        Assert.NotNull(player.Animation);
    }

    [Fact]
    public void Leaving_the_battle_while_time_is_slowed_gives_the_next_scene_normal_time()
    {
        Time.TimeScale = BattleCharacter.ZoomTimeScale;

        // No frame is stepped after subscribing, so the normal time scale has to be back by the
        // time Subscribe returns.
        _battle.Deactivate(new Dictionary<string, object?>()).Subscribe();

        Assert.Equal(1f, Time.TimeScale);
    }
}
