/*
 * Gives zone avatar tests a loaded content set and a quick way to put a dressed avatar into the
 * scene. The constructor loads the animation names, registers the wave emotion, sets the container
 * path and then fills the pool, so a test only has to call Spawn. Spawn creates the player through
 * Factory and steps Host until the look has shown; Playing and Current then read the main track of
 * that player's skeleton. AvatarPool.Instance and ConfigData.Loaded are static, so what is set on
 * them reaches beyond one fixture instance.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Headless;
using Talvorn.Game.Tests.Avatar;

namespace Talvorn.Game.Tests.Zone;

/// <summary>
/// The small avatar content set with a zone rig (idle, walk, run with a footstep, jump, hyper jump, thinking,
/// one emotion), the avatar pool filled from it, and the real avatar factory.
/// </summary>
internal sealed class ZoneAvatarFixture : IDisposable
{
    public const long Wave = 9;
    public const long Missing = 99;
    public const string Idle = "Zone_Basic_Sword_idle";
    public const string Walk = "Zone_Basic_Sword_walk";
    public const string Run = "Zone_Basic_Sword_run";
    public const string Jump = "Zone_Basic_Sword_jump";
    public const string HyperJump = "Emotion_Common_HyperJump";
    public const string Thinking = "Emotion_Common_thinking";
    public const string WaveMotion = "Emotion_Common_wave";

    public const string RodRaise = "Zone_Fishing_FishingRod_raise";
    public const string RodWait = "Zone_Fishing_FishingRod_start";

    /// <summary>
    /// Holds a success and a finish motion for fishing but none for the catch itself; the catch
    /// test depends on that gap.
    /// </summary>
    public static readonly string[] ZoneAnimations =
    {
        "EmptyKey", Idle, Walk, Run, Jump, HyperJump, Thinking, WaveMotion, RodRaise, RodWait, "Zone_Fishing_Sword_idle",
        "Zone_Fishing_Sword_continue", "Zone_Fishing_Sword_miss", "Zone_Fishing_Sword_shock", "Zone_Fishing_Sword_success",
        "Zone_Fishing_Sword_finish", "Custom_pose",
    };

    public ZoneAvatarFixture()
    {
        Avatar = new AvatarFixture(ZoneAnimations);
        Avatar.Masters.Set(new EmotionMB { id = Wave, animationName = WaveMotion });
        ConfigData.Loaded.playerContainerPath = "System/PlayerContainer";
        // Comes last because the pool is filled from the content and the container path set above.
        AvatarPool.Instance.Initialize();
    }

    public AvatarFixture Avatar { get; }
    public HeadlessHost Host => Avatar.Host;
    public ZonePlayerFactory Factory { get; } = new();
    public AvatarPool Pool => AvatarPool.Instance;

    /// <summary>The demo avatar holding its sword.</summary>
    public static AvatarInfo Looks(long id = 5)
    {
        var info = AvatarFixture.DemoAvatar();
        info.userId = id;
        return info;
    }

    /// <summary>An avatar made by the factory, set up and dressed (frames stepped until its look shows).</summary>
    public ZonePlayer Spawn(long id, Vector3 position, bool local = false, AvatarAssetType type = AvatarAssetType.Zone)
    {
        var player = (ZonePlayer)Factory.CreatePlayer(id, position)!;
        player.Init(id, local);
        var shown = false;
        // The look arrives through the callback, some frames later, so the player must not be
        // handed out before shown turns true.
        player.SetAvatarAnimation(Looks(id), local, false, type, () => shown = true);
        Assert.True(Host.StepUntil(() => shown, 30), "The look did not show.");
        return player;
    }

    /// <summary>
    /// Gives null when the main track is empty; Current below expects a track to be playing.
    /// </summary>
    public static string? Playing(ZonePlayer player) =>
        player.CharacterAnimation!.GetSkeletonAnimation()!.State.GetCurrent(CharacterAnimationBase.MAIN_TRACK)?.Animation.Name;

    public static TrackEntry Current(ZonePlayer player) =>
        player.CharacterAnimation!.GetSkeletonAnimation()!.State.GetCurrent(CharacterAnimationBase.MAIN_TRACK)!;

    public void Dispose() => Avatar.Dispose();
}
