using System.Reactive.Linq;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Tutorial.Battle;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Assets;

/// <summary>
/// A new player who chose the Required download holds only the Required set: every kind of content the game shows or
/// plays later is fetched, once, from the content server by the load that first needs it, and then used.
/// </summary>
public sealed class RequiredChoiceContentTests
{
    // A load of one kind: starts the game's own load of the kind and answers whether what it loaded is in use.
    public delegate Func<bool> Load();

    private static readonly string[] MissingLines = ["could not be loaded", "template is missing", "Unabled to load"];

    public static TheoryData<string> Kinds => new(KindsByName.Keys);

    // Each kind: the file whose bundle the Required set leaves out, and the game's load of it.
    private static readonly Dictionary<string, (Func<string> Path, Func<string, Load> Start)> KindsByName = new()
    {
        ["skeleton and atlas"] = (() => "Zone/Npc/Angler", RigWhenFetched),
        ["effect clip template"] = (() => ConfigData.Instance.battleWinEffectPath, ClipPlayed),
        ["background music"] = (() => GachaScreens.GachaTopBgm, path => () => MusicPlayed(path)),
        ["jingle"] = (() => TutorialBattleGameController.WinJingle, path => () => SoundPlayed(SoundManager.Instance.SFX, path)),
        ["voice"] = (() => "Sound/Voice/RP/Bright/1", path => () => SoundPlayed(SoundManager.Instance.Voice, path)),
        ["battle motions"] = (TutorialMonsterRig, rig => AfterScreenFetch(TutorialBattleGameController.ContentFiles(),
            () => SkeletonLoader.LoadRig(rig).Data.Animations.Count > 0)),
        ["scenario character"] = (() => ScenarioCharacter().assetPath!, rig => AfterScenarioFetch(
            new ScenarioDetailMI { object1 = new ScenarioObjectMI { scenarioObjectAssetId = ScenarioCharacter().id } },
            () => ScenarioAssets.LoadCharacter(rig) is not null)),
        ["scenario still"] = (() => "Scenario/Still/WyrmFlight", path => AfterScenarioFetch(
            new ScenarioDetailMI { still = new ScenarioStillMI { stillPath = path } },
            () => ScenarioAssets.LoadStageObject(path) is not null)),
        ["gacha effect"] = (() => ClientAssetPaths.GachaMascotRig, rig => AfterScreenFetch(GachaScreens.ContentFiles(),
            () => !SkeletonLoader.LoadRig(rig).IsEmpty)),
        ["zone character"] = (() => ZoneCharacter().prefPath!, rig => AfterScreenFetch(ZoneNpcObject.FilesOf([ZoneCharacter().id]),
            () => !SkeletonLoader.LoadRig(rig).IsEmpty)),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_kind_the_Required_set_leaves_out_is_fetched_once_by_its_first_load_and_used(string kind)
    {
        await using var road = await AsRequiredPlayerAsync();
        var (pathOf, start) = KindsByName[kind];
        var path = pathOf();
        var bundle = BundleOf(path);
        var remote = AssetContentBuilder.RemotePathOf(bundle);
        Assert.False(File.Exists(LocalFiles.GetContentPath(bundle)), bundle + " is already on the device");
        var linesBefore = road.Api.LogLines.Count;
        var fetchesBefore = FetchesOf(road, remote);

        var loaded = start(path)();

        road.Until(loaded, kind + " at " + path + " in use", 30);
        road.Api.Host.Step(10);
        Assert.Equal(1, FetchesOf(road, remote) - fetchesBefore);
        Assert.True(File.Exists(LocalFiles.GetContentPath(bundle)));
        var missing = road.Api.LogLines.Skip(linesBefore).Where(l => MissingLines.Any(m => l.Contains(m, StringComparison.Ordinal))).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    // Past the first start with the Required choice, at the tutorial: only the Required set was downloaded.
    private static async Task<StartupRoad> AsRequiredPlayerAsync()
    {
        var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs(partialDownload: true);
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial) && ResourceManager.Instance.isInited, "the tutorial", 60);
        return road;
    }

    private static Load RigWhenFetched(string rig) => () =>
    {
        SkeletonAsset? asset = null;
        SkeletonLoader.LoadRigWhenFetched(rig).Subscribe(a => asset = a);
        return () => asset is { IsEmpty: false };
    };

    // The clip made and played at once, as an effect is.
    private static Load ClipPlayed(string path) => () =>
    {
        var clip = new GAFPlayback(path, Talvorn.Data.Definitions.DepthType.TargetObjectFront, null, true, null, null);
        clip.Play(System.Numerics.Vector2.Zero, false, 0f, null);
        return () => clip.MovieClip is { IsPlaying: true };
    };

    private static Func<bool> MusicPlayed(string path)
    {
        SoundManager.Instance.BGM.Play(path, 1f, false);
        return () => IsClipOf(SoundManager.Instance.BGM.CurrentClip, path);
    }

    private static Func<bool> SoundPlayed(SFXPlayer player, string path)
    {
        player.Play(path);
        return () => player.PlayingClips.Any(c => IsClipOf(c, path));
    }

    // A screen's whole list fetched before it starts, then its synchronous load, once, as the screen makes it.
    private static Load AfterScreenFetch(IEnumerable<string> files, Func<bool> load) => () =>
        OnceAfter(ResourceManager.Instance.FetchBeforeScreen(files), load);

    private static Load AfterScenarioFetch(ScenarioDetailMI detail, Func<bool> load) => () =>
        OnceAfter(ResourceManager.Instance.CheckAndDownloadScenarioAsset([detail]), load);

    private static Func<bool> OnceAfter(IObservable<System.Reactive.Unit> fetch, Func<bool> load)
    {
        bool? used = null;
        fetch.Subscribe(_ => used = load());
        return () => used == true;
    }

    // Other music and sounds of the scene may be playing: the clip counts only when it is the one asked for.
    private static bool IsClipOf(Talvorn.Engine.Audio.AudioClip? clip, string path) =>
        clip is not null && path.EndsWith(Path.GetFileNameWithoutExtension(clip.Name), StringComparison.OrdinalIgnoreCase);

    private static string TutorialMonsterRig()
    {
        var monster = new TutorialBattleMonsterData(WaveCount.Wave1).MonsterInfoList[0];
        return MasterRecord.GetMasterOf<MonsterMB>().Get(monster.monsterId)!.assetPath!;
    }

    private static ScenarioObjectAssetMB ScenarioCharacter() =>
        MasterRecord.GetMasterOf<ScenarioObjectAssetMB>().Find(c => c.assetPath?.EndsWith("/Merchant", StringComparison.Ordinal) == true)!;

    private static ZoneNpcObjectMB ZoneCharacter() =>
        MasterRecord.GetMasterOf<ZoneNpcObjectMB>().Find(c => c.prefPath?.EndsWith("/Tailor", StringComparison.Ordinal) == true)!;

    // The bundle that holds an asset path (or stands for a folder path), as the published name list gives it.
    private static string BundleOf(string path)
    {
        var key = ResourceManager.NormalizeKey(path);
        var bundles = PublishedDemoContent.ClientPlatform.Names.EntryMap!;
        // A rig's folder before the flat picture of the same name beside it.
        return (bundles.FirstOrDefault(b => b.LoadAllPaths.Contains(key)) ?? bundles.First(b => b.GetAllAssetNames.Any(a => a.LoadPath == key))).RelativePath;
    }

    private static int FetchesOf(StartupRoad road, string remotePath) =>
        road.Server.Assets.Requests.Count(r => r.RemotePath.EndsWith(remotePath, StringComparison.Ordinal));
}
