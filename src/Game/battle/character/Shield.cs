using System.Numerics;

namespace Talvorn;

/// <summary>The flash of a shield monster that blocks the local player's hit on another target.</summary>
public sealed class Shield
{
    public const string PATH = "UI/Parts/Battle/Parts-Shield";
    public const string SOUND = "Sound/SE/Common/SE_System_000085_Shield";

    public Shield(Vector3 position) => Position = position;

    public Vector3 Position { get; }

    public int PlayCount { get; private set; }

    public void Play()
    {
        PlayCount++;
        SoundManager.Instance.SFX.Play(SOUND);
    }
}
