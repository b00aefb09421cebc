/*
 * Answers how long the blend from one animation to another lasts, using the override stored for
 * that pair of names or else DefaultMix.
 */
namespace Talvorn.Engine.Animation;

/// <summary>Mix durations (seconds) between animations of one skeleton: a default and overrides per pair.</summary>
public sealed class AnimationStateData
{
    /// <summary>
    /// The key is ordered, so a mix set from "walk" to "run" does not cover "run" to "walk".
    /// </summary>
    private readonly Dictionary<(string From, string To), float> _mixes = new();

    public AnimationStateData(SkeletonData skeletonData, float defaultMix = 0f)
    {
        SkeletonData = skeletonData ?? throw new ArgumentNullException(nameof(skeletonData));
        DefaultMix = defaultMix;
    }

    public SkeletonData SkeletonData { get; }

    public float DefaultMix { get; set; }

    public void SetMix(string from, string to, float duration) => _mixes[(from, to)] = duration;

    public float GetMix(SkeletalAnimation? from, SkeletalAnimation? to)
    {
        if (from is not null && to is not null && _mixes.TryGetValue((from.Name, to.Name), out var d)) return d;
        return DefaultMix;
    }
}
