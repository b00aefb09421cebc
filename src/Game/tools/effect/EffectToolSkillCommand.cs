using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// The tool's part of one skill command button, on the battle's button that draws the thumbnail, the meter and
/// the count: after any skill of the local player every armed slot waits 35 loops of the offline battle's clock,
/// and the invoked slot adds its own cool-down (none in the tool).
/// </summary>
public sealed class EffectToolSkillCommand : Component
{
    public const int WaitAfterCastLoops = 35;

    private int _waitAfterCast = WaitAfterCastLoops;
    private int _coolDown;
    private int _enhancedWaitAfterCast = WaitAfterCastLoops;
    private int _enhancedCoolDown;
    private EffectToolBattleGameController? _controller;

    /// <summary>The battle's button under this part.</summary>
    public SkillCommand Command { get; private set; } = null!;

    public Button button => Command.button;
    public long equipmentId => Command.equipmentId;
    public bool IsFilled => Command.IsFilled;
    public bool IsWaiting => Command.IsWaiting;

    /// <summary>The button's idle flag; a new one after each <see cref="Initialize"/>.</summary>
    public ReactiveProperty<bool> IsIdle => Command.IsIdle;

    public bool isFreeze
    {
        get => Command.isFreeze;
        set => Command.isFreeze = value;
    }

    public static EffectToolSkillCommand Attach(SkillCommand command)
    {
        var part = command.GetComponent<EffectToolSkillCommand>() ?? command.GameObject.AddComponent<EffectToolSkillCommand>();
        part.Command = command;
        return part;
    }

    private float Loop => _controller?.CurrentLoopCount ?? 0;

    /// <summary>Sets the slot up with a user equipment item id; 0 is an empty slot.</summary>
    public void Initialize(long id)
    {
        Command.Initialize(id);
        if (id == 0) return;
        _controller = SceneLoader.loadedController as EffectToolBattleGameController;
        _waitAfterCast = WaitAfterCastLoops;
        _coolDown = 0;
        _enhancedWaitAfterCast = WaitAfterCastLoops;
        _enhancedCoolDown = 0;
    }

    /// <summary>The local player invoked a skill: every armed slot waits, the invoked one also cools down.</summary>
    public void StartCountDown(long invokedId, bool isEnhanced)
    {
        if (!IsFilled) return;
        SetWaitTime(isEnhanced ? _enhancedWaitAfterCast : _waitAfterCast, false);
        if (invokedId == equipmentId) SetCoolTime(isEnhanced ? _enhancedCoolDown : _coolDown);
        Command.SetSkillInvokeAnimation(invokedId, isEnhanced);
    }

    /// <summary>A wait of that many loops from now; it only replaces a wait that ends sooner, unless forced.</summary>
    public void SetWaitTime(float loops, bool force) => Command.SetWaitTime(loops, force, Loop + loops);

    /// <summary>A cool-down of that many loops from now; it lengthens the wait when the wait ends sooner.</summary>
    public void SetCoolTime(float loops)
    {
        var end = Loop + loops;
        if (loops > 0 && Command.WaitEndLoop < end) Command.SetCoolTime(loops, end);
    }

    public void SetCastingAnimation(long id, bool inCasting, bool isEnhanced) => Command.SetCastingAnimation(id, inCasting, isEnhanced);

    public void ClearReserveSkill() => Command.ClearReserveSkill();

    public void SyncIdleAnimation() => Command.SyncIdleAnimation();
}
