/*
 * Checks how an avatar's shadow follows its character through death and revival, and that playback
 * is refused while the character is down. Avatar composes the character, gives it a tinted shadow
 * as a child and attaches the rig; the tests then start or skip the death motion, step the host
 * and compare the shadow's colour. Fixture adds the death motion to the rig, and the last test
 * leaves it out to take the path without a fade.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Game.Tests.Avatar;

namespace Talvorn.Game.Tests.Battle;

public sealed class BattleCharacterDeathFadeTests
{
    private const string Die = "Battle_Basic_Sword_die";
    /// <summary>
    /// The alpha is 128, not full, so a revival that restored plain opacity instead of the earlier
    /// tint would be noticed.
    /// </summary>
    private static readonly Color ShadowTint = new(0x3C, 0x46, 0x6E, 0x80);

    /// <summary>
    /// The shadow is tinted and parented before SetAnimationObject, so it is already in place with
    /// its colour when the rig is attached.
    /// </summary>
    private static (BattleCharacterAnimation Character, ShapeRenderer Shadow) Avatar(AvatarFixture f)
    {
        AvatarPool.Instance.Initialize();
        var asset = f.Compose(AvatarFixture.DemoAvatar(), AvatarAssetType.Battle);
        var character = new GameObject("Player").AddComponent<BattleCharacterAnimation>();
        var shadow = new GameObject("AvatarShadow").AddComponent<ShapeRenderer>();
        shadow.Color = ShadowTint;
        shadow.Transform.SetParent(character.Transform, worldPositionStays: false);
        character.SetAnimationObject(asset);
        return (character, shadow);
    }

    private static AvatarFixture Fixture() => new(AvatarFixture.Animations.Append(Die).ToArray());

    [Fact]
    public void The_shadow_fades_over_the_death_motion_and_a_revival_brings_its_tint_back()
    {
        using var f = Fixture();
        var (character, shadow) = Avatar(f);

        character.PlayDieAnimation();
        f.Host.StepSeconds(0.5f);
        Assert.Equal(BattleCharacterAnimation.State.Dying, character.renderState);
        // Halfway through the one-second motion, part of the alpha is left.
        Assert.InRange(shadow.Color.A, 1, ShadowTint.A - 1);
        // Brings the total to 1.1 s, past the end of the one-second motion, so the state moves
        // from Dying to Dead.
        f.Host.StepSeconds(0.6f);
        Assert.Equal(BattleCharacterAnimation.State.Dead, character.renderState);
        Assert.Equal(0, shadow.Color.A);
        // Only the alpha has faded; the other channels keep their values, and the full tint can
        // return on revival.
        Assert.Equal(ShadowTint with { A = 0 }, shadow.Color);

        character.PlayRessurection();
        f.Host.Step(2);
        Assert.Equal(ShadowTint, shadow.Color);
        Assert.Equal(BattleCharacterAnimation.State.Idle, character.renderState);
    }

    [Fact]
    public void A_combatant_already_down_shows_no_shadow_at_once_and_a_revival_cuts_a_running_fade()
    {
        using var f = Fixture();
        var (character, shadow) = Avatar(f);

        character.DieImmediately();
        // Checked without a host step: an immediate death hides the shadow in the call itself.
        Assert.Equal(ShadowTint with { A = 0 }, shadow.Color);
        character.PlayRessurection();
        Assert.Equal(ShadowTint, shadow.Color);

        character.PlayDieAnimation();
        f.Host.StepSeconds(0.3f);
        character.PlayRessurection();
        // After 0.3 s about 0.7 s of the fade would remain. Waiting a full second shows that it
        // was cancelled, as a fade still running would have lowered the alpha again.
        f.Host.StepSeconds(1f);
        Assert.Equal(ShadowTint, shadow.Color);
    }

    [Fact]
    public void Nothing_plays_on_a_dying_or_dead_combatant_until_a_revival()
    {
        using var f = Fixture();
        var (character, _) = Avatar(f);

        character.PlayDieAnimation();
        // Play returns null while the character is Dying, and again below once it is Dead,
        // although the rig has the motion. After the revival the same call returns a value.
        Assert.Null(character.Play(Die, false));
        f.Host.StepSeconds(1.2f);
        Assert.Equal(BattleCharacterAnimation.State.Dead, character.renderState);
        Assert.Null(character.Play(Die, false));

        character.PlayRessurection();
        Assert.NotNull(character.Play(Die, false));

        character.DieImmediately();
        Assert.Null(character.Play(Die, false));
    }

    [Fact]
    public void A_rig_without_its_death_motion_logs_the_missing_motion_dies_at_once_and_calls_the_dead_handler()
    {
        // Built without the death motion, unlike Fixture(), so PlayDieAnimation finds nothing to
        // play and reaches Dead with no host step.
        using var f = new AvatarFixture(AvatarFixture.Animations);
        var (character, shadow) = Avatar(f);
        var deaths = 0;
        character.onCharacterDeadEventHandler = () => deaths++;
        var logged = new List<LogEntry>();

        using (EngineLog.Subscribe(logged.Add)) character.PlayDieAnimation();

        Assert.Contains(logged, e => e.Message == "死亡アニメーションが見つかりませんでした。 GameObject: Player, AnimationName: " + Die);
        Assert.Equal(BattleCharacterAnimation.State.Dead, character.renderState);
        Assert.Equal(1, deaths);
        // With no motion there is no fade either: the shadow keeps its tint on this path, whereas
        // DieImmediately takes its alpha to zero.
        Assert.Equal(ShadowTint, shadow.Color);
    }
}
