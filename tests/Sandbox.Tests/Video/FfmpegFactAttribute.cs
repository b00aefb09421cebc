using Talvorn.Engine.MonoGame.Video;

namespace Talvorn.Sandbox.Tests.Video;

/// <summary>
/// A test that decodes with the system's ffmpeg. Skipped when ffmpeg and ffprobe are not on PATH, unless
/// TALVORN_REQUIRE_FFMPEG=1 (CI), where it runs and fails without them.
/// </summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public const string RequireVariable = "TALVORN_REQUIRE_FFMPEG";

    public FfmpegFactAttribute() => Skip = SkipReason();

    /// <summary>Why a test that needs ffmpeg is skipped here, or null where it runs.</summary>
    internal static string? SkipReason() =>
        FfmpegVideoDecoder.FindBinaryFolder(null, out _) is null && Environment.GetEnvironmentVariable(RequireVariable) != "1"
            ? "needs ffmpeg and ffprobe on PATH (Debian package ffmpeg)"
            : null;
}

/// <summary>A table of cases that runs only where ffmpeg and ffprobe can be found, as <see cref="FfmpegFactAttribute"/>.</summary>
public sealed class FfmpegTheoryAttribute : TheoryAttribute
{
    public FfmpegTheoryAttribute() => Skip = FfmpegFactAttribute.SkipReason();
}
