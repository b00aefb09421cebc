using System.Reactive;
using System.Reactive.Linq;
using System.Reflection;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Data.Definitions;
using Kelvo.Darv.Master.Catalog;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// The root of the effect tool's scene, started without title, session or room: it loads the master data
/// (from the local files, or updated from the content server first), prepares the asset manager and the
/// avatar pool, creates the offline battle and makes it the scene's controller, keeps the skill effects
/// built from the developer's overrides, and every frame applies the developer switches (flipped by the
/// battle screen's developer panel).
/// </summary>
public sealed class EffectToolSetting : Component
{
    /// <summary>The master tables the tool reads, in loading order.</summary>
    public static readonly Type[] Tables =
    {
        typeof(StatusChangingSkillMB), typeof(CommandSkillMB), typeof(MonsterMB), typeof(EquipmentItemMB), typeof(AvatarPartColorMB),
        typeof(AvatarPartMB), typeof(WeaponAnimationKeyMB), typeof(SkillEffectMB), typeof(HPChangingSkillMB), typeof(SkillReinforcementMapMB),
        typeof(RPVoiceTypeMB), typeof(RPVoiceSoundMB), typeof(SubEquipmentStatusRatePatternMB),
    };

    private readonly Dictionary<long, SkillGFXPlayback> _gafAnimations = new();
    private SkillGFXPlayback? _monsterGafAnimations;
    private GameObject? _effectContainer;
    private float _deltaTimeForAutoAttack;
    private float _deltaTimeForTestSkill;
    private List<GAFPlayback>? _testSkillGaf;
    private IDisposable? _startUp;

    public EffectToolSettings Settings { get; set; } = new();
    public EffectToolBattleGameController? loadedController { get; private set; }

    /// <summary>Where the start-up stands, for the developer and the tests.</summary>
    public string Stage { get; private set; } = "created";

    public IReadOnlyDictionary<long, SkillGFXPlayback> gafAnimations => _gafAnimations;

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        ResourceManager.Instance.UnloadBundle(true);
        _effectContainer = new GameObject("EffectContainer");
        GameObject.DontDestroyOnLoad(_effectContainer);
        _startUp = CheckFile()
            .ObserveOn(MainThreadScheduler.Instance)
            .Do(_ =>
            {
                Stage = "tables";
                foreach (var table in Tables) LoadTable(table);
            })
            .Do(_ =>
            {
                // Without downloaded bundles there is no name list to read; the assets are then missing, not broken.
                if (File.Exists(ResourceManager.BundleNameListPath)) ResourceManager.Instance.Init();
                AvatarPool.Instance.Initialize();
            })
            .SelectMany(_ => LoadLocalAssetCatalog())
            .Subscribe(_ => LoadBattleScene(), e =>
            {
                Stage = "failed";
                ZerynLogger.Log("The effect tool did not start: " + e.Message, "EffectTool");
            });
    }

    private static void LoadTable(Type table) =>
        typeof(EffectToolSetting).GetMethod(nameof(LoadTableOf), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(table).Invoke(null, null);

    private static void LoadTableOf<T>() where T : Kelvo.Darv.Master.Data.MasterBookBase => MasterRecord.LoadMasterDataDirect<T>(false);

    /// <summary>The local master catalogue read, or, without one (or when asked), the endpoint and the master update first.</summary>
    public IObservable<Unit> CheckFile() => Observable.Defer(() =>
    {
        Stage = "master";
        if (!File.Exists(LocalFiles.CATALOG_PATH) || Settings.useUpdateMasterData)
            return APIConnection.RequestEndPoint(true).Take(1).SelectMany(_ => InitializeMasterRecord());
        return MasterRecord.LoadLocalCatalog().Take(1).Select(_ => Unit.Default);
    });

    /// <summary>The master update against the content server the endpoint named: changed files downloaded, the catalogue written.</summary>
    public IObservable<Unit> InitializeMasterRecord() =>
        MasterRecord.PrepareAndUpdateLocalAssets(null).LastOrDefaultAsync().Select(_ => Unit.Default);

    /// <summary>The message of a start without downloaded content.</summary>
    public const string NoContentMessage =
        "The effect tool found no downloaded content: rigs, avatar parts and effects without their files are left out or drawn plain. "
        + "Download the content once with the game client to see them.";

    // The rigs, avatar parts and effects come from content already on this machine; the tool never fetches it itself.
    private IObservable<Unit> LoadLocalAssetCatalog() => Observable.Defer(() =>
    {
        Stage = "assets";
        if (File.Exists(LocalFiles.CATALOGASSETBUNDLE_PATH) && File.Exists(ResourceManager.BundleNameListPath))
            return ResourceManager.Instance.LoadLocalCatalog().Take(1).Select(_ => Unit.Default);
        ZerynLogger.LogWarning(NoContentMessage, "EffectTool");
        return Observable.Return(Unit.Default);
    });

    /// <summary>The remote asset catalogue fetched, parsed off the main thread and installed; not part of the start-up.</summary>
    public IObservable<Unit> InitializeAssetBundleCatalog() =>
        ResourceManager.Instance.GetRemoteCatalog()
            .SelectMany(bytes => SharpZipUtil.UnzipObservable<ContentAssetCatalog>(bytes))
            .ObserveOn(MainThreadScheduler.Instance)
            .Do(catalog =>
            {
                if (catalog is not null) ResourceManager.Instance.SetRemoteCatalog(catalog);
            })
            .Take(1)
            .Select(_ => Unit.Default);

    /// <summary>The offline battle: controller made and current, cameras set, activated, loaded; then the effect cache.</summary>
    public void LoadBattleScene()
    {
        Stage = "battle";
        var param = new Dictionary<string, object?>();
        loadedController = new EffectToolBattleGameController(this);
        SceneLoader.SetController(loadedController);
        CameraController.Instance.SetOrthographicSizeByScene(SceneType.Battle);
        loadedController.Activate(param)
            .Do(_ => CameraController.Instance.SetCameraMode(SceneType.Battle))
            .SelectMany(_ => loadedController.CheckData(param))
            .Subscribe(_ =>
            {
                loadedController.OnLoadComplete();
                CreateGaf();
                UIManager.Instance.TryHideLoadingView();
                Stage = "running";
            }, e => ZerynLogger.Log("The effect tool's battle did not start: " + e.Message, "EffectTool"));
    }

    public static bool CheckValidEffectData(OverrideSkillEffect? data) =>
        data is not null && (data._actuationSkillEffectMB.type != SkillEffectMotionType.None || data._effectOnlyImpactSkillEffectMB.type != SkillEffectMotionType.None
                             || data._impactSkillEffectMB.type != SkillEffectMotionType.None || data._castingSkillEffectMB.type != SkillEffectMotionType.None);

    public void CreateGaf()
    {
        _gafAnimations.Clear();
        for (var i = 0; i < Settings.overrideEffectList.Count; i++)
            if (CheckValidEffectData(Settings.overrideEffectList[i])) _gafAnimations[i] = Build(Settings.overrideEffectList[i]!);
    }

    private SkillGFXPlayback Build(OverrideSkillEffect data)
    {
        var gfx = new SkillGFXPlayback();
        gfx.CreateSkillGFXPlaybackForTool(data);
        if (gfx.EffectContainer is { } effects && _effectContainer is not null) effects.Transform.SetParent(_effectContainer.Transform, worldPositionStays: false);
        return gfx;
    }

    /// <summary>The effects of a player's command slot, or the monsters' (built on first use); none without a valid override.</summary>
    public SkillGFXPlayback? GetGaf(int skillIndex, bool isPlayerSide)
    {
        if (!isPlayerSide)
        {
            if (_monsterGafAnimations is not null) return _monsterGafAnimations;
            if (!CheckValidEffectData(Settings.overrideMonsterEffect)) return null;
            return _monsterGafAnimations = Build(Settings.overrideMonsterEffect!);
        }
        if (_gafAnimations.TryGetValue(skillIndex, out var cached)) return cached;
        if (skillIndex < 0 || skillIndex >= Settings.overrideEffectList.Count || !CheckValidEffectData(Settings.overrideEffectList[skillIndex])) return null;
        return _gafAnimations[skillIndex] = Build(Settings.overrideEffectList[skillIndex]!);
    }

    public void ResetGafCacheData()
    {
        _gafAnimations.Clear();
        _monsterGafAnimations = null;
        if (_effectContainer is not null)
            for (var i = _effectContainer.Transform.ChildCount - 1; i >= 0; i--) Destroy(_effectContainer.Transform.GetChild(i).GameObject);
        _testSkillGaf = null;
    }

    /// <summary>The local player's look override: the form's parts, and the weapons of the override list.</summary>
    public AvatarOverrideForm? GetAvatarOverrideFormData()
    {
        AvatarOverrideForm? form = null;
        if (Settings.overrideAvatarForm is { } f)
        {
            static string? Path(string? p) => string.IsNullOrEmpty(p) ? null : p;
            form = new AvatarOverrideForm
            {
                skinColor = f.skinColor, hairColor = f.hairColor, useFixedHairColor = f.useFixedHairColor, useFixedEyeColor = f.useFixedEyeColor, gender = f.gender,
                hairPath = Path(f.hairPath), eyePath = Path(f.eyePath), eyebrowPath = Path(f.eyebrowPath), earPath = Path(f.earPath), makeupPath = Path(f.makeupPath),
                mouthPath = Path(f.mouthPath), headPath = Path(f.headPath), upperBodyPath = Path(f.upperBodyPath), upperAccessoryPath = Path(f.upperAccessoryPath),
                lowerBodyPath = Path(f.lowerBodyPath), lowerAccessoryPath = Path(f.lowerAccessoryPath),
            };
        }
        if (Settings.overrideEffectList.Count > 0)
        {
            form ??= new AvatarOverrideForm();
            form.weaponPath = new List<string?>();
            foreach (var entry in Settings.overrideEffectList) form.weaponPath.Add(entry?.weaponPath);
        }
        return form;
    }

    protected override void Update()
    {
        if (loadedController is null) return;
        loadedController.Tick(Time.DeltaTime);
        CheckSetting(Time.DeltaTime);
    }

    /// <summary>The developer switches, in order: reset, kill the dummies, monsters on a timer, full gauge, the test effect.</summary>
    public void CheckSetting(float deltaTime)
    {
        if (loadedController is not { } controller) return;
        var s = Settings;
        if (s.resetGafData)
        {
            ResetGafCacheData();
            ZerynLogger.Log("gafAnimationのキャッシュデータを削除しました。", "EffectTool");
            s.resetGafData = false;
        }
        if (s.setDummyAllDie)
        {
            controller.KillOtherPlayers();
            s.setDummyAllDie = false;
        }
        if (s.enemyAutoAction)
        {
            _deltaTimeForAutoAttack += deltaTime;
            if (_deltaTimeForAutoAttack > s.enemyAttackTermTime)
            {
                _deltaTimeForAutoAttack = 0f;
                controller._battleUI?.MonsterAutoAction();
            }
        }
        // Only an idle local player takes the full gauge; otherwise it is tried again next frame.
        if (s.setDragonizerGaugeFull && controller.localPlayer is { RenderState: BattleCharacterAnimation.State.Idle })
        {
            controller._battleUI?.SetDragonizerGuageFull();
            s.setDragonizerGaugeFull = false;
        }
        if (s.SetTestSkillEffectAllCharacter)
        {
            _deltaTimeForTestSkill += deltaTime;
            if (_deltaTimeForTestSkill > s.testSkillTermTime)
            {
                _deltaTimeForTestSkill = 0f;
                SetTestSkillAllCharacter();
            }
        }
    }

    /// <summary>Plays the test effect at every character's place, players first.</summary>
    public void SetTestSkillAllCharacter()
    {
        if (loadedController is not { } controller || Settings.testSkillEffect is not { effect: { Length: > 0 } path } test) return;
        var all = new List<EffectToolBattleCharacter>(controller.players);
        all.AddRange(controller.monsters);
        if (all.Count == 0) return;
        if (_testSkillGaf is null)
        {
            _testSkillGaf = new List<GAFPlayback>(all.Count);
            foreach (var _ in all)
            {
                var go = new GameObject("testSkillEffect");
                if (_effectContainer is not null) go.Transform.SetParent(_effectContainer.Transform, worldPositionStays: false);
                _testSkillGaf.Add(new GAFPlayback(path, test.layer == SkillEffectLayerType.Back ? DepthType.TargetObjectBack : DepthType.TargetObjectFront, go.Transform, true, null, null));
            }
        }
        for (var i = 0; i < all.Count && i < _testSkillGaf.Count; i++)
        {
            var p = all[i].Info.originalPosition;
            _testSkillGaf[i].Play(new System.Numerics.Vector2(p.X, p.Y), !all[i].Info.isPlayerSide && test.flip, 0f, "");
        }
    }

    protected override void OnDestroy()
    {
        _startUp?.Dispose();
        base.OnDestroy();
    }
}
