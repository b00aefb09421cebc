using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Particles;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn;

// Buffs and debuffs: the combatant's own list of them (stacking, replacement, cleansing, expiry) and their particles.
public sealed partial class BattleCharacter
{
    /// <summary>How often the list drops effects whose end loop has passed, in seconds.</summary>
    public const float TemporalEffectPollSeconds = 0.5f;

    public const string PARTICLE_ROOT = "Root";

    private static readonly EffectStatType[] PoisonCleanseTargets = { EffectStatType.Poison, EffectStatType.DeadlyPoison };
    private static readonly EffectStatType[] FullCleanseTargets =
    {
        EffectStatType.Poison, EffectStatType.DeadlyPoison, EffectStatType.Curse, EffectStatType.DevilTrace, EffectStatType.Injury,
        EffectStatType.Uplifting, EffectStatType.Weakening,
    };
    private static readonly EffectStatType[] UpliftingCleanseTargets = { EffectStatType.Uplifting };
    private static readonly EffectStatType[] WeakeningCleanseTargets = { EffectStatType.Weakening };

    private readonly Dictionary<EffectStatType, GameObject> _abnormalEffectParticleList = new();
    private GameObject? _particleContainer;
    private GameObject? _particleBoneFollwer;
    private GameObject? _particleBoneFree;

    public const string PARTICLE_CONTAINER = "ParticleContainer";

    /// <summary>The parent of the particle anchors, hidden while the character is down; made on first use.</summary>
    public GameObject ParticleContainer
    {
        get
        {
            if (_particleContainer is not { IsDestroyed: false })
            {
                _particleContainer = new GameObject(PARTICLE_CONTAINER);
                _particleContainer.Transform.SetParent(Transform, worldPositionStays: false);
                _particleContainer.SetActive(!_particlesHidden);
            }
            return _particleContainer;
        }
    }

    private bool _particlesHidden;

    private void SetParticlesVisible(bool visible)
    {
        _particlesHidden = !visible;
        if (_particleContainer is { IsDestroyed: false } container) container.SetActive(visible);
    }
    private float _temporalPollTime;

    /// <summary>The particle shown for each effect type, at most one a type.</summary>
    public IReadOnlyDictionary<EffectStatType, GameObject> abnormalEffectParticleList => _abnormalEffectParticleList;

    private long LoopCount => _controller?.CurrentLoopCount ?? -1;

    /// <summary>The types a cleansing type removes, in order; none for a type that cleanses nothing.</summary>
    public static EffectStatType[]? GetCleansingTargets(EffectStatType currentType) => currentType switch
    {
        EffectStatType.PoisonCleanse => PoisonCleanseTargets,
        EffectStatType.FullCleanse => FullCleanseTargets,
        EffectStatType.UpliftingCleanse => UpliftingCleanseTargets,
        EffectStatType.WeakeningCleanse => WeakeningCleanseTargets,
        _ => null,
    };

    /// <summary>The same effect: one stacking group, and the same type (poison and deadly poison count as one).</summary>
    public static bool CheckSameTempEffect(BattleTemporalEffect current, StatusChangingSkillWrapper target)
    {
        if (current.WrappedData is not { } wrapped || wrapped.StackingGroup != target.StackingGroup) return false;
        var a = current.EffectType;
        var b = target.EffectStat?.type ?? EffectStatType.None;
        if (IsPoison(a) && IsPoison(b)) return true;
        return a == b;
    }

    private static bool IsPoison(EffectStatType type) => type is EffectStatType.Poison or EffectStatType.DeadlyPoison;

    /// <summary>The particle's anchor kind: the followed bone, the free root, or none.</summary>
    public static bool? ParticleFollowsBone(EffectStatType type) => type switch
    {
        EffectStatType.Poison or EffectStatType.DeadlyPoison => true,
        EffectStatType.Curse or EffectStatType.Injury or EffectStatType.DevilTrace or EffectStatType.Regeneration
            or EffectStatType.Uplifting or EffectStatType.Weakening => false,
        _ => null,
    };

    /// <summary>Registers a skill result's status change in the list, as the room applied it.</summary>
    public void ApplyTemporalEffect(AbstractEffectData eff)
    {
        if (_info.currentHp <= 0)
        {
            ResetAllTemproalEffect();
            return;
        }
        RemoveTimeUpTemporalEffect();
        var id = eff.StatusChangingSkillId;
        if (id <= 0) return;
        if (MasterRecord.TryGetMasterOf<StatusChangingSkillMB>()?.Get(id) is not { } record)
        {
            ZerynLogger.LogError("TemporalEffectMBから該当するデータが見つかりませんでした。ID: " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var wrapper = new StatusChangingSkillWrapper(record, eff.IsEnhanced);
        var type = wrapper.EffectStat?.type ?? EffectStatType.None;
        if (type == EffectStatType.None) return;
        var list = _info.CurrentTempEffectList;
        if (type == EffectStatType.ResetBuffsAndDragonizer)
        {
            list.Clear();
            _info.maxHp = _info.defaultMaxHp;
            _info.currentHp = Math.Min(_info.currentHp, _info.defaultMaxHp);
            _info.renderedHp = _info.currentHp;
            StatusUI?.RefreshRenderHp();
            _info.skillEnhancementCharge = 0;
            if (_controller?.localPlayer is { } local && local.Info.batteCharacterId == _info.batteCharacterId) _controller.SetEnhancementGauge(0);
        }
        else if (GetCleansingTargets(type) is { } cleansed)
        {
            for (var i = list.Count - 1; i >= 0; i--)
                if (Array.IndexOf(cleansed, list[i].EffectType) >= 0) list.RemoveAt(i);
            return;
        }
        if (!_info.CheckRegistType(type)) return;
        var loop = LoopCount;
        BattleTemporalEffect? existing = null;
        foreach (var e in list)
        {
            if (!CheckSameTempEffect(e, wrapper)) continue;
            existing = e;
            break;
        }
        if (existing is null)
        {
            list.Add(new BattleTemporalEffect(wrapper, loop, eff.SkillLevel));
        }
        else
        {
            var existingStrength = existing.WrappedData?.EffectStat?.strength ?? 0;
            var newStrength = wrapper.EffectStat?.strength ?? 0;
            // A stronger (or equally strong) poison of the other kind takes the particle over only once its record replaces this one.
            if (IsPoison(existing.EffectType) && existing.EffectType != type && newStrength > existingStrength)
                RemoveTemporalEffectParticle(existing.EffectType, true);
            if ((existing.WrappedData?.EffectStat?.count ?? 0) > 0) return;
            var duration = SkillCommandUtil.GetTempDuration(wrapper, eff.SkillLevel);
            if (existing.DurationEndLoopCount - loop < duration) existing.DurationEndLoopCount = loop + duration;
            if (existingStrength >= newStrength) return;
            existing.UpdateWrappedData(wrapper);
        }
        if (type == EffectStatType.MaxHitPoint)
        {
            _info.ChangeMaxHitPoint();
            StatusUI?.RefreshRenderHp();
        }
    }

    /// <summary>Drops the effects whose end loop has been reached, with their particles when none of their type is left.</summary>
    public void RemoveTimeUpTemporalEffect()
    {
        var list = _info.CurrentTempEffectList;
        if (list.Count == 0) return;
        var loop = (float)LoopCount;
        var maxHpChanged = false;
        for (var i = 0; i < list.Count;)
        {
            var effect = list[i];
            if (effect.DurationEndLoopCount > loop)
            {
                i++;
                continue;
            }
            list.RemoveAt(i);
            RemoveTemporalEffectParticle(effect.EffectType, false);
            if (effect.EffectType == EffectStatType.MaxHitPoint) maxHpChanged = true;
        }
        if (!maxHpChanged) return;
        _info.ChangeMaxHitPoint();
        StatusUI?.RefreshRenderHp();
    }

    /// <summary>Drops use-limited effects that have been used up.</summary>
    public void RemoveCountZeroTemporalEffect()
    {
        var list = _info.CurrentTempEffectList;
        for (var i = 0; i < list.Count;)
        {
            var effect = list[i];
            if (effect.StatusChangingCount != 0 || (effect.WrappedData?.EffectStat?.count ?? 0) <= 0)
            {
                i++;
                continue;
            }
            ZerynLogger.LogWarning("delete temporal id : " + (effect.WrappedData?.Master.id ?? 0).ToString(CultureInfo.InvariantCulture));
            list.RemoveAt(i);
            RemoveTemporalEffectParticle(effect.EffectType, false);
        }
    }

    public void ResetAllTemproalEffect()
    {
        _info.CurrentTempEffectList.Clear();
        RemoveAllTemporalEffectParticle();
        _info.maxHp = _info.defaultMaxHp;
    }

    private bool HasEffectOfType(EffectStatType type)
    {
        foreach (var e in _info.CurrentTempEffectList)
            if (e.EffectType == type) return true;
        return false;
    }

    public void AddTemproalEffectParticle(BattleTemporalEffect effect) => AddTemproalEffectParticle(effect.EffectType);

    /// <summary>Shows the type's particle on the character while an effect of that type is listed.</summary>
    public void AddTemproalEffectParticle(EffectStatType addedType)
    {
        if (ParticleFollowsBone(addedType) is not { } followsBone) return;
        if (_abnormalEffectParticleList.ContainsKey(addedType) || !HasEffectOfType(addedType)) return;
        var name = addedType.ToString();
        var path = ConfigData.Instance.battleTemporalParticlePath + name + "/" + name;
        if (ApplicationContext.IsReviewMode)
        {
            ResourceManager.Instance.ReserveGetAssetAndDownload<ParticleEffectData>(path, data => PlaceParticle(addedType, followsBone, path, data));
            return;
        }
        // A particle whose bundle is on its way is placed when it has arrived, if the effect still lasts.
        if (ResourceManager.Instance.LoadAsset<ParticleEffectData>(path) is { } data) PlaceParticle(addedType, followsBone, path, data);
        else if (ResourceManager.Instance.PendingFetchOf(path) is { } fetch)
            fetch.Catch(Observable.Return(Unit.Default)).Take(1)
                .Subscribe(_ => PlaceParticle(addedType, followsBone, path, ResourceManager.Instance.LoadAsset<ParticleEffectData>(path)));
        else PlaceParticle(addedType, followsBone, path, null);
    }

    private void PlaceParticle(EffectStatType type, bool followsBone, string path, ParticleEffectData? data)
    {
        if (IsDestroyed || _abnormalEffectParticleList.ContainsKey(type) || !HasEffectOfType(type)) return;
        if (data is null)
        {
            ZerynLogger.LogError(type + "の一時効果用パーティクルが見つかりませんでした。Path: " + path);
            return;
        }
        var go = new GameObject(type.ToString());
        var emitter = go.AddComponent<ParticleEmitter>();
        data.ApplyTo(emitter);
        // It shows for as long as the effect lasts.
        emitter.Loop = true;
        go.Transform.SetParent(ParticleAnchor(followsBone).Transform, worldPositionStays: false);
        _abnormalEffectParticleList[type] = go;
    }

    // The followed bone: an avatar's head, a monster's particle point; the free root at the character's feet.
    private GameObject ParticleAnchor(bool followsBone)
    {
        if (!followsBone)
        {
            if (_particleBoneFree is not { IsDestroyed: false })
            {
                _particleBoneFree = new GameObject(PARTICLE_ROOT);
                _particleBoneFree.Transform.SetParent(ParticleContainer.Transform, worldPositionStays: false);
            }
            return _particleBoneFree;
        }
        if (_particleBoneFollwer is not { IsDestroyed: false })
        {
            _particleBoneFollwer = new GameObject("ParticleBoneFollower");
            _particleBoneFollwer.Transform.SetParent(ParticleContainer.Transform, worldPositionStays: false);
            var follower = _particleBoneFollwer.AddComponent<BoneFollower>();
            follower.FollowRotation = false;
            follower.BoneName = _animation?.IsAvatar == true ? BattleCharacterAnimation.BONE_HEAD : BattleCharacterAnimation.BONE_PARTICLE_POINT;
            BindFollower(follower);
        }
        else if (_particleBoneFollwer.GetComponent<BoneFollower>() is { Target: null } follower)
        {
            BindFollower(follower);
        }
        return _particleBoneFollwer;
    }

    // Bound only to a skeleton that has the bone; otherwise the particles stay at the body's origin.
    private void BindFollower(BoneFollower follower)
    {
        if (_animation?.GetSkeletonAnimation() is not { } skeleton) return;
        if (!skeleton.IsInitialized)
        {
            follower.Target = skeleton;
            return;
        }
        if (follower.BoneName is not { } bone || skeleton.Skeleton.FindBone(bone) is null)
        {
            ZerynLogger.LogWarning(follower.BoneName + "が見つからないため、パーティクルは素体の起点に生成します。");
            return;
        }
        follower.Target = skeleton;
    }

    /// <summary>Takes the type's particle away when whether an effect of that type is still listed equals <paramref name="existTargetData"/>.</summary>
    public void RemoveTemporalEffectParticle(EffectStatType removalType, bool existTargetData)
    {
        if (!_abnormalEffectParticleList.TryGetValue(removalType, out var particle)) return;
        if (HasEffectOfType(removalType) != existTargetData) return;
        if (particle is { IsDestroyed: false }) Destroy(particle);
        _abnormalEffectParticleList.Remove(removalType);
    }

    public void RemoveAllTemporalEffectParticle()
    {
        foreach (var particle in _abnormalEffectParticleList.Values)
            if (particle is { IsDestroyed: false }) Destroy(particle);
        _abnormalEffectParticleList.Clear();
    }

    // The particles at the impact of a status change: a reset takes them all, a cleansing those it emptied, then the change's own.
    private void ShowTemporalParticles(EffectStatType type)
    {
        if (type == EffectStatType.ResetBuffsAndDragonizer) RemoveAllTemporalEffectParticle();
        else if (GetCleansingTargets(type) is { } cleansed)
            foreach (var t in cleansed) RemoveTemporalEffectParticle(t, false);
        AddTemproalEffectParticle(type);
    }

    protected override void Update()
    {
        base.Update();
        if (_procRuns.Count > 0) StepProcRuns(Time.DeltaTime);
        if (SequenceTimeLimit > 0f) StepSequenceTimeLimit(Time.DeltaTime);
        _temporalPollTime += Time.DeltaTime;
        if (_temporalPollTime < TemporalEffectPollSeconds) return;
        _temporalPollTime = 0f;
        RemoveTimeUpTemporalEffect();
    }
}
