/*
 * Tests the way of a thumbnail from request through composition and render to the cache and its
 * disposal. RequestUserThumbnail hands out a blank texture and queues the work until CreateAll,
 * while CreateUserThumbnail composes straight away. Both leave the drawing to later frames, so the
 * tests step the fixture's host before they read how often a texture was drawn. The texture is the
 * cache entry's identity: callers keep the same object while its pixels are renewed. Several tests
 * empty the cache at different points on this way and check that nothing is drawn late or left
 * alive.
 */
using System.Reactive.Concurrency;
using System.Reactive.Subjects;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Avatar;

public sealed class AvatarThumbnailManagerTests
{
    /// <summary>
    /// The pool has to be initialised before a thumbnail can be drawn, so tests get the manager
    /// through here, apart from the one that checks the uninitialised case.
    /// </summary>
    private static AvatarThumbnailManager Manager()
    {
        AvatarPool.Instance.Initialize();
        return AvatarThumbnailManager.Instance;
    }

    /// <summary>
    /// The pixel updates of the headless texture serve as the render count: 0 means still blank,
    /// and a second render into the same texture gives 2.
    /// </summary>
    private static int Renders(ITexture texture) => ((HeadlessTexture)texture).PixelUpdates;

    [Fact]
    public void One_user_and_size_in_many_rows_renders_once_and_other_sizes_get_their_own_picture()
    {
        using var f = new AvatarFixture();
        var manager = Manager();
        var avatar = AvatarFixture.DemoAvatar();

        // Five equal requests share one queue entry and the size 200 adds another, so RequestCount
        // is 2 and not 6.
        var rows = Enumerable.Range(0, 5).Select(_ => manager.RequestUserThumbnail(avatar, avatar.userId, 100, AvatarThumbnailManager.DEFAULT_QUEUE_KEY)).ToArray();
        var large = manager.RequestUserThumbnail(avatar, avatar.userId, 200, AvatarThumbnailManager.DEFAULT_QUEUE_KEY);
        Assert.All(rows, t => Assert.Same(rows[0], t));
        Assert.Equal((100, 200), (rows[0].Width, large.Width));
        // The texture is handed out before anything is drawn, which lets a row bind it at once and
        // get its picture later.
        Assert.Equal(0, Renders(rows[0]));
        Assert.Equal(2, manager.RequestCount);

        manager.CreateAll();
        f.Host.Step(3);
        Assert.Equal((1, 1), (Renders(rows[0]), Renders(large)));
        Assert.Equal(0, manager.RequestCount);
        // The composed avatars are needed for the render alone, so the container has to be empty
        // again afterwards.
        Assert.Equal(0, manager.AvatarContainer!.ChildCount);

        // User, size and look are unchanged, so this is answered from the cache and the render
        // count stays at 1.
        Assert.Same(rows[0], manager.CreateUserThumbnail(avatar, 100));
        f.Host.Step(3);
        Assert.Equal(1, Renders(rows[0]));
    }

    [Fact]
    public void A_request_before_the_pool_is_initialised_completes_blank_with_a_log_instead_of_throwing()
    {
        using var f = new AvatarFixture();
        using var log = new Talvorn.Game.Tests.Core.LogCapture();
        // Takes Instance directly instead of calling Manager(), which would initialise the pool.
        var manager = AvatarThumbnailManager.Instance;
        Assert.False(AvatarPool.Instance.IsInitialized);

        var texture = manager.RequestUserThumbnail(AvatarFixture.DemoAvatar(), 42, 100, AvatarThumbnailManager.DEFAULT_QUEUE_KEY);
        manager.CreateAll();
        f.Host.Step(3);

        Assert.Equal(0, Renders(texture));
        // The failed request still has to leave the queue; otherwise it would stay counted as
        // pending.
        Assert.Equal(0, manager.RequestCount);
        Assert.True(log.Has(Talvorn.Engine.Diagnostics.LogLevel.Error, "the avatar pool is not initialised"));
    }

    [Fact]
    public void A_changed_head_item_renders_again_into_the_same_texture_and_a_changed_weapon_does_not()
    {
        using var f = new AvatarFixture();
        var manager = Manager();
        var avatar = AvatarFixture.DemoAvatar();
        var texture = manager.CreateUserThumbnail(avatar, 100);
        f.Host.Step(3);

        // The clone keeps the user id, so the request meets the same cache entry and differs in
        // its look alone.
        var armed = avatar.Clone();
        armed.weaponIdList = new List<long> { AvatarFixture.Staff };
        Assert.Same(texture, manager.CreateUserThumbnail(armed, 100));
        f.Host.Step(3);
        Assert.Equal(1, Renders(texture));

        var capped = avatar.Clone();
        capped.headAccessoryId = AvatarFixture.HoodAllHidden;
        // The count goes from 1 to 2 on the same object, so a view that already holds the texture
        // shows the new look without being bound again.
        Assert.Same(texture, manager.CreateUserThumbnail(capped, 100));
        f.Host.Step(3);
        Assert.Equal(2, Renders(texture));
        Assert.False(texture.IsDisposed);
    }

    [Fact]
    public void A_scene_change_empties_the_caches_and_destroys_their_textures_from_the_next_frame()
    {
        using var f = new AvatarFixture();
        var manager = Manager();
        var avatar = AvatarFixture.DemoAvatar();
        var before = manager.CreateUserThumbnail(avatar, 100);
        var hair = manager.RequestHairPartThumbnail(avatar, 80);
        f.Host.Step(3);

        // The manager outlives the scene while its cache entries do not: the same user and size
        // now get a new texture.
        SceneLoader.ChangeScene(SceneType.Zone);
        Assert.Same(manager, AvatarThumbnailManager.Instance);
        var after = manager.CreateUserThumbnail(avatar, 100);
        Assert.NotSame(before, after);
        // The old textures are checked after stepping, because disposal waits for a following
        // frame and does not happen inside ChangeScene.
        f.Host.Step(3);
        Assert.True(before.IsDisposed);
        Assert.True(hair.IsDisposed);
        Assert.False(after.IsDisposed);
        Assert.Equal(1, Renders(after));
    }

    // The result screen going with the battle scene: destroyed in the frame the scene change starts, so drawn once more.
    // An answer the window takes between two frames does the same before the next frame, which draws the screen once more.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_screen_destroyed_in_the_frame_its_thumbnail_cache_goes_draws_it_undisposed_that_frame(bool sceneChange, bool betweenFrames)
    {
        using var f = new AvatarFixture();
        var manager = Manager();
        var avatar = AvatarFixture.DemoAvatar();
        var texture = manager.RequestHairPartThumbnail(avatar, 80);
        // Renders the hair picture before the screen leaves, so the texture being drawn is a
        // finished one from the cache.
        manager.CreateAll();
        var screen = new GameObject("Screen", new RectTransform());
        screen.AddComponent<Canvas>();
        var picture = UIFactory.CreateUI("Avatar", screen.RectTransform(), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(80f, 80f)).AddComponent<RawImage>();
        picture.Texture = texture;
        f.Host.Step(3);

        // Screen and cache go in the same piece of work, so the screen's last drawing meets a
        // texture that is already due for disposal. The cache goes either with the scene or
        // through the hair queue alone.
        void Leave()
        {
            EngineObject.Destroy(screen);
            if (sceneChange) SceneLoader.ChangeScene(SceneType.Zone);
            else manager.DisposeCache(AvatarThumbnailManager.HAIR_THUMB_QUEUE_KEY);
        }
        if (betweenFrames)
        {
            // Posting from a second thread makes Leave arrive from outside the main thread. Join
            // makes sure it has been posted before RunArrivedWork looks for it, and RunArrivedWork
            // then runs it with no frame in progress.
            var answer = new Thread(() => MainThreadScheduler.Post(Leave));
            answer.Start();
            answer.Join();
            Assert.True(f.Host.RunArrivedWork(TimeSpan.FromSeconds(5)));
        }
        else MainThreadScheduler.Instance.Schedule(Leave);
        // Starts as true, so the test also fails if the Draw phase is never reported.
        var disposedWhenDrawn = true;
        void AtDraw(FramePhase phase)
        {
            // Reads the flag when drawing has just completed, which is the last moment at which
            // the texture has to be alive.
            if (phase == FramePhase.Draw) disposedWhenDrawn = texture.IsDisposed;
        }
        f.Host.FramePhaseCompleted += AtDraw;
        f.Host.Step();
        f.Host.FramePhaseCompleted -= AtDraw;

        // DrawCalls holds the latest frame only. The first step must still contain the texture,
        // and the second must have disposed it and no longer draw it.
        Assert.Contains(Renderer(f).DrawCalls, c => ReferenceEquals(c.Texture, texture));
        Assert.False(disposedWhenDrawn);
        f.Host.Step();
        Assert.True(texture.IsDisposed);
        Assert.DoesNotContain(Renderer(f).DrawCalls, c => ReferenceEquals(c.Texture, texture));
    }

    private static HeadlessRenderer Renderer(AvatarFixture f) => (HeadlessRenderer)f.Host.Renderer;

    [Fact]
    public void A_dispose_during_a_composition_cancels_it_and_renders_nothing()
    {
        using var f = new AvatarFixture();
        var manager = Manager();
        var composed = new Subject<AvatarAnimationAsset>();
        // A subject in place of the real composition keeps the request pending until OnNext, so
        // the dispose can be placed exactly in the middle.
        manager.Compose = _ => composed;
        var texture = manager.CreateUserThumbnail(AvatarFixture.DemoAvatar(), 100);
        // This is a real composed asset, so if nothing is drawn that comes from the cancellation
        // and not from an unusable result.
        var late = f.Compose(AvatarFixture.DemoAvatar(), AvatarAssetType.Thumbnail);

        manager.DisposeAllCache();
        composed.OnNext(late);
        f.Host.Step(3);

        Assert.True(texture.IsDisposed);
        Assert.Equal(0, Renders(texture));
        Assert.Equal(0, manager.AvatarContainer!.ChildCount);
        // Having no observers shows that the manager let go of its subscription, rather than
        // receiving the asset and dropping it.
        Assert.False(composed.HasObservers);
    }

    [Fact]
    public void A_dispose_between_composition_and_render_renders_nothing()
    {
        using var f = new AvatarFixture();
        var manager = Manager();
        var texture = manager.CreateUserThumbnail(AvatarFixture.DemoAvatar(), 100);
        // The avatar is already in the container before any frame has run: composition is finished
        // here and the render is still to come.
        Assert.Equal(1, manager.AvatarContainer!.ChildCount);

        manager.DisposeAllCache();
        f.Host.Step(3);
        // The frames after the dispose must neither draw the waiting avatar nor leave it in the
        // container.
        Assert.Equal(0, Renders(texture));
        Assert.Equal(0, manager.AvatarContainer.ChildCount);
    }

    [Fact]
    public void A_cache_emptied_between_composition_and_render_lets_its_thumbnail_avatar_and_atlas_go()
    {
        using var f = new AvatarFixture();
        var manager = Manager();
        var texture = manager.RequestHairPartThumbnail(AvatarFixture.DemoAvatar(), 100);
        manager.CreateAll();
        Assert.Equal(1, manager.AvatarContainer!.ChildCount);

        // Empties one queue's cache instead of all of them, at the same point between composition
        // and render.
        manager.DisposeCache(AvatarThumbnailManager.HAIR_THUMB_QUEUE_KEY);
        f.Host.Step(3);

        Assert.True(texture.IsDisposed);
        Assert.Equal(0, manager.RequestCount);
        Assert.Equal(0, manager.AvatarContainer.ChildCount);
        // Counts live textures by the name that runtime atlases carry. Zero shows that the atlas
        // went with its avatar although no render ever used it.
        Assert.Equal(0, f.Host.HeadlessRenderer.LiveTextureCount(AvatarAnimationAsset.RUNTIME_TEXTURE_NAME));
    }

    // Times in minutes after a fixed start; the first message always renders.
    [Theory]
    [InlineData(-1, false, 1, 10)]
    [InlineData(0, true, 1, 10)]
    [InlineData(-1, true, 1, 10)]
    [InlineData(5, false, 1, 15)]
    [InlineData(5, true, 2, 15)]
    public void Chat_thumbnails_render_again_only_for_a_newer_message_with_another_look(int minutesLater, bool changedLook, int renders, int createdAtMinutes)
    {
        using var f = new AvatarFixture();
        var manager = Manager();
        var start = new DateTime(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);
        var avatar = AvatarFixture.DemoAvatar();
        // The first message is stamped ten minutes after the start, which leaves room for an older
        // one: with -1 the second message is stamped at minute 9.
        var texture = manager.CreateChatUserThumbnail(avatar, start.AddMinutes(10));
        f.Host.Step(3);

        var next = avatar.Clone();
        if (changedLook) next.hairColorId = AvatarFixture.HairRed;
        // A newer message moves the stamp even when the look is the same: with 5 and no change the
        // entry goes to minute 15 with one render. An older or equally old message changes neither
        // stamp nor picture, even with other hair.
        Assert.Same(texture, manager.CreateChatUserThumbnail(next, start.AddMinutes(10 + minutesLater)));
        f.Host.Step(3);

        // Chat thumbnails take no size argument; their side is 60, and the cache key below has to
        // use the same number.
        Assert.Equal(60, texture.Width);
        Assert.Equal(renders, Renders(texture));
        Assert.Equal(start.AddMinutes(createdAtMinutes),
            manager.GetFromCache(AvatarThumbnailManager.CHAT_QUEUE_KEY, AvatarThumbnailManager.GetUserThumbnailUniqueKey(avatar.userId, 60))!.createdAt);
    }

    [Fact]
    public void The_render_draws_only_the_requested_avatar_from_its_atlas_into_a_target_of_the_texture_size()
    {
        using var f = new AvatarFixture();
        var manager = Manager();
        // The recorder must exist before the frames run, since it gathers draw calls frame by
        // frame.
        var recorder = new Engine.Core.GameObject("Recorder").AddComponent<TargetDrawRecorder>();
        var avatar = AvatarFixture.DemoAvatar();
        manager.CreateUserThumbnail(avatar, 100);
        // Another user id means another cache key, so the same look is composed a second time with
        // an atlas of its own.
        var other = avatar.Clone();
        other.userId = 7;
        manager.CreateUserThumbnail(other, 120);
        f.Host.Step(3);

        // GroupBy keeps the order of first appearance, so the expected widths 100 and 120 also
        // check that renders follow the order of the requests.
        var renders = recorder.Calls.GroupBy(c => c.Target!).ToArray();
        Assert.Equal(new[] { 100, 120 }, renders.Select(g => g.Key.Width));
        foreach (var render in renders)
        {
            var textures = render.Where(c => c.Kind == DrawCallKind.Texture).ToArray();
            // One quad a slot of the rig, all cut from that avatar's own atlas.
            Assert.Equal(AvatarFixture.Slots.Length, textures.Length);
            Assert.Single(textures.Select(c => c.Texture).Distinct());
            Assert.Equal("runtime skeleton", textures[0].Texture!.Name);
            Assert.All(textures, c => Assert.True(c.Rect.X >= 0 && c.Rect.Right <= render.Key.Width, $"quad {c.Rect} leaves the picture"));
        }
        // Two users with the same look still draw from different atlases, so freeing one leaves
        // the other's picture source intact.
        Assert.NotSame(renders[0].First(c => c.Kind == DrawCallKind.Texture).Texture, renders[1].First(c => c.Kind == DrawCallKind.Texture).Texture);
    }

    /// <summary>
    /// Gathers over several frames the draw calls that go into a render target. Calls without a
    /// target are left out.
    /// </summary>
    private sealed class TargetDrawRecorder : Engine.Core.Component
    {
        public List<DrawCall> Calls { get; } = new();

        // Each frame's list is cleared when drawing starts, so a capture made before LateUpdate is seen once.
        protected override void LateUpdate()
        {
            var renderer = (HeadlessRenderer)Engine.Core.GameHost.Current!.Renderer;
            foreach (var call in renderer.DrawCalls)
                if (call.Target is not null) Calls.Add(call);
        }
    }

    [Fact]
    public void Keys_and_hash_follow_their_formats()
    {
        var a = AvatarFixture.DemoAvatar();
        // The user key holds id and size alone. The look is kept in the separate hash below, so a
        // new look can be noticed under an unchanged key.
        Assert.Equal("42:100", AvatarThumbnailManager.GetUserThumbnailUniqueKey(42, 100));
        Assert.Equal("1:20:Male:80", AvatarThumbnailManager.GetHairPartThumbnailUniqueKey(a.hairId, a.hairColorId, a.gender, 80));
        Assert.Equal("Male:10:1:20:2:30:3:4:5:0:100", AvatarThumbnailManager.GetHeadPartThumbnailUniqueKey(a, 100));
        Assert.Equal("200:0:0:10:1:20:30:2:3:4:5:0:False:Male", AvatarThumbnailManager.GetUserAvatarHash(a));
    }

    [Fact]
    public void The_camera_sees_only_the_thumbnail_layer()
    {
        using var f = new AvatarFixture();
        var camera = Manager().Camera!;
        // The layer keeps the rest of the scene out of the pictures: an object on the default
        // layer must not be seen by this camera.
        Assert.True(camera.Sees(LayerMaskUtil.AvatarThumbnailCameraLayer));
        Assert.False(camera.Sees(LayerMaskUtil.DefaultLayer));
        Assert.Equal(12, LayerMaskUtil.AvatarThumbnailCameraLayer);
    }
}
