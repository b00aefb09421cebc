/*
 * Checks a zone avatar from its making to its removal: look, choice of animation, playback of
 * movement, jumps, emotions, ready icon and leave effect. ZoneAvatarFixture supplies the host,
 * skeleton pool and factory, and its Spawn gives a dressed player, user 1 for the local one and
 * user 5 for a remote one. Tests change the player or its transform, step the host where frames
 * matter, and read the animation through Playing or Current. Walk, run and idle are chosen during
 * a frame, while jumps and emotions start within the call. The last class covers a factory that
 * finds no avatar skeleton.
 */
using System.Numerics;
using Newtonsoft.Json;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Game.Tests.Avatar;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Content;
using Talvorn.Zone;
using static Talvorn.Game.Tests.Zone.ZoneAvatarFixture;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZonePlayerTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly ZoneAvatarFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Moves the avatar by velocity x <see cref="Dt"/> before each frame; the animation playing after each.</summary>
    private List<string?> MoveFrames(ZonePlayer player, Vector2 velocity, int frames)
    {
        var shown = new List<string?>();
        for (var i = 0; i < frames; i++)
        {
            // Only the position changes and no velocity is handed over, so the avatar has to get
            // its speed from the distance moved in the frame. Z is passed on as it stands because
            // the avatar derives depth from its height.
            var p = player.Transform.Position;
            player.Transform.Position = new Vector3(p.X + velocity.X * Dt, p.Y + velocity.Y * Dt, p.Z);
            _f.Host.Step(1, Dt);
            shown.Add(Playing(player));
        }
        return shown;
    }

    [Fact]
    public void A_player_built_through_the_factory_is_dressed_from_the_pool_labelled_and_plays_its_zone_idle()
    {
        // Read before the spawn, so the check below asks for one skeleton fewer whatever the
        // pool's size.
        var pooled = _f.Pool.PooledCount;
        var player = _f.Spawn(5, new Vector3(1f, -2f, 0f));
        _f.Host.Step();

        var skeleton = player.CharacterAnimation!.GetSkeletonAnimation()!;
        Assert.Equal(pooled - 1, _f.Pool.PooledCount);
        Assert.Same(player.Transform, skeleton.Transform.Parent);
        Assert.Equal("Chest_Item", skeleton.Skeleton.FindSlot("Chest_Item")!.Attachment!.Region!.Name);
        Assert.Equal("AA", skeleton.Skeleton.Skin!.Name);
        Assert.Equal(Idle, Playing(player));
        Assert.Equal("Demo", player.CharacterNameText!.Text);
        Assert.Equal(Color.White, player.CharacterNameText.Color);
        Assert.Equal("[UserId_5]Demo", player.GameObject.Name);
        Assert.True(player.ShadowObject!.ActiveSelf);
        Assert.IsType<ZonePlayerObserved>(player.StateHandler);
        // Every part of another user's avatar is on the other-players layer, so the camera hides them together.
        Assert.All(player.GameObject.GetComponentsInChildren<Drawable>(true), d => Assert.Equal(LayerMaskUtil.PlayerOtherLayer, d.GameObject.Layer));
        // Depth follows height.
        Assert.Equal(new Vector3(1f, -2f, -2f), player.Position);
    }

    /// <summary>
    /// The local flag selects ZonePlayerPredicted in place of ZonePlayerObserved. The layer also
    /// differs from that of other users, so hiding them leaves the local avatar in view.
    /// </summary>
    [Fact]
    public void The_local_player_is_predicted_followed_by_the_camera_and_on_the_player_layer()
    {
        var player = _f.Spawn(1, Vector3.Zero, local: true);

        Assert.IsType<ZonePlayerPredicted>(player.StateHandler);
        Assert.Same(player.Transform, CameraController.Instance.TrackingTarget);
        Assert.Equal(LayerMaskUtil.PlayerLayer, player.GameObject.Layer);
        Assert.True(player.CharacterAnimation!.IsLocalUserAvatar);
    }

    /// <summary>
    /// A row holds the local flag, the velocity, the number of moving frames and the animation
    /// expected after each frame, standing ones included. In the 12-frame row run passes 0.5 on
    /// frame six, and one standing frame later it is still high enough to show a run. In the
    /// 7-frame row it has reached only 0.7, so the first standing frame takes it to 0.4 and a walk
    /// shows before idle. The vertical row runs at speed 1, where horizontal speed 1 only walks, so
    /// vertical movement counts for more.
    /// </summary>
    public static TheoryData<bool, float, float, int, string[]> Movements => new()
    {
        // Another user's avatar eases: run builds by 0.1 a frame and must pass 0.5; standing fades by 0.3.
        { false, 1f, 0f, 8, ["W", "W", "W", "W", "W", "W", "W", "W", "W", "I", "I"] },
        { false, 3f, 0f, 12, ["W", "W", "W", "W", "W", "R", "R", "R", "R", "R", "R", "R", "R", "I", "I"] },
        { false, 3f, 0f, 7, ["W", "W", "W", "W", "W", "R", "R", "W", "I", "I"] },
        { false, 0f, 1f, 6, ["W", "W", "W", "W", "W", "R", "W", "I", "I"] },
        // The local avatar switches within the frame.
        { true, 3f, 0f, 3, ["R", "R", "R", "I", "I"] },
        { true, 1f, 0f, 3, ["W", "W", "W", "I", "I"] },
    };

    [Theory]
    [MemberData(nameof(Movements))]
    public void Walking_switches_to_walk_or_run_by_speed_and_back_to_idle(bool local, float vx, float vy, int movingFrames, string[] expected)
    {
        var player = _f.Spawn(local ? 1 : 5, Vector3.Zero, local);
        _f.Host.Step(1, Dt);

        var shown = MoveFrames(player, new Vector2(vx, vy), movingFrames);
        // The rest of the expected list is standing frames, for example 15 - 12 = 3, so the length
        // of the list sets how long the avatar stands.
        shown.AddRange(MoveFrames(player, Vector2.Zero, expected.Length - movingFrames));

        // Another animation name passes through unchanged, so a failure shows what really played.
        Assert.Equal(expected, shown.Select(n => n switch { Idle => "I", Walk => "W", Run => "R", _ => n }));
    }

    /// <summary>
    /// True means facing positive X. The rows at speed 1 start out facing the wrong way, so the
    /// avatar must turn; the rows at 0.3 expect the direction set beforehand to stay.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(-1f, true, false)]
    [InlineData(0.3f, false, false)]
    [InlineData(-0.3f, true, true)]
    public void The_avatar_faces_the_way_it_moves_unless_it_moves_slowly(float vx, bool before, bool after)
    {
        var player = _f.Spawn(5, Vector3.Zero);
        player.CharacterAnimation!.FlipX = before;

        MoveFrames(player, new Vector2(vx, 0f), 2);

        Assert.Equal(after, player.GetAvatarDirection());
    }

    [Fact]
    public void Snapshots_walk_a_remote_avatar_to_the_last_position_where_it_stands_idle()
    {
        var player = _f.Spawn(5, Vector3.Zero);
        foreach (var (x, ms) in new[] { (0.5f, 300L), (1f, 300L), (1.5f, 300L) })
        {
            var state = MovementState.CreateInstance();
            state.position = new Vector2(x, 0f);
            state.timestamp = ms;
            player.AddState(state);
        }

        var shown = new List<string?>();
        // The 40 frames last 1.33 s, longer than the three values of 300 ms together, which leaves
        // time for the walk to fade out before the last check.
        for (var i = 0; i < 40; i++)
        {
            _f.Host.Step(1, 1f / 30f);
            shown.Add(Playing(player));
        }

        Assert.Contains(Walk, shown);
        Assert.Equal(Idle, shown[^1]);
        Assert.Equal(1.5f, player.Position.X, 3);
    }

    [Fact]
    public void Playing_snapshots_back_and_choosing_the_walk_allocate_nothing_per_frame()
    {
        var player = _f.Spawn(5, Vector3.Zero);
        var observed = (ZonePlayerObserved)player.StateHandler!;
        var animation = player.CharacterAnimation!;
        // The snapshots are queued up front because making them may allocate, and there are enough
        // of them that the avatar is still walking after all 230 frames, as the Walk check
        // confirms.
        for (var k = 1; k <= 400; k++)
        {
            var state = MovementState.CreateInstance();
            state.position = new Vector2(0.05f * k, 0f);
            state.timestamp = 100;
            player.AddState(state);
        }
        // Calls the two steps directly instead of stepping the host, so the measurement holds only
        // playback and the choice of animation.
        void Frame()
        {
            observed.Playback(1f / 60f);
            animation.PlayDefaultAnimation(1f / 60f);
        }
        // Run-in: the change from idle to walk and other first-time work may allocate and has to
        // be over before the counter is read.
        for (var i = 0; i < 30; i++) Frame();

        // The counter covers the current thread alone, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Walk, Playing(player));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_forced_position_jumps_there_without_walking()
    {
        var player = _f.Spawn(5, Vector3.Zero);
        _f.Host.Step(1, Dt);

        // Read as ordinary movement, 8 units in a 0.1 s frame would be a speed of about 80; the
        // zero spdWalk below shows that a forced position leaves no such speed behind.
        player.ForceSetPosition(new Vector3(8f, 1f, 0f));
        _f.Host.Step(1, Dt);

        Assert.Equal(new Vector2(8f, 1f), new Vector2(player.Position.X, player.Position.Y));
        Assert.Equal(Idle, Playing(player));
        Assert.Equal(0f, player.CharacterAnimation!.spdWalk);
    }

    [Theory]
    [InlineData(false, Jump)]
    [InlineData(true, HyperJump)]
    public void A_jump_plays_once_refuses_a_second_jump_and_an_emotion_and_returns_to_idle(bool hyper, string motion)
    {
        var player = _f.Spawn(5, Vector3.Zero);
        var animation = player.CharacterAnimation!;
        // The jump starts from a playing emotion, which shows that a jump may interrupt an emotion
        // but not the other way round.
        player.DoEmotion(Wave);
        Assert.Equal(WaveMotion, Playing(player));

        player.DoJump(hyper);
        var entry = Current(player);
        Assert.Equal(motion, entry.Animation.Name);
        Assert.False(entry.Loop);
        Assert.Equal(ZoneCharacterAnimation.RenderState.Jump, animation.State);
        Assert.False(animation.PlayJumpAnimation(hyper));
        player.DoEmotion(Wave);
        // The same entry object means the jump was neither replaced nor restarted.
        Assert.Same(entry, Current(player));

        // 1.2 s is enough for either motion to play to its end, after which the state falls back
        // to Default by itself.
        _f.Host.Step(12, Dt);
        Assert.Equal(ZoneCharacterAnimation.RenderState.Default, animation.State);
        Assert.Equal(Idle, Playing(player));
    }

    [Fact]
    public void An_emotion_and_thinking_loop_while_standing_and_moving_ends_them()
    {
        var player = _f.Spawn(5, Vector3.Zero);
        var animation = player.CharacterAnimation!;

        player.DoEmotion(Wave);
        // After 1.5 s the emotion still plays because it loops; here it takes the DoThinking call
        // to replace it.
        _f.Host.Step(15, Dt);
        Assert.Equal(WaveMotion, Playing(player));
        Assert.True(Current(player).Loop);
        Assert.Equal(ZoneCharacterAnimation.RenderState.Emotion, animation.State);

        player.DoThinking();
        var thinking = Current(player);
        player.DoThinking();
        // Asking again while already thinking keeps the running entry, so repeated calls do not
        // restart the motion.
        Assert.Same(thinking, Current(player));
        Assert.Equal(Thinking, thinking.Animation.Name);
        Assert.Equal(ZoneCharacterAnimation.RenderState.Thinking, animation.State);

        // A single moved frame is enough to show the walk and to bring the state back to Default.
        MoveFrames(player, new Vector2(1f, 0f), 1);
        Assert.Equal(Walk, Playing(player));
        Assert.Equal(ZoneCharacterAnimation.RenderState.Default, animation.State);
    }

    [Fact]
    public void An_unknown_emotion_and_actions_before_the_look_has_loaded_log_and_change_nothing()
    {
        using var log = new LogCapture();
        // Made by the factory directly and not through Spawn, so the look is not loaded and the
        // actions find no animation to play.
        var player = (ZonePlayer)_f.Factory.CreatePlayer(6, Vector3.Zero)!;
        player.Init(6, false);

        player.DoJump(false);
        player.DoEmotion(Wave);
        var fished = 0;
        // The sequence emits once even without an animation, so a subscriber that waits for the
        // motion is not left hanging.
        player.DoMissFish().Subscribe(_ => fished++);
        Assert.Equal(1, fished);
        Assert.True(log.Has(LogLevel.Warning, "アニメーションが生成されていません"));

        var dressed = _f.Spawn(5, Vector3.Zero);
        _f.Host.Step();
        dressed.DoEmotion(Missing);
        Assert.Equal(Idle, Playing(dressed));
        Assert.True(log.Has(LogLevel.Error, "EmotionMBから該当するデータが見つかりませんでした。ID: 99"));
    }

    /// <summary>
    /// The count goes from 4 to 5: the second local jump is refused while the first still plays,
    /// and the remote jump belongs to another user. The new count is also stored in the
    /// preferences, together with the flag that marks it for sending.
    /// </summary>
    [Fact]
    public void The_local_jump_is_counted_and_marked_for_sending_a_refused_or_remote_jump_is_not()
    {
        var local = _f.Spawn(1, Vector3.Zero, local: true);
        var remote = _f.Spawn(5, new Vector3(3f, 0f, 0f));
        var userData = ApplicationContext.UserData;
        userData.JumpCount = 4;

        local.DoJump(false);
        local.DoJump(false);
        remote.DoJump(false);

        Assert.Equal(5, userData.JumpCount);
        Assert.Equal(5, PlayerPrefsUtil.GetJumpCount());
        Assert.True(PlayerPrefsUtil.GetJumpSend());
    }

    [Fact]
    public void The_ready_icon_is_made_once_below_the_avatar_on_its_layer()
    {
        var player = _f.Spawn(5, new Vector3(2f, 1f, 0f));

        player.SetVisibleReadyIcon(true);
        var icon = player.ReadyIcon!;
        // Hiding only deactivates the icon, so showing it again must find the same object and not
        // make a second one.
        player.SetVisibleReadyIcon(false);
        player.SetVisibleReadyIcon(true);

        Assert.Same(icon, player.ReadyIcon);
        Assert.True(player.IsReady && icon.ActiveSelf);
        Assert.Equal(new Vector2(2f, 1f - ZonePlayer.READY_ICON_OFFSET_Y), new Vector2(icon.Transform.Position.X, icon.Transform.Position.Y));
        Assert.Equal(LayerMaskUtil.PlayerOtherLayer, icon.Layer);
        player.SetVisibleCharacterName(false);
        Assert.False(player.CharacterNameText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Removing_with_the_leave_effect_gives_the_skeleton_back_and_plays_the_effect_where_the_avatar_stood()
    {
        // The count before the spawn is the target: Spawn takes one skeleton out and the removal
        // must bring it back.
        var pooled = _f.Pool.PooledCount;
        var player = _f.Spawn(5, new Vector3(4f, -1f, 0f));
        var skeleton = player.CharacterAnimation!.GetSkeletonAnimation()!;

        _f.Factory.RemovePlayer(player, showLeaveEffect: true);
        _f.Host.Step();

        Assert.True(player.IsDestroyed);
        Assert.Equal(pooled, _f.Pool.PooledCount);
        // The skeleton was a child of the player, so it has to be moved to the pool's container in
        // time to outlive it.
        Assert.False(skeleton.IsDestroyed);
        Assert.Same(_f.Pool.Container, skeleton.Transform.Parent);
        var effect = GameObject.Find("ZoneLeaveEffect")!;
        Assert.NotNull(effect.GetComponent<ZoneLeaveEffectInvoker>());
        Assert.Equal(new Vector2(4f, -1f), new Vector2(effect.Transform.Position.X, effect.Transform.Position.Y));
        Assert.Equal(LayerMaskUtil.PlayerOtherLayer, effect.Layer);
        // The limits are in frames: up to 30 for a first particle, then up to 200 until the effect
        // is gone.
        Assert.True(_f.Host.StepUntil(() => effect.GetComponentInChildren<Talvorn.Engine.Particles.ParticleEmitter>() is { ParticleCount: > 0 }, 30));
        // It goes by itself once the particles have died out.
        Assert.True(_f.Host.StepUntil(() => effect.IsDestroyed, 200));
    }

    [Fact]
    public void Other_users_avatars_are_hidden_and_shown_together_through_the_main_cameras_layer()
    {
        var camera = CameraController.Instance.GetMainCamera();
        // One bit of the culling mask stands for one layer, so the switch must change this bit and
        // leave the local player's layer drawn.
        var bit = 1 << LayerMaskUtil.PlayerOtherLayer;

        _f.Factory.SwitchVisibleOtherPlayer(false);
        Assert.Equal(0, camera.CullingMask & bit);
        Assert.NotEqual(0, camera.CullingMask & (1 << LayerMaskUtil.PlayerLayer));
        _f.Factory.SwitchVisibleOtherPlayer(true);
        Assert.Equal(bit, camera.CullingMask & bit);
    }

    [Fact]
    public void Without_a_container_template_the_factory_gives_none_and_logs()
    {
        using var log = new LogCapture();
        ConfigData.Loaded.playerContainerPath = "";

        // A failed creation is a null result with a warning and no exception, so a caller has to
        // check for null.
        Assert.Null(_f.Factory.CreatePlayer(5, Vector3.Zero));
        Assert.True(log.Has(LogLevel.Warning, "ZonePlayer does not createed :: tempPlayer"));
    }
}

/// <summary>
/// Uses ContentFixture in place of ZoneAvatarFixture, because here the bundle list must offer no
/// avatar skeleton.
/// </summary>
public sealed class ZonePlayerFactoryWithoutSkeletonTests
{
    [Fact]
    public void Without_an_avatar_skeleton_the_factory_gives_none_without_throwing()
    {
        using var content = new ContentFixture();
        // The list has to be written before Init, so that the manager finds a readable catalogue
        // and the failure comes later, in the factory.
        content.WriteFile("AssetBundle/" + ContentFixture.Platform + "/" + ContentFixture.Platform + ".kch",
            SharpZipUtil.Zip(JsonConvert.SerializeObject(new AllAssetBundleNames())));
        content.Manager.Init();
        using var log = new LogCapture();
        // The container path is set so that the missing skeleton, and not a missing container,
        // stops the creation.
        ConfigData.Loaded.playerContainerPath = "System/PlayerContainer";

        var player = new ZonePlayerFactory().CreatePlayer(5, Vector3.Zero);

        Assert.Null(player);
        Assert.True(log.Has(LogLevel.Warning, "ZonePlayer does not createed"));
    }
}
