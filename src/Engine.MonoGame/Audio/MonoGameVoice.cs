using Talvorn.Engine.Audio;

namespace Talvorn.Engine.MonoGame.Audio;

/// <summary>A playing sound of the device; the device updates it each frame until it has finished.</summary>
internal abstract class MonoGameVoice : ISoundVoice
{
    public abstract bool IsPlaying { get; }
    public abstract float Volume { get; set; }
    public abstract float Pitch { get; set; }
    public abstract bool Loop { get; }

    /// <summary>Stopped for good: played to its end, or stopped.</summary>
    public abstract bool IsFinished { get; }

    public abstract void Pause();
    public abstract void Resume();
    public abstract void Stop();

    /// <summary>Runs once a frame on the loop thread.</summary>
    public virtual void Update() { }

    public abstract void Dispose();

    /// <summary>Our pitch is a rate multiplier (1 = as recorded); MonoGame's is in octaves, -1..1.</summary>
    protected static float ToOctaves(float multiplier) =>
        multiplier <= 0 ? -1f : Math.Clamp(MathF.Log2(multiplier), -1f, 1f);

    protected static float FromOctaves(float octaves) => MathF.Pow(2f, octaves);
}
