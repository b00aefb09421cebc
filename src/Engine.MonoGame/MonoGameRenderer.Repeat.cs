using Microsoft.Xna.Framework.Graphics;
using Talvorn.Engine.Rendering;
using Color = Talvorn.Engine.Rendering.Color;
using Xna = Microsoft.Xna.Framework;

namespace Talvorn.Engine.MonoGame;

// The frame's opening run of texture quads, kept as a picture while it repeats unchanged: a still world's far layers
// are then one unblended copy a frame instead of their filtered, blended quads.
public sealed partial class MonoGameRenderer
{
    // One quad of a run, with the state it was drawn in.
    private readonly record struct RunQuad(ITexture Texture, int Revision, RectF Dest, RectF? Source, Color Tint,
        BlendMode Mode, ColorChannels Channels, RectF? Clip);

    private enum Repeat
    {
        Off,
        // The run so far equals the last one: its quads are held back.
        Holding,
        // The run differs from the last one (or there is none): its quads are drawn as they come.
        Drawing,
    }

    private Repeat _repeat;
    private bool _replaying;
    private List<RunQuad> _run = new();
    private List<RunQuad> _lastRun = new();
    private bool _hasLastRun;
    // The size of the target the last run was drawn on: a run hides all of its target, so its picture is the same on
    // any target of that size (the window's frames and a capture of them alike).
    private (int Width, int Height) _lastRunSize;
    // The last run's picture, the size of its target, when it is up to date.
    private MonoGameRenderTarget? _still;
    private bool _stillValid;
    private SamplerState _sampler = SamplerState.LinearClamp;

    /// <summary>Whether a run that repeats is shown from its kept picture (on with the fill trim), for a developer's comparison.</summary>
    public static bool KeepRepeated { get; set; } = true;

    /// <summary>Runs shown from the kept picture, and pictures drawn, since the renderer was made; for tests.</summary>
    public long RepeatsShown { get; private set; }
    public long RepeatPicturesDrawn { get; private set; }

    public void BeginRepeatable()
    {
        EndRun();
        if (!TrimFill || !KeepRepeated || _device is null) return;
        _run.Clear();
        _repeat = _hasLastRun && _lastRunSize == TargetSize ? Repeat.Holding : Repeat.Drawing;
    }

    public void EndRepeatable()
    {
        if (_repeat == Repeat.Off) return;
        var repeated = _repeat == Repeat.Holding && _run.Count == _lastRun.Count;
        if (_repeat == Repeat.Holding && !repeated) DrawHeld(_run.Count);
        _repeat = Repeat.Off;
        if (repeated) ShowStill();
        else _stillValid = false;
        (_lastRun, _run) = (_run, _lastRun);
        _hasLastRun = _lastRun.Count > 0;
        _lastRunSize = TargetSize;
    }

    /// <summary>Takes a quad into the run; true when it is held back rather than drawn now.</summary>
    private bool Hold(ITexture texture, RectF dest, RectF? source, Color tint)
    {
        // Pictures that change without a new revision, or that share a page with others, are never kept: the run ends.
        if (texture is IRenderTarget || texture.SharesPage || texture.IsDisposed)
        {
            EndRun();
            return false;
        }
        var quad = new RunQuad(texture, texture.Revision, dest, source, tint, _blendMode, _channels, _clips.Count > 0 ? _clips.Peek() : null);
        if (_run.Count == 0 && !Opens(quad))
        {
            EndRun();
            return false;
        }
        _run.Add(quad);
        if (_repeat != Repeat.Holding) return false;
        if (_run.Count <= _lastRun.Count && _lastRun[_run.Count - 1] == quad) return true;
        // It differs: what was held back is drawn now, then this one.
        _repeat = Repeat.Drawing;
        DrawHeld(_run.Count - 1);
        return false;
    }

    /// <summary>
    /// Whether the quad hides everything under it on the whole target, so a run it opens looks the same whatever was
    /// there: an opaque texture over all of it, unclipped, drawn over.
    /// </summary>
    private bool Opens(in RunQuad quad)
    {
        var (tw, th) = TargetSize;
        return quad.Texture is MonoGameTexture { Coverage.Opaque: true } && quad.Tint.A == 255
            && quad.Mode == BlendMode.Alpha && quad.Channels == ColorChannels.All
            && (quad.Clip is not { } clip || (clip.X <= 0 && clip.Y <= 0 && clip.Right >= tw && clip.Bottom >= th))
            && quad.Dest.X <= 0 && quad.Dest.Y <= 0 && quad.Dest.Right >= tw && quad.Dest.Bottom >= th;
    }

    /// <summary>A draw that is not a run's quad ends the run where it is.</summary>
    private void EndRun()
    {
        if (_repeat != Repeat.Off && !_replaying) EndRepeatable();
    }

    private void DrawHeld(int count)
    {
        for (var i = 0; i < count; i++) Replay(_run[i]);
    }

    /// <summary>A run's quad drawn again with the blending, channels and clip it was drawn with.</summary>
    private void Replay(in RunQuad quad)
    {
        var (mode, channels) = (_blendMode, _channels);
        _blendMode = quad.Mode;
        _channels = quad.Channels;
        UseBlendState();
        // Unclipped stays unclipped, so an opening quad still takes the place of the frame's clear.
        var clipped = quad.Clip is not null || _clips.Count > 0;
        if (clipped) PushExactClip(quad.Clip);
        _replaying = true;
        try
        {
            DrawTexture(quad.Texture, quad.Dest, quad.Source, quad.Tint);
        }
        finally
        {
            _replaying = false;
            if (clipped) PopClip();
            _blendMode = mode;
            _channels = channels;
            UseBlendState();
        }
    }

    /// <summary>The clip set to exactly clip (none: the whole target), whatever the clips around it; undone by PopClip.</summary>
    private void PushExactClip(RectF? clip)
    {
        _clips.Push(clip ?? new RectF(0, 0, TargetSize.Width, TargetSize.Height));
        ApplyScissor();
    }

    /// <summary>The run just held back, shown from its picture (drawn first when it is not up to date), unblended, texel for texel.</summary>
    private void ShowStill()
    {
        var (tw, th) = TargetSize;
        if (!_stillValid || _still is null || _still.Width != tw || _still.Height != th) DrawStill(tw, th);
        var (mode, channels) = (_blendMode, _channels);
        _blendMode = BlendMode.Alpha;
        _channels = ColorChannels.All;
        UseBlendState();
        var clipped = _clips.Count > 0;
        if (clipped) PushExactClip(null);
        _sampler = SamplerState.PointClamp;
        try
        {
            DrawQuad(_still!.Target, new RectF(0, 0, tw, th), new Xna.Rectangle(0, 0, tw, th), Xna.Color.White, opaque: true);
        }
        finally
        {
            Flush();
            _sampler = SamplerState.LinearClamp;
            if (clipped) PopClip();
            _blendMode = mode;
            _channels = channels;
            UseBlendState();
        }
        RepeatsShown++;
    }

    private void DrawStill(int width, int height)
    {
        if (_still is null || _still.Width != width || _still.Height != height)
        {
            _still?.Dispose();
            _still = (MonoGameRenderTarget)CreateRenderTarget(width, height, "repeated run");
        }
        Flush();
        var back = _target;
        // The run hides all of its target, so the frame's clear stays due (and left out) on the target it is shown on.
        var clear = _clearPending;
        _clearPending = false;
        _target = _still;
        Device.SetRenderTarget(_still.Target);
        ApplyScissor();
        try
        {
            foreach (var quad in _run) Replay(quad);
            Flush();
        }
        finally
        {
            _target = back;
            Device.SetRenderTarget(back?.Target);
            ApplyScissor();
            _clearPending = clear;
        }
        _stillValid = true;
        RepeatPicturesDrawn++;
    }
}
