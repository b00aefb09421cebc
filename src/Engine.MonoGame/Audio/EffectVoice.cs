/*
 * Plays one instance of an already loaded effect, started by the constructor, so a new voice
 * sounds at once. The setters and the pause, resume and stop calls check for disposal first, since
 * a voice can outlive its instance; the state properties then report it as finished.
 */
using Microsoft.Xna.Framework.Audio;

namespace Talvorn.Engine.MonoGame.Audio;

/// <summary>One playing instance of a loaded effect.</summary>
internal sealed class EffectVoice : MonoGameVoice
{
    private readonly SoundEffectInstance _instance;

    public EffectVoice(SoundEffect effect, float volume, float pitch, bool loop)
    {
        _instance = effect.CreateInstance();
        _instance.IsLooped = loop;
        _instance.Volume = Math.Clamp(volume, 0f, 1f);
        // A rate goes in and octaves are held: 2 becomes 1, 0.5 becomes -1, and 4 is clamped to 1,
        // so the getter gives back 2.
        _instance.Pitch = ToOctaves(pitch);
        _instance.Play();
    }

    public override bool IsPlaying => !_instance.IsDisposed && _instance.State == SoundState.Playing;
    public override bool IsFinished => _instance.IsDisposed || _instance.State == SoundState.Stopped;
    public override bool Loop => _instance.IsLooped;

    public override float Volume
    {
        get => _instance.Volume;
        set { if (!_instance.IsDisposed) _instance.Volume = Math.Clamp(value, 0f, 1f); }
    }

    public override float Pitch
    {
        get => FromOctaves(_instance.Pitch);
        set { if (!_instance.IsDisposed) _instance.Pitch = ToOctaves(value); }
    }

    // A finished voice is disposed by the device; the game may still hold it and call these.
    public override void Pause() { if (!_instance.IsDisposed) _instance.Pause(); }
    public override void Resume() { if (!_instance.IsDisposed) _instance.Resume(); }
    public override void Stop() { if (!_instance.IsDisposed) _instance.Stop(); }
    public override void Dispose() => _instance.Dispose();
}
