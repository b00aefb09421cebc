namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// What a road holds the client's log to: a file the player should see or hear that could not be had is a fault of
/// the road, whatever the frames show.
/// </summary>
public static class ClientLog
{
    // The loaders' own words for a rig, an effect clip and a sound that were not there.
    public static readonly string[] MissingContentMarks = ["could not be loaded", "template is missing", "Unabled to load"];

    /// <summary>The lines of a client's output that tell of missing content.</summary>
    public static List<string> MissingContentLines(string output)
    {
        var lines = new List<string>();
        foreach (var line in output.Split('\n'))
            foreach (var mark in MissingContentMarks)
                if (line.Contains(mark, StringComparison.Ordinal))
                {
                    lines.Add(line.TrimEnd('\r'));
                    break;
                }
        return lines;
    }
}
