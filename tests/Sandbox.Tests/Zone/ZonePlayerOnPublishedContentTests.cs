/*
 * Drives one remote zone avatar through idling, walking, running, jumping and thinking, and reads
 * which animation its main track plays. The constructor writes the published bundles into a
 * temporary folder of its own and starts the resource manager on them, so the factory loads the
 * rig from disk. Preferences, paths and the resource manager are shared by the process, which is
 * why Dispose releases or resets them.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

using Talvorn.Sandbox.Tests.Assets;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>Zone avatars built by the client's factory on the sandbox's published avatar rig, loaded from bundles on disk.</summary>
public sealed class ZonePlayerOnPublishedContentTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "talvorn-zone-avatars-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public ZonePlayerOnPublishedContentTests()
    {
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        _host = new HeadlessHost();
        _host.Step();
        foreach (var (path, bytes) in PublishedDemoContent.ClientPlatform.Files)
        {
            var file = Path.Combine(LocalFiles.PersistentAssetsPath, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        // The manager is a shared instance that may have been initialised before; clearing the
        // flag lets Init run again, now that the bundle files are in place.
        ResourceManager.Instance.ResetInitFlag();
        ResourceManager.Instance.Init();
        ConfigData.Loaded.playerContainerPath = "System/PlayerContainer";
    }

    public void Dispose()
    {
        ResourceManager.Instance.UnloadBundle(true);
        _host.Dispose();
        PreferenceStore.Default.Dispose();
        AppPaths.Reset();
        // Deletion comes last, once the bundles and the host are released; if the folder cannot be
        // deleted because of an I/O error, it is left behind rather than failing the test.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private static string? Playing(ZonePlayer p) =>
        p.CharacterAnimation!.GetSkeletonAnimation()!.State.GetCurrent(CharacterAnimationBase.MAIN_TRACK)?.Animation.Name;

    [Fact]
    public void A_remote_avatar_on_the_published_rig_idles_walks_runs_jumps_and_thinks()
    {
        var factory = new ZonePlayerFactory();
        var player = Assert.IsType<ZonePlayer>(factory.CreatePlayer(3, Vector3.Zero));
        player.Init(3, false);
        var shown = false;
        player.SetAvatarAnimation(new AvatarInfo { userId = 3, userName = "Walker", gender = GenderType.Female }, false, true, () => shown = true);
        Assert.True(_host.StepUntil(() => shown, 120));
        _host.Step();
        var names = player.CharacterAnimation!.animationNameInfo!;
        Assert.Equal(names.Idle, Playing(player));

        var seen = new HashSet<string?>();
        // Each step moves 0.1 units in 1/30 s, which is 3 units a second. The names are collected
        // on the way because the walk and the run must both turn up somewhere within these 12
        // steps.
        for (var i = 0; i < 12; i++)
        {
            player.Transform.Position += new Vector3(0.1f, 0f, 0f);
            _host.Step(1, 1f / 30f);
            seen.Add(Playing(player));
        }
        Assert.Contains(names.ZoneWalk, seen);
        Assert.Contains(names.ZoneRun, seen);
        Assert.True(player.GetAvatarDirection());

        // Five steps without movement come first, so the jump does not start straight from the
        // last moving step.
        _host.Step(5, 1f / 30f);
        player.DoJump(true);
        Assert.Equal(names.ZoneHyperJump, Playing(player));
        Assert.True(_host.StepUntil(() => Playing(player) == names.Idle, 120));
        player.DoThinking();
        Assert.Equal(names.ZoneThinking, Playing(player));

        // The pool is shared, so the check is for one more avatar than before, not for a fixed
        // count.
        var pooled = AvatarPool.Instance.PooledCount;
        factory.RemovePlayer(player, true);
        _host.Step();
        Assert.Equal(pooled + 1, AvatarPool.Instance.PooledCount);
    }
}
