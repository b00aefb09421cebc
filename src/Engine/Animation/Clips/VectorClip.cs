namespace Talvorn.Engine.Animation;

/// <summary>A short frame-by-frame clip of layered sprites at a fixed frame rate. Frames are numbered from 0.</summary>
public sealed class VectorClip
{
    public const float DefaultPixelsPerUnit = 100f;

    public VectorClip(string name, float frameRate, IReadOnlyList<ClipFrame> frames, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        if (frameRate <= 0) throw new ArgumentOutOfRangeException(nameof(frameRate), "A clip needs a positive frame rate.");
        if (frames is null || frames.Count == 0) throw new ArgumentException("A clip needs at least one frame.", nameof(frames));
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Name = name;
        FrameRate = frameRate;
        Frames = frames;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public float FrameRate { get; }
    public IReadOnlyList<ClipFrame> Frames { get; }
    public int FrameCount => Frames.Count;
    public int LastFrame => Frames.Count - 1;

    /// <summary>Clip pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Seconds of one pass: every frame shown for 1 / FrameRate.</summary>
    public float Duration => FrameCount / FrameRate;

    /// <summary>The first frame carrying the label; -1 when none does.</summary>
    public int FrameOf(string label)
    {
        for (var i = 0; i < Frames.Count; i++) if (Frames[i].Label == label) return i;
        return -1;
    }
}
