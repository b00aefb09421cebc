using Talvorn.Engine.Animation;

namespace Talvorn;

/// <summary>
/// A search spot of the field: the spot's number, whether it can be searched, its effect's animator and the
/// one search animation of the zone.
/// </summary>
public sealed class ZoneItemProperty : FieldObject
{
    public enum AnimType
    {
        Stop = 0,
        Loop = 1,
        Get = 2,
    }

    /// <summary>A search runs: taps on the field wait.</summary>
    public static bool AnimationPlaying { get; set; }

    public long SpotNo;
    public bool Available;

    private Animator? _animator;

    public Animator? animator => _animator;

    protected override void Awake()
    {
        AnimationPlaying = false;
        Available = false;
    }

    public void SetAnimator(Animator? animator) => _animator = animator;

    /// <summary>Sets the effect's trigger "stop", "loop" or "get"; nothing without an effect.</summary>
    public void PlayEffect(AnimType type)
    {
        if (_animator is null || _animator.IsDestroyed) return;
        _animator.SetTrigger(type switch
        {
            AnimType.Loop => "loop",
            AnimType.Get => "get",
            _ => "stop",
        });
    }

    /// <summary>The first spot object of the field with that number, or none.</summary>
    public static ZoneItemProperty? Find(long spotNo)
    {
        var list = FieldObjectList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is ZoneItemProperty item && item.SpotNo == spotNo) return item;
        return null;
    }
}
