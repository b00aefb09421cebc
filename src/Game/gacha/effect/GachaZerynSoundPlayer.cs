/*
 * Maps a colour change to a sound path and plays it as a sound effect, called from the event
 * handler in the ball's template; a value without a path stays silent.
 */
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>The sounds a ball's animation raises as it changes colour.</summary>
public sealed class GachaZerynSoundPlayer : Component
{
    public enum SEType : byte { ToGold = 0, ToRainbow = 1 }

    public static string? SoundOf(SEType type) => type switch
    {
        SEType.ToGold => "Sound/SE/Common/SE_System_000068_Gacha16",
        SEType.ToRainbow => "Sound/SE/Common/SE_System_000069_Gacha17",
        _ => null,
    };

    public void PlaySE(SEType type)
    {
        if (SoundOf(type) is { } path) SoundManager.Instance.SFX.Play(path);
    }
}
