using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Core;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// The tool's skill command panel, on the battle's panel of eight buttons: each slot holding a weapon shrinks
/// while pressed and, at the end of a burst of clicks 170 ms apart, acts once for the local player when its
/// meter is empty. The controller's casting and invoke notices go on to every button.
/// </summary>
public sealed class EffectToolBattleControllerUIScript : Component
{
    public const int MAX_WEAPON_NUM = BattleControllerUIScript.MAX_WEAPON_NUM;
    public const int MAX_RESERVE_NUM = 3;
    public const double MULTI_TAP_MS = 170;
    public const float PressedScale = 0.9f;
    public const int ReleaseFrames = 3;
    public const string TapSE = "Sound/SE/Common/SE_System_000001_Tap";

    private readonly int[] _clicks = new int[MAX_WEAPON_NUM];
    private readonly IDisposable?[] _bursts = new IDisposable?[MAX_WEAPON_NUM];
    private readonly IDisposable?[] _releases = new IDisposable?[MAX_WEAPON_NUM];
    private readonly List<IDisposable> _idleWatches = new();

    public List<EffectToolSkillCommand> _skillCommand = new();
    public EffectToolBattleGameController? BattleGameController { get; private set; }

    /// <summary>Puts the tool's part on the battle window's panel and on each of its buttons.</summary>
    public static EffectToolBattleControllerUIScript Attach(BattleControllerUIScript panel)
    {
        var part = panel.GetComponent<EffectToolBattleControllerUIScript>() ?? panel.GameObject.AddComponent<EffectToolBattleControllerUIScript>();
        part._skillCommand.Clear();
        foreach (var command in panel._skillCommand) part._skillCommand.Add(EffectToolSkillCommand.Attach(command));
        return part;
    }

    public void Initialize()
    {
        BattleGameController = SceneLoader.loadedController as EffectToolBattleGameController;
        if (BattleGameController?.toolEquipmentData is not { } equipment || _skillCommand.Count == 0) return;
        foreach (var w in _idleWatches) w.Dispose();
        _idleWatches.Clear();
        var ids = equipment.Equipment.weaponIdList ?? new List<long>();
        for (var i = 0; i < _skillCommand.Count && i < MAX_WEAPON_NUM; i++)
        {
            var command = _skillCommand[i];
            var id = i < ids.Count ? ids[i] : 0;
            command.Initialize(id);
            var armed = id != 0 && equipment.Items.ContainsKey(id);
            command.button.Interactable = armed;
            if (!armed) continue;
            // Any armed button going idle, or leaving idle, restarts every idle button's idle together.
            _idleWatches.Add(command.IsIdle.Subscribe(_ => OnIdleStateChanged()));
            var slot = i;
            var parent = command.Transform.Parent ?? command.Transform;
            var scale = parent.LocalScale;
            command.button.TapInterval = 0f;
            command.button.PointerDown += _ => parent.LocalScale = scale * PressedScale;
            command.button.PointerUp += _ => RestoreLater(slot, parent, scale);
            command.button.PointerExit += _ => RestoreLater(slot, parent, scale);
            command.button.OnClick += () => OnClicked(slot);
        }
    }

    private void RestoreLater(int slot, Transform parent, Vector3 scale)
    {
        _releases[slot]?.Dispose();
        _releases[slot] = FrameObservable.TimerFrame(ReleaseFrames).Subscribe(_ => parent.LocalScale = scale);
    }

    // Every click sounds; the burst they form acts once, when it ends, on an empty meter only.
    private void OnClicked(int slot)
    {
        UISound.Play(TapSE);
        _clicks[slot]++;
        _bursts[slot]?.Dispose();
        _bursts[slot] = Observable.Timer(TimeSpan.FromMilliseconds(MULTI_TAP_MS), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            _clicks[slot] = 0;
            _bursts[slot] = null;
            if (_skillCommand[slot].IsWaiting) return;
            BattleGameController?._battleUI?.ExcuteSkillForLocalUser(slot);
        });
    }

    public void NoticeCommandSkillCasting(long equipmentId, bool isEnhanced)
    {
        foreach (var c in _skillCommand) c.SetCastingAnimation(equipmentId, true, isEnhanced);
    }

    public void NoticeCommandSkillInvoke(long equipmentId, bool isEnhanced)
    {
        foreach (var c in _skillCommand) c.StartCountDown(equipmentId, isEnhanced);
    }

    public void OnIdleStateChanged()
    {
        foreach (var c in _skillCommand) c.SyncIdleAnimation();
    }

    public void ClearAllReserveSkill()
    {
        foreach (var c in _skillCommand) c.ClearReserveSkill();
    }

    public void ResetAllReserve() => ClearAllReserveSkill();

    public void SetSkillButtonFreeze(bool freeze)
    {
        foreach (var c in _skillCommand) c.isFreeze = freeze;
    }

    protected override void OnDestroy()
    {
        foreach (var b in _bursts) b?.Dispose();
        foreach (var r in _releases) r?.Dispose();
        foreach (var w in _idleWatches) w.Dispose();
        base.OnDestroy();
    }
}
