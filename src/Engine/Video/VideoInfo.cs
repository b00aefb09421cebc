namespace Talvorn.Engine.Video;

/// <summary>What a probe tells of a video: its size, rate, frame count (0 when not known), length in seconds and whether it has sound.</summary>
public readonly record struct VideoInfo(int Width, int Height, double FrameRate, long FrameCount, double Length, bool HasAudio);
