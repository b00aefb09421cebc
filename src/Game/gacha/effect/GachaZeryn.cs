/*
 * Moves one ball and steps its colour, using the values of its GachaZerynAnimationInfo. Init must
 * come first: it stores the entry, loads the sprites and deactivates the object, and without an
 * entry both Play methods return at once. PlaySeaSky launches the ball, and PlayFall ends that
 * flight and starts the fall. Update applies the motion whose flag is set and counts down to the
 * gold and rainbow triggers.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// One ball of the draw effect: launched into the sky along a path that bends down, then falling while it
/// turns from silver to gold to rainbow as far as its plan entry says. Hidden until launched.
/// </summary>
[ResourcePath("Gacha/GachaEffect/GachaZeryn")]
public sealed partial class GachaZeryn : Component, ICodeTemplate
{
    public const string ToSilverTrigger = "ToSilver";
    public const string ToGoldTrigger = "ToGold";
    public const string ToRainbowTrigger = "ToRainbow";

    /// <summary>Seconds from gold to rainbow.</summary>
    public const float GoldToRainbowSeconds = 1.8f;

    private const float SkySpeed = 4f;
    private static readonly Vector2 Down = new(0f, -1f);

    public Animator? _animator;
    public SpriteRenderer _silver = null!;
    public SpriteRenderer _gold = null!;
    public SpriteRenderer _rainbow = null!;

    private GachaZerynAnimationInfo? _info;
    private bool _isUpdateSeaSkyBall;
    private Vector2 _direction;
    private float _velocity;
    /// <summary>
    /// Seconds left until the next colour change; it has a meaning only while _colourStep is not 0.
    /// </summary>
    private float _colourWait;
    /// <summary>
    /// The next colour change due: 0 for none, 1 for gold, 2 for rainbow.
    /// </summary>
    private int _colourStep;

    public bool IsUpdateFall;

    public GachaZerynAnimationInfo? Info => _info;

    public bool IsFlyingInSky => _isUpdateSeaSkyBall;

    /// <summary>The colour shown now: the name of the ball animator's state.</summary>
    public string Colour => _animator?.GetCurrentStateInfo().Name ?? "";

    public void Init(GachaZerynAnimationInfo info)
    {
        _info = info;
        var resources = ResourceManager.Instance;
        _silver.Sprite = resources.LoadAsset<Sprite>(GachaEffectSprites.SilverBall);
        _gold.Sprite = resources.LoadAsset<Sprite>(GachaEffectSprites.GoldBall);
        _rainbow.Sprite = resources.LoadAsset<Sprite>(GachaEffectSprites.RainbowBall);
        GameObject.SetActive(false);
    }

    public void SetZerynTrigger(string trigger)
    {
        if (_animator is null)
        {
            ZerynLogger.LogError("Zeryn Animator is Null.");
            return;
        }
        _animator.SetTrigger(trigger);
    }

    public void PlaySeaSky(Vector2 basePose)
    {
        if (_info is null) return;
        Transform.Position = new Vector3(basePose.X + _info.SeaSkyAddPos.X, basePose.Y + _info.SeaSkyAddPos.Y + 2.5f, 0f);
        Transform.LocalScale = new Vector3(_info.SeaSkyScale.X, _info.SeaSkyScale.Y, 0f);
        GameObject.SetActive(true);
        OnUpdateSeaSkyBall(_info.SeaSkyBallDirection);
    }

    public void OnUpdateSeaSkyBall(Vector2 direction)
    {
        _direction = direction;
        _isUpdateSeaSkyBall = true;
    }

    public void PlayFall(Vector2 basePose)
    {
        if (_info is null) return;
        SetZerynTrigger(ToSilverTrigger);
        // Ends the sky motion, as Update would otherwise add it to the fall.
        _isUpdateSeaSkyBall = false;
        Transform.Position = new Vector3(basePose.X + _info.FallAddPos.X, basePose.Y + _info.FallAddPos.Y + 3.0f, 0f);
        Transform.LocalScale = new Vector3(_info.FallScale.X, _info.FallScale.Y, 0f);
        GameObject.SetActive(true);
        OnUpdateFall(_info.FallVelocity);
        // Below ThreeStar the step stays 0 and the ball remains silver; whether rainbow follows
        // gold is decided in Update.
        _colourStep = _info.FallAnimationRarity >= RarityType.ThreeStar ? 1 : 0;
        _colourWait = _info.SilverToGoldInterval;
    }

    public void OnUpdateFall(float velocity)
    {
        _velocity = velocity;
        IsUpdateFall = true;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_isUpdateSeaSkyBall)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X + _direction.X * dt * SkySpeed, p.Y + _direction.Y * dt * SkySpeed, p.Z);
            // Bends the heading toward straight down a little each frame: with dt 0.02, a heading
            // of (1, 0) becomes (0.98, -0.02). The position above still uses the heading from
            // before this step.
            _direction = Vector2.Lerp(_direction, Down, dt);
        }
        if (IsUpdateFall)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y - dt * _velocity, p.Z);
        }
        if (_colourStep == 0 || _info is null) return;
        _colourWait -= dt;
        // Zero already counts as elapsed, and at most one colour change happens per frame.
        if (_colourWait > 0f) return;
        if (_colourStep == 1)
        {
            SetZerynTrigger(ToGoldTrigger);
            _colourStep = _info.FallAnimationRarity >= RarityType.FourStar ? 2 : 0;
            // The wait is set afresh, so overshoot is not carried over: a wait that ended at -0.02
            // still gives the full 1.8 seconds. It goes unused when the step has just become 0.
            _colourWait = GoldToRainbowSeconds;
        }
        else
        {
            SetZerynTrigger(ToRainbowTrigger);
            _colourStep = 0;
        }
    }
}
