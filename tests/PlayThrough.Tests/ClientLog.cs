namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// What a road holds the client's log to: a file the player should see or hear that could not be had is a fault of
/// the road, whatever the frames show, and so is a drawing fault the frames hide.
/// </summary>
public static class ClientLog
{
    // The loaders' own words for a rig, an effect clip and a sound that were not there, for a voice line whose clip
    // was not loaded yet and for a status effect's particle that was not found.
    public static readonly string[] MissingContentMarks =
        ["could not be loaded", "template is missing", "Unabled to load", "AudioClip: null", "一時効果用パーティクルが見つかりませんでした"];

    // Faults no frame shows: a disposed object used (a texture drawn after it was freed leaves its quad out).
    public static readonly string[] FaultMarks = ["ObjectDisposedException"];

    /// <summary>The lines of a client's output that tell of missing content.</summary>
    public static List<string> MissingContentLines(string output) => LinesWith(output, MissingContentMarks);

    /// <summary>The lines of a client's output that tell of a fault the frames do not show.</summary>
    public static List<string> FaultLines(string output) => LinesWith(output, FaultMarks);

    private static List<string> LinesWith(string output, string[] marks)
    {
        var lines = new List<string>();
        foreach (var line in output.Split('\n'))
            foreach (var mark in marks)
                if (line.Contains(mark, StringComparison.Ordinal))
                {
                    lines.Add(line.TrimEnd('\r'));
                    break;
                }
        return lines;
    }
}
