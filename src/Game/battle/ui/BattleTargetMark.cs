/*
 * Shows a mark over a targeted combatant and keeps it there as the combatant moves.
 * AttachToCharacter has to come first: it sets the side, which decides the colour, the offset and
 * the animator bool that UpdateTargetingMark switches. PlayAnimation then shows or hides the mark
 * from the two bools, and LateUpdate turns the target's world position into a canvas position. The
 * script sits on the root while only the child disc is switched on and off, so following goes on
 * while the mark is hidden.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The marker over the combatant the local player targets, following it over the field.</summary>
[ResourcePath("UI/Parts/Battle/Parts-TargetMark")]
public sealed class BattleTargetMark : Component, ICodeTemplate
{
    public static readonly Color EnemyMarkColor = new(255, 86, 64);
    public static readonly Color AllyMarkColor = new(96, 220, 255);

    /// <summary>World units from a player's feet to its mark.</summary>
    public static readonly Vector2 PLAYER_TARGETTING_MARKER_MARGIN = new(-0.015f, 0.5f);

    /// <summary>World units from a monster's place to its mark.</summary>
    public static readonly Vector2 MONSTER_TARGETTING_MARKER_MARGIN = new(-0.26f, 0.21f);

    public const string ParamPlayerTargetting = "PlayerTargetting";
    /// <summary>
    /// The enemy side's bool: StartEnemy sets it and EndEnemy clears it, while EndPlayer clears the
    /// other one.
    /// </summary>
    public const string ParamEndTargetting = "EnemyTargetting";

    public enum AnimationType
    {
        StartPlayer = 0,
        EndPlayer = 1,
        StartEnemy = 2,
        EndEnemy = 3,
    }

    public GameObject _mark = null!;
    public Image _markImage = null!;
    public Animator _animator = null!;

    private Transform? _trackingTarget;
    private Vector3 _margin;
    private bool _isPlayerSide;

    public bool IsTargeting => _mark.ActiveSelf;

    public void AttachToCharacter(Transform targetTransform, bool isPlayerSide)
    {
        _isPlayerSide = isPlayerSide;
        _trackingTarget = targetTransform;
        var margin = isPlayerSide ? PLAYER_TARGETTING_MARKER_MARGIN : MONSTER_TARGETTING_MARKER_MARGIN;
        _margin = new Vector3(margin, 0f);
        _markImage.Color = isPlayerSide ? AllyMarkColor : EnemyMarkColor;
        // Attaching alone does not show the mark; it stays hidden until the next PlayAnimation.
        _mark.SetActive(false);
    }

    public void UpdateTargetingMark(bool isTarget) => PlayAnimation(_isPlayerSide
        ? isTarget ? AnimationType.StartPlayer : AnimationType.EndPlayer
        : isTarget ? AnimationType.StartEnemy : AnimationType.EndEnemy);

    /// <summary>Sets the side's targeted bool; the mark shows while either is set.</summary>
    public void PlayAnimation(AnimationType type)
    {
        switch (type)
        {
            case AnimationType.StartPlayer: _animator.SetBool(ParamPlayerTargetting, true); break;
            case AnimationType.EndPlayer: _animator.SetBool(ParamPlayerTargetting, false); break;
            case AnimationType.StartEnemy: _animator.SetBool(ParamEndTargetting, true); break;
            case AnimationType.EndEnemy: _animator.SetBool(ParamEndTargetting, false); break;
        }
        // Both bools are read back so that ending one side cannot hide a mark the other still
        // holds: with both true, EndPlayer leaves EnemyTargetting set and the mark stays.
        _mark.SetActive(_animator.GetBool(ParamPlayerTargetting) || _animator.GetBool(ParamEndTargetting));
    }

    protected override void LateUpdate()
    {
        // Without a usable target the mark keeps its last position. The destroyed check has to
        // come before Position is read.
        if (_trackingTarget is null || _trackingTarget.GameObject.IsDestroyed || Transform is not RectTransform rt) return;
        // The margin is in world units, so it is added before the conversion: a player at (2, 1)
        // gives a mark at (1.985, 1.5).
        rt.AnchoredPosition = BattleFieldUI.WorldToCanvas(_trackingTarget.Position + _margin);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("TargetMark", null, Vector2.Zero, new Vector2(40f, 40f));
        var mark = root.AddComponent<BattleTargetMark>();
        mark._animator = root.AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.AddState("Idle", 1f, loop: true);
        // Both bools must be declared under the names PlayAnimation uses. Idle is the one state
        // added here, so the bools serve as storage for the mark's visibility.
        controller.AddParameter(ParamPlayerTargetting, AnimatorParameterType.Bool);
        controller.AddParameter(ParamEndTargetting, AnimatorParameterType.Bool);
        mark._animator.Controller = controller;
        mark._markImage = UIBuilder.Disc(root.Transform, "Mark", Vector2.Zero, 26f, EnemyMarkColor);
        mark._markImage.RaycastTarget = false;
        mark._mark = mark._markImage.GameObject;
        mark._mark.SetActive(false);
        return root;
    }
}
