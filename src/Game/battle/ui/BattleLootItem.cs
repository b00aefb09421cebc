using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A treasure chest a defeated monster drops: it appears where the monster stood and travels to its place in
/// the drop while its appear state plays, loops there, and is collected at the wave's end.
/// </summary>
[ResourcePath("UI/Parts/Battle/Parts-TreasureChest")]
public sealed class BattleLootItem : Component, ICodeTemplate
{
    public const string TreasureChestSE = "Sound/SE/Common/SE_System_000038_TreasureChest";

    public const string treasureChest1AppearTrigger = "treasureChest1Appear";
    public const string treasureChest2AppearTrigger = "treasureChest2Appear";
    public const string treasureChest3AppearTrigger = "treasureChest3Appear";
    public const string treasureChestGetTrigger = "treasureChestGet";
    public const string treasureChest1AppearState = "TreasureChest1_appear";
    public const string treasureChest2AppearState = "TreasureChest2_appear";
    public const string treasureChest3AppearState = "TreasureChest3_appear";
    public const string treasureChest1LoopState = "TreasureChest1_loop";
    public const string treasureChest2LoopState = "TreasureChest2_loop";
    public const string treasureChest3LoopState = "TreasureChest3_loop";
    public const string treasureChest1GetState = "TreasureChest1_get";
    public const string treasureChest2GetState = "TreasureChest2_get";
    public const string treasureChest3GetState = "TreasureChest3_get";

    private const string HiddenState = "Hidden";
    private const float AppearSeconds = 0.4f;
    private const float GetSeconds = 0.3f;

    /// <summary>The chest picture's side on the field, canvas units.</summary>
    public const float ChestSize = 40f;

    // The result's chest pictures, by grade: a box with a lid band and a lock.
    public static readonly Color WoodColor = TreasureChestSprites.GradeColors[0];
    public static readonly Color SilverColor = TreasureChestSprites.GradeColors[1];
    public static readonly Color GoldColor = TreasureChestSprites.GradeColors[2];

    public Image _box = null!;
    public Animator _animator = null!;

    private BoxType _boxType;
    private Vector3 _originalPosition;
    private Vector3 _completeMovedDistance;
    private Vector3 _worldPosition;
    private bool _appearing;

    /// <summary>Run when the appear animation has reached its loop.</summary>
    public Action? OnAnimationComplete;

    public BoxType Type => _boxType;

    /// <summary>Where the chest stands on the field, in world units; its rect follows.</summary>
    public Vector3 WorldPosition
    {
        get => _worldPosition;
        set
        {
            _worldPosition = value;
            if (Transform is RectTransform rt) rt.AnchoredPosition = BattleFieldUI.WorldToCanvas(value);
        }
    }

    /// <summary>The chest's number in the animator's names: Gold 1, Silver 2, Wood 3; 0 for no chest.</summary>
    public static int ChestNumberOf(BoxType type) => type switch
    {
        BoxType.Gold => 1,
        BoxType.Silver => 2,
        BoxType.Wood => 3,
        _ => 0,
    };

    /// <summary>Where the box of that index in its monster's drop travels to; the first stays where the monster stood.</summary>
    public static Vector3 DropPosition(int lootCount) => lootCount switch
    {
        1 => new Vector3(-0.295f, 0.9f, 0f),
        2 => new Vector3(0.63f, 0.73f, 0f),
        3 => new Vector3(-0.6f, 0.3f, 0f),
        4 => new Vector3(0.88f, 0.25f, 0f),
        _ => Vector3.Zero,
    };

    public void Init(BoxType type)
    {
        _boxType = type;
        _originalPosition = _worldPosition;
        // The chest's picture of its grade; a bare rect of its colour where no renderer paints one.
        var grade = type switch { BoxType.Silver => 1, BoxType.Gold => 2, _ => 0 };
        if (GameHost.Current?.Renderer is { } renderer)
        {
            _box.Sprite = TreasureChestSprites.For(renderer).Sprites[grade];
            _box.Color = Color.White;
        }
        else _box.Color = TreasureChestSprites.GradeColors[grade];
        _box.Enabled = false;
        _animator.StateEntered -= OnStateEntered;
        _animator.StateUpdated -= OnStateUpdated;
        _animator.StateEntered += OnStateEntered;
        _animator.StateUpdated += OnStateUpdated;
    }

    public void StartAppearAnimation(Action? onAnimationComplete, int lootCount)
    {
        SoundManager.Instance.SFX.Play(TreasureChestSE);
        var trigger = ChestNumberOf(_boxType) switch
        {
            1 => treasureChest1AppearTrigger,
            2 => treasureChest2AppearTrigger,
            3 => treasureChest3AppearTrigger,
            _ => null,
        };
        if (trigger is null)
        {
            ZerynLogger.LogWarning("BoxType is Wrong. BoxType : " + _boxType);
            return;
        }
        OnAnimationComplete = onAnimationComplete;
        _completeMovedDistance = DropPosition(lootCount);
        _animator.SetTrigger(trigger);
    }

    public void StartGetAnimation() => _animator.SetTrigger(treasureChestGetTrigger);

    /// <summary>The chest on its way: from where it was dropped to its place, y standing for depth.</summary>
    public void Lerp(float normalizedTime)
    {
        var p = Vector3.Lerp(_originalPosition, _originalPosition + _completeMovedDistance, Math.Clamp(normalizedTime, 0f, 1f));
        WorldPosition = new Vector3(p.X, p.Y, p.Y);
    }

    private static bool IsAppear(string state) => state is treasureChest1AppearState or treasureChest2AppearState or treasureChest3AppearState;

    private static bool IsLoop(string state) => state is treasureChest1LoopState or treasureChest2LoopState or treasureChest3LoopState;

    private static bool IsGet(string state) => state is treasureChest1GetState or treasureChest2GetState or treasureChest3GetState;

    private void OnStateEntered(AnimatorStateInfo info)
    {
        if (IsAppear(info.Name))
        {
            _appearing = true;
            _box.Enabled = true;
            return;
        }
        if (!IsLoop(info.Name) || !_appearing) return;
        // The appear stream ends on the loop.
        _appearing = false;
        Transform.LocalScale = Vector3.One;
        var done = OnAnimationComplete;
        OnAnimationComplete = null;
        done?.Invoke();
    }

    private void OnStateUpdated(AnimatorStateInfo info)
    {
        if (IsAppear(info.Name))
        {
            var k = Math.Clamp(info.NormalizedTime, 0f, 1f);
            Lerp(k);
            Transform.LocalScale = new Vector3(k, k, 1f);
        }
        else if (IsGet(info.Name))
        {
            var k = Math.Clamp(info.NormalizedTime, 0f, 1f);
            Transform.LocalScale = new Vector3(1f - k, 1f - k, 1f);
            if (k >= 1f) _box.Enabled = false;
        }
    }

    /// <summary>Hidden until a trigger; each chest's appear plays into its loop, and the get out of any state.</summary>
    public static AnimatorController BuildAnimator()
    {
        var c = new AnimatorController { DefaultState = HiddenState };
        foreach (var trigger in new[] { treasureChest1AppearTrigger, treasureChest2AppearTrigger, treasureChest3AppearTrigger, treasureChestGetTrigger })
            c.AddParameter(trigger, AnimatorParameterType.Trigger);
        var hidden = c.AddState(HiddenState, 1f, loop: true);
        var chests = new[]
        {
            (treasureChest1AppearTrigger, treasureChest1AppearState, treasureChest1LoopState, treasureChest1GetState),
            (treasureChest2AppearTrigger, treasureChest2AppearState, treasureChest2LoopState, treasureChest2GetState),
            (treasureChest3AppearTrigger, treasureChest3AppearState, treasureChest3LoopState, treasureChest3GetState),
        };
        foreach (var (trigger, appear, loop, get) in chests)
        {
            hidden.AddTransition(appear).OnTrigger(trigger);
            var appearing = c.AddState(appear, AppearSeconds);
            appearing.AddTransition(loop).AtExitTime();
            appearing.AddTransition(get).OnTrigger(treasureChestGetTrigger);
            c.AddState(loop, 1f, loop: true).AddTransition(get).OnTrigger(treasureChestGetTrigger);
            c.AddState(get, GetSeconds);
        }
        return c;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("TreasureChest", null, Vector2.Zero, new Vector2(ChestSize, ChestSize));
        var chest = root.AddComponent<BattleLootItem>();
        chest._box = root.AddComponent<Image>();
        chest._box.RaycastTarget = false;
        chest._box.Enabled = false;
        chest._animator = root.AddComponent<Animator>();
        chest._animator.Controller = BuildAnimator();
        return root;
    }
}
