/*
 * Walks through the drawn items one at a time, driven by the animator. PlayOpenThumbnail keeps the
 * list and the callback, subscribes to the animator and calls Next, which takes records until Play
 * starts one. When the awaited state exits, OnStateExited calls Next again. Past the last record
 * the effect disposes itself and hands the list to the callback; without an animator the callback
 * gets null instead. Dispose is final: Next does nothing afterwards, and a Dispose from outside
 * does not invoke the callback.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Tweening;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Reveals the drawn items one by one on the result screen: for each, the thumbnail and the animator
/// trigger of its rarity, newness and change from its fall colour; the end of the matching state moves
/// on, and after the last item the completion comes. The animation raises its sounds and a shake.
/// </summary>
[ResourcePath("UI/Parts/Gacha/Parts-GachaOpenResultEffect")]
public sealed partial class GachaOpenResultEffect : Component, ICodeTemplate
{
    /// <summary>
    /// Animation events pick a sound by the member's name through Enum.TryParse, so renaming a
    /// member silences the events that use the old name.
    /// </summary>
    public enum SEType : byte
    {
        WhiteStart = 0, GoldStart = 1, RainbowStart = 2, GoldToRainbowStart = 3, ThumbnailSpinAppear = 4,
        ThumbnailCommonAppear = 5, ShowStar = 6, ShowCommonRarity = 7, ShowFourStartRarity = 8,
    }

    public const string CHANGE_TRIGGER = "Change";
    public const string CHANGE_NEW_TRIGGER = "ChangeNew";
    public const string LEGEND_TRIGGER = "Legend";
    public const string LEGEND_NEW_TRIGGER = "LegendNew";
    public const string SUPER_TRIGGER = "Super";
    public const string SUPER_NEW_TRIGGER = "SuperNew";
    public const string RARE_TRIGGER = "Rare";
    public const string RARE_NEW_TRIGGER = "RareNew";

    /// <summary>
    /// State names are compared with the exiting state in OnStateExited. They must match the
    /// controller's names exactly, or the reveal waits for an exit that is never recognised.
    /// </summary>
    public const string CHANGE_STATE = "GACHA_CHANGE_SUPER";
    public const string CHANGE_NEW_STATE = "GACHA_CHANGE_SUPER_NEW";
    public const string LEGEND_STATE = "LEGENDAR";
    public const string LEGEND_NEW_STATE = "LEGENDAR_NEW";
    public const string SUPER_STATE = "SUPER";
    public const string SUPER_NEW_STATE = "SUPER_NEW";
    public const string RARE_STATE = "RARE";
    public const string RARE_NEW_STATE = "RARE_NEW";

    public const string ParticleSortingLayer = "BaseUI";

    public Transform _thumbnailParent = null!;
    public Talvorn.Engine.UI.Text? _nameText;
    public Animator? _animator;
    public Transform _particleTransform = null!;

    private List<GachaZerynAnimationInfo>? _animationInfoList;
    private EquipmentItemThumbnail? _equipmentItemThumbnail;
    private Action<List<GachaZerynAnimationInfo>?>? _completeAllOpen;
    /// <summary>
    /// Null while no reveal is running; Play sets it and the matching exit or Dispose clears it.
    /// </summary>
    private string? _awaitedState;
    /// <summary>
    /// Index of the next record to take, already moved past the one being revealed: it is 1 during
    /// the first reveal.
    /// </summary>
    private int _currentCount;
    private bool _disposed;
    private Tween? _shake;

    /// <summary>The triggers set so far, in order.</summary>
    public List<string> TriggersSet { get; } = new();

    public int CurrentCount => _currentCount;

    /// <summary>The trigger and the state whose end moves the reveal on; none for a rarity that has no reveal.</summary>
    public static (string Trigger, string State)? RevealOf(RarityType rarity, RarityType fallRarity, bool isNew)
    {
        // A one-star item reveals as a two-star one.
        if (rarity == RarityType.OneStar) rarity = RarityType.TwoStar;
        // Only a four-star item has a colour change. FourStar with a ThreeStar fall and isNew
        // gives ChangeNew and GACHA_CHANGE_SUPER_NEW, while ThreeStar with a TwoStar fall still
        // gives the plain Super reveal.
        if (rarity == RarityType.FourStar && fallRarity != RarityType.FourStar)
            return isNew ? (CHANGE_NEW_TRIGGER, CHANGE_NEW_STATE) : (CHANGE_TRIGGER, CHANGE_STATE);
        return rarity switch
        {
            RarityType.FourStar => isNew ? (LEGEND_NEW_TRIGGER, LEGEND_NEW_STATE) : (LEGEND_TRIGGER, LEGEND_STATE),
            RarityType.ThreeStar => isNew ? (SUPER_NEW_TRIGGER, SUPER_NEW_STATE) : (SUPER_TRIGGER, SUPER_STATE),
            RarityType.TwoStar => isNew ? (RARE_NEW_TRIGGER, RARE_NEW_STATE) : (RARE_TRIGGER, RARE_STATE),
            _ => null,
        };
    }

    /// <summary>
    /// A value outside the enum gives null, which PlaySE treats as silence.
    /// </summary>
    public static string? SoundOf(SEType type) => type switch
    {
        SEType.WhiteStart => "Sound/SE/Common/SE_System_000070_Gacha18",
        SEType.GoldStart => "Sound/SE/Common/SE_System_000071_Gacha19",
        SEType.RainbowStart => "Sound/SE/Common/SE_System_000072_Gacha20",
        SEType.GoldToRainbowStart => "Sound/SE/Common/SE_System_000073_Gacha21",
        SEType.ThumbnailSpinAppear => "Sound/SE/Common/SE_System_000074_Gacha22",
        SEType.ThumbnailCommonAppear => "Sound/SE/Common/SE_System_000075_Gacha23",
        SEType.ShowStar => "Sound/SE/Common/SE_System_000059_Gacha13",
        SEType.ShowCommonRarity => "Sound/SE/Common/SE_System_000076_Gacha24",
        SEType.ShowFourStartRarity => "Sound/SE/Common/SE_System_000077_Gacha25",
        _ => null,
    };

    /// <summary>
    /// Call once per instance: each call adds the animator handlers again, and the position in the
    /// list is not reset.
    /// </summary>
    public void PlayOpenThumbnail(List<GachaZerynAnimationInfo> animationInfoList, Action<List<GachaZerynAnimationInfo>?> completeAllOpen)
    {
        UpdateParticleRendererSortingLayer();
        // Stored before the animator check, because the failure path below invokes it.
        _completeAllOpen = completeAllOpen;
        _animationInfoList = animationInfoList;
        _equipmentItemThumbnail ??= UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_thumbnailParent);
        if (_animator is null)
        {
            OnNullReferenceExceptionHandler();
            return;
        }
        // Subscribed before Next, so that the first reveal's exit and events are heard.
        _animator.StateExited += OnStateExited;
        _animator.EventFired += OnAnimationEvent;
        Next();
    }

    public void UpdateParticleRendererSortingLayer()
    {
        foreach (var emitter in _particleTransform.GameObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
            emitter.SortingLayerName = ParticleSortingLayer;
    }

    public void Next()
    {
        // A loop, so records without a reveal are passed over at once. If the second of three has
        // no master, the first one's exit leads straight to the third.
        while (!_disposed && _animationInfoList is { } list)
        {
            // An empty list arrives here on the first call and completes immediately.
            if (_currentCount >= list.Count)
            {
                var complete = _completeAllOpen;
                // Handlers are off and the object is hidden before the callback runs, so the
                // receiver can build its own view in it.
                Dispose();
                complete?.Invoke(list);
                return;
            }
            // Advanced before Play, so a record that fails is not tried again.
            var record = list[_currentCount++];
            if (Play(record)) return;
        }
    }

    /// <summary>Reveals one record; false when it has nothing to reveal and the next one follows at once.</summary>
    public bool Play(GachaZerynAnimationInfo record)
    {
        _equipmentItemThumbnail ??= UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_thumbnailParent);
        var master = record.EquipmentItemMB;
        // A record may carry only the user's item. The master is then looked up by its id and
        // written back, so GachaResultThumbnail finds it in the same record later.
        if (master is null && record.UserEquipmentItemInfo is { } item)
        {
            master = MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(item.equipmentItemId);
            if (master is not null) record.EquipmentItemMB = master;
        }
        if (master is null)
        {
            ZerynLogger.LogError("The revealed item has no master record.");
            return false;
        }
        _equipmentItemThumbnail.CreateFromMasterData(master, false, 1, GenderType.None);
        if (_nameText is not null) _nameText.Value = master.name ?? "";
        if (RevealOf(master.rarity, record.FallAnimationRarity, record.IsNew) is not { } reveal)
        {
            ZerynLogger.LogError("レア度が間違っています。 rarity : " + master.rarity);
            return false;
        }
        // Set before the trigger goes out, so the exit handler already knows which state to wait
        // for.
        _awaitedState = reveal.State;
        TriggersSet.Add(reveal.Trigger);
        _animator!.SetTrigger(reveal.Trigger);
        return true;
    }

    private void OnStateExited(AnimatorStateInfo state)
    {
        // Exits of other states are ignored. The name is cleared before Next because Next may set
        // it again for the following record.
        if (_awaitedState is null || !state.IsName(_awaitedState)) return;
        _awaitedState = null;
        Next();
    }

    private void OnAnimationEvent(string name)
    {
        // The event "Shake" shakes the panel; other names are tried as SEType members, and those
        // that do not parse are ignored.
        if (name == nameof(Shake)) Shake();
        else if (Enum.TryParse<SEType>(name, out var type)) PlaySE(type);
    }

    public void Shake()
    {
        // The running shake is finished first, so two shakes never move the transform together.
        _shake?.Kill(complete: true);
        _shake = Transform.ShakePosition(0.5f, new Vector3(50f, 50f, 0f), 30, 90f);
    }

    public void PlaySE(SEType type)
    {
        if (SoundOf(type) is { } path) SoundManager.Instance.SFX.Play(path);
    }

    /// <summary>
    /// Gives up the reveal and reports null, which GachaResultUIScript answers by showing its own
    /// records.
    /// </summary>
    public void OnNullReferenceExceptionHandler()
    {
        GameObject.SetActive(false);
        var complete = _completeAllOpen;
        Dispose();
        complete?.Invoke(null);
    }

    /// <summary>
    /// Reached from the reveal's end, from the result screen and from OnDestroy, so repeated calls
    /// must do nothing.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _awaitedState = null;
        _shake?.Kill();
        if (_animator is not null)
        {
            _animator.StateExited -= OnStateExited;
            _animator.EventFired -= OnAnimationEvent;
            _animator.Enabled = false;
        }
        // OnDestroy comes through here too, when the object may no longer be switched off.
        if (!IsDestroyed) GameObject.SetActive(false);
    }

    protected override void OnDestroy() => Dispose();
}
