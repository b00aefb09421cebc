/*
 * Pairs a loaded effect with its name and owns it: disposing this object disposes the effect as
 * well.
 */
using Microsoft.Xna.Framework.Audio;
using Talvorn.Engine.Audio;

namespace Talvorn.Engine.MonoGame.Audio;

/// <summary>A sound effect loaded whole.</summary>
internal sealed class MonoGameSound(SoundEffect effect, string name) : ISoundData
{
    public SoundEffect Effect { get; } = effect;
    public string Name { get; } = name;
    public TimeSpan Duration => Effect.Duration;
    public void Dispose() => Effect.Dispose();
}
