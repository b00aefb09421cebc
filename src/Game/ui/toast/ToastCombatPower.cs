/*
 * Plays a one-shot toast for a battle power change and destroys itself afterwards. Display hands
 * it to the UI shell and schedules StartToast, which reads the powers, fills the labels, fires an
 * animator trigger and starts the count. The animator from BuildController decides how long it is
 * seen: when the plus or minus state is left, OnStateExited calls Disable, which takes the toast
 * off the shell and destroys its object. OnDestroy releases the delay, the count and the event
 * handler, whichever way the toast goes.
 */
using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;

namespace Talvorn.UI.Parts.Zone;

/// <summary>
/// Shows a change of the player's battle power: counts from the old to the new value with the signed
/// difference, a new-record mark on a new maximum, and goes when its plus or minus animation ends.
/// </summary>
[ResourcePath("UI/Parts/Zone/Toast/Parts-ToastCombatPower")]
[Screen(ScreenLayer.Toast, NoBackKey = true)]
public sealed class ToastCombatPower : Component, ICodeTemplate
{
    /// <summary>
    /// The two state names build the controller and are compared again in OnStateExited, so both
    /// places must use these constants.
    /// </summary>
    public const string PlusState = "combatPower_toast_plus";
    public const string MinusState = "combatPower_toast_minus";
    private const float StartDelay = 0.3f;
    private const float CountSeconds = 0.4f;
    /// <summary>
    /// Length of the plus and minus states. With the start delay, the toast goes about 0.3 + 2.2 =
    /// 2.5 seconds after Display.
    /// </summary>
    private const float ShowSeconds = 2.2f;
    private static readonly Vector2 Size = new(460f, 120f);

    private Animator? _animator;
    private GameObject _newRecord = null!;
    private Text _combatPowerText = null!;
    private Text _differentPowerText = null!;
    private Text _parenthesesText = null!;
    private float _tempCombatPowerNumber;
    private bool _forcedInvisibleNewRecord;
    /// <summary>
    /// The state whose exit ends the toast; null before StartToast and again once that exit has
    /// been handled.
    /// </summary>
    private string? _endState;
    private Tween? _delay;
    private Tween? _count;

    /// <summary>
    /// The player's battle power now, before the last change and at its highest, as the cached user data holds them.
    /// </summary>
    public static (int BattlePower, int PreBattlePower, int MaxBattlePower) BattlePowers() =>
        (ApplicationContext.UserData.BattlePower, ApplicationContext.UserData.PreBattlePower, ApplicationContext.UserData.MaxBattlePower);

    /// <summary>
    /// Setting it also rewrites the label, so each step of the count shows at once.
    /// </summary>
    public int CombatPowerNumber
    {
        get => (int)_tempCombatPowerNumber;
        set
        {
            _tempCombatPowerNumber = value;
            _combatPowerText.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public string DifferenceText => _differentPowerText.Value;

    public bool IsNewRecordShown => _newRecord.ActiveSelf;

    public void Display(bool forcedInvisibleNewRecord = false)
    {
        // A missing animator is only logged here; StartToast then returns before it touches the
        // labels.
        if (_animator is null) ZerynLogger.LogError("ToastAnimator is Null.");
        _forcedInvisibleNewRecord = forcedInvisibleNewRecord;
        UIManager.Instance.Shell.ShowFloating(this);
        _delay = Tweens.Delay(StartDelay, StartToast);
    }

    public void StartToast()
    {
        if (IsDestroyed || _animator is null) return;
        UIManager.Instance.Shell.RaiseFloating(this);
        // Read after the delay, not in Display, so a change to the user data during those 0.3
        // seconds is included.
        var (now, before, max) = BattlePowers();
        CombatPowerNumber = before;
        // With before 1200, now 1500 and max 1500 the mark shows. With before and now both 1500 it
        // stays hidden, since nothing rose, even though the maximum matches.
        if (max == now && before < now && !_forcedInvisibleNewRecord) _newRecord.SetActive(true);
        var diff = now - before;
        // A negative number brings its own minus sign, so only zero and above need one added: 300
        // gives "+300", 0 gives "+0" and -300 stays "-300".
        _differentPowerText.Value = diff >= 0 ? "+" + diff.ToString(CultureInfo.InvariantCulture) : diff.ToString(CultureInfo.InvariantCulture);
        // The gap between the brackets is filled by the difference label, which is placed at the
        // same point.
        _parenthesesText.Value = "(             )";
        // An unchanged power takes the plus animation. The trigger and the end state must be
        // chosen by the same test, or the awaited exit would not come.
        _animator.SetTrigger(diff < 0 ? "minus" : "plus");
        _endState = diff < 0 ? MinusState : PlusState;
        // The cast drops the fraction of each step, so the label shows whole numbers only.
        _count = Tweens.Float(before, now, CountSeconds, v => CombatPowerNumber = (int)v);
        if (_animator.Controller is null)
        {
            // No state machine to end it: the toast stays until it is removed from outside.
            ZerynLogger.Log("stateMachineがnullです。");
            return;
        }
        _animator.StateExited += OnStateExited;
    }

    /// <summary>
    /// Can also be called from outside to end the toast early; OnDestroy then stops whatever is
    /// still running.
    /// </summary>
    public void Disable()
    {
        UIManager.Instance.Shell.RemoveFloating(this);
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        _delay?.Kill();
        _count?.Kill();
        // Removing a handler that was never added does nothing, so this also holds when StartToast
        // did not get as far as subscribing.
        if (_animator is not null) _animator.StateExited -= OnStateExited;
        base.OnDestroy();
    }

    private void OnStateExited(AnimatorStateInfo state)
    {
        // Exits of other states, such as idle giving way to plus, are ignored; only the one chosen
        // in StartToast counts.
        if (_endState is null || !state.IsName(_endState)) return;
        _endState = null;
        // Something else may already have begun destroying the toast, in which case Disable must
        // not run again.
        if (!IsDestroyPending && !IsDestroyed) Disable();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-ToastCombatPower", null, new Vector2(0f, 240f), Size);
        var toast = root.AddComponent<ToastCombatPower>();
        // Unseen until the animation fades it in: the number only reads the old power once the count starts.
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var plate = root.AddComponent<Image>();
        UIBuilder.StylePanel(plate, PanelStyle.Raised);
        plate.RaycastTarget = false;
        UIBuilder.Label(root.Transform, ApplicationContext.LocaledTextResource.GetString("[BATTLE_POWER]"), new Vector2(0f, 34f), new Vector2(Size.X - 40f, 34f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "Caption");
        toast._combatPowerText = UIBuilder.Label(root.Transform, "0", new Vector2(-60f, -16f), new Vector2(220f, 56f), UITheme.FontHeading,
            TextAnchor.MiddleRight, UITheme.TextTitle, "CombatPower");
        toast._combatPowerText.Bold = true;
        toast._parenthesesText = UIBuilder.Label(root.Transform, "", new Vector2(120f, -16f), new Vector2(180f, 44f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "Parentheses");
        toast._differentPowerText = UIBuilder.Label(root.Transform, "", new Vector2(120f, -16f), new Vector2(160f, 44f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.Success, "Difference");
        var record = UIBuilder.Pill(root.Transform, "NewRecord", new Vector2(Size.X / 2f - 70f, Size.Y / 2f), new Vector2(130f, 36f), UITheme.Badge);
        record.RaycastTarget = false;
        UIBuilder.Label(record.Transform, "NEW RECORD", UITheme.FontCaption - 4f, TextAnchor.MiddleCenter, UITheme.TextPrimary).Bold = true;
        toast._newRecord = record.GameObject;
        toast._newRecord.SetActive(false);

        var animator = root.AddComponent<Animator>();
        animator.Controller = BuildController();
        // Feeds the "alpha" tracks into the canvas group; the name must match the one given to
        // AddTrack.
        animator.Bind("alpha", a => group.Alpha = a);
        toast._animator = animator;
        return root;
    }

    // Fades in, holds and fades out; the plus and minus states only differ in what the labels show.
    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController();
        controller.AddParameter("plus", AnimatorParameterType.Trigger);
        controller.AddParameter("minus", AnimatorParameterType.Trigger);
        // Holds the toast invisible until a trigger arrives, which covers the start delay.
        controller.AddState("idle", 1f, loop: true).AddTrack("alpha", new CurveKey(0f, 0f), new CurveKey(1f, 0f));
        controller.DefaultState = "idle";
        foreach (var name in new[] { PlusState, MinusState })
        {
            // Alpha reaches 1 at 0.2 seconds, holds until 2.2 - 0.3 = 1.9 and is back at 0 at 2.2.
            // Exit time 1 is the full length of the state, so the exit that leads to Disable comes
            // after the fade-out.
            controller.AddState(name, ShowSeconds)
                .AddTrack("alpha", new CurveKey(0f, 0f), new CurveKey(0.2f, 1f), new CurveKey(ShowSeconds - 0.3f, 1f), new CurveKey(ShowSeconds, 0f))
                .AddTransition("end").AtExitTime(1f);
        }
        // Gives the plus and minus states somewhere to exit to, and keeps alpha at 0 so the toast
        // does not flash up again before its object is gone.
        controller.AddState("end", 1f, loop: true).AddTrack("alpha", new CurveKey(0f, 0f), new CurveKey(1f, 0f));
        controller.FindState("idle")!.AddTransition(PlusState).OnTrigger("plus");
        controller.FindState("idle")!.AddTransition(MinusState).OnTrigger("minus");
        return controller;
    }
}
