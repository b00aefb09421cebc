using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>
/// Plays a <see cref="VectorClip"/> in the world at its object's transform. Every frame played
/// into raises its events once (frames skipped by a long step included, in order); a clip played
/// once stops on its last frame and calls <see cref="OnFinished"/>. Stop and the go-to operations
/// raise nothing.
/// </summary>
public sealed class ClipPlayer : Drawable
{
    private const float FrameEpsilon = 1e-4f;

    private VectorClip? _clip;
    private float _time;
    private int _playhead;
    private bool _enterPending;
    private int _version;

    public VectorClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            IsPlaying = false;
            CurrentFrame = 0;
            _time = 0;
            _version++;
        }
    }

    public IAttachmentResolver? Atlas { get; set; }

    public bool Loop { get; set; }

    public float TimeScale { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Tints every sprite of the clip; its alpha fades the clip.</summary>
    public Color Color { get; set; } = Color.White;

    public int CurrentFrame { get; private set; }

    public bool IsPlaying { get; private set; }

    public float Duration => _clip?.Duration ?? 0f;

    /// <summary>The events of a frame played into, in the clip's order.</summary>
    public event Action<string[]>? OnFrameEvent;

    /// <summary>A clip played once has shown its last frame for a full frame.</summary>
    public event Action<ClipPlayer>? OnFinished;

    public void Play(bool loop)
    {
        Loop = loop;
        GotoAndPlay(0);
    }

    /// <summary>Starts playing at a frame; that frame's events are raised on the next update.</summary>
    public void GotoAndPlay(int frame)
    {
        if (_clip is null) return;
        Seek(frame);
        IsPlaying = true;
        _enterPending = true;
    }

    public void GotoAndStop(int frame)
    {
        if (_clip is null) return;
        Seek(frame);
        IsPlaying = false;
    }

    /// <summary>Shows the last frame and stops.</summary>
    public void Stop()
    {
        if (_clip is null) return;
        GotoAndStop(_clip.LastFrame);
    }

    protected internal override void Update() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    internal void Advance(float delta)
    {
        var clip = _clip;
        if (clip is null || !IsPlaying) return;
        var version = _version;
        if (_enterPending)
        {
            _enterPending = false;
            RaiseEvents(clip.Frames[CurrentFrame]);
            if (version != _version) return;
        }
        _time += delta * TimeScale;
        var target = (int)MathF.Floor(_time * clip.FrameRate + FrameEpsilon);
        while (_playhead < target)
        {
            _playhead++;
            if (_playhead >= clip.FrameCount)
            {
                if (!Loop)
                {
                    _playhead = clip.LastFrame;
                    CurrentFrame = clip.LastFrame;
                    IsPlaying = false;
                    _version++;
                    OnFinished?.Invoke(this);
                    return;
                }
                _playhead -= clip.FrameCount;
                target -= clip.FrameCount;
                _time -= clip.Duration;
            }
            CurrentFrame = _playhead;
            RaiseEvents(clip.Frames[CurrentFrame]);
            if (version != _version) return; // a handler stopped or moved the clip
        }
    }

    public override void Draw(in DrawContext context)
    {
        var clip = _clip;
        var atlas = Atlas;
        if (clip is null || atlas is null || Color.A == 0) return;
        var m = Transform.WorldMatrix;
        var unit = 1f / clip.PixelsPerUnit;
        var instances = clip.Frames[CurrentFrame].Instances;
        for (var i = 0; i < instances.Count; i++)
        {
            var inst = instances[i];
            if (inst.Alpha <= 0) continue;
            var region = atlas.FindRegion(inst.Region);
            if (region is null) continue;
            var r = inst.Rotation * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(r);
            var center = Vector2.Transform(new Vector2(inst.X, inst.Y) * unit, m);
            var xAxis = Vector2.TransformNormal(new Vector2(cos, sin) * (region.Width * unit * inst.ScaleX), m);
            var yAxis = Vector2.TransformNormal(new Vector2(-sin, cos) * (region.Height * unit * inst.ScaleY), m);
            var tint = Color * inst.Color;
            tint = tint.WithAlpha(tint.Af * inst.Alpha);
            QuadDrawer.Draw(context, region, center, xAxis, yAxis, tint);
        }
    }

    /// <summary>Forgets every handler, so a pooled player serves its next user clean.</summary>
    internal void ClearHandlers()
    {
        OnFrameEvent = null;
        OnFinished = null;
    }

    private void Seek(int frame)
    {
        var clip = _clip!;
        CurrentFrame = Math.Clamp(frame, 0, clip.LastFrame);
        _playhead = CurrentFrame;
        _time = CurrentFrame / clip.FrameRate;
        _enterPending = false;
        _version++;
    }

    private void RaiseEvents(ClipFrame frame)
    {
        if (frame.Events.Length == 0) return;
        try { OnFrameEvent?.Invoke(frame.Events); }
        catch (Exception e) { Diagnostics.EngineLog.LogException(e); }
    }
}
