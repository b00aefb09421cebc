using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The sounds the result panel's animations play: a rarity star landing, the rank stamp.</summary>
public sealed class FishingAnimationSE : Component
{
    public const string RaritySE = "Sound/SE/Common/SE_System_000117_RarityStar";
    public const string StampSE = "Sound/SE/Common/SE_System_000118_RankStamp";

    public void PlayRaritySE() => UISound.Play(RaritySE);

    public void PlayStampSE() => UISound.Play(StampSE);
}
