using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>
/// What every saved route frame must hold for its layers: no drawn graphic of a lower screen layer (zone HUD, chat,
/// pages, dialogs, toasts, guides, bottom to top) comes later in the draw order and covers part of one of a higher
/// layer. Graphics nothing of which is drawn, fully transparent ones, those their masks clip away and those of no
/// layer are passed over, but for the field's own (the world and its overlay), which no dialog, toast or guide may lie under.
/// </summary>
public static class LayerCheck
{
    /// <summary>Rounding of layout: a pixel each way.</summary>
    private const float Slack = 1f;

    /// <summary>One line per graphic drawn over one of a higher layer (the first it covers); empty when none.</summary>
    public static List<string> Faults(WidgetSnapshotData snapshot)
    {
        var seen = new List<(ScreenLayer Layer, RectF Rect, string Path)>();
        var faults = new List<string>();
        foreach (var w in snapshot.Widgets.Where(w => w is { Drawn: true, Order: not null } && (w.Layer is not null || IsField(w.Path)) && LabelLayoutCheck.Alpha(w.Color) > 0f)
                     .OrderBy(w => w.Order))
        {
            var rect = new RectF(w.X, w.Y, w.Width, w.Height);
            if (w.Clip is { } clip) rect = LabelLayoutCheck.Intersection(rect, clip);
            if (rect.Width < Slack || rect.Height < Slack) continue;
            if (w.Layer is not { } layer)
            {
                // The field's labels and balloons may show over a page that lets the zone through, never over a dialog.
                foreach (var below in seen)
                    if (below.Layer >= ScreenLayer.Dialog && LabelLayoutCheck.Overlap(below.Rect, rect))
                    {
                        faults.Add($"the field's {w.Path} drawn over {below.Layer} {below.Path}");
                        break;
                    }
                continue;
            }
            foreach (var below in seen)
                if (below.Layer > layer && LabelLayoutCheck.Overlap(below.Rect, rect))
                {
                    faults.Add($"{layer} {w.Path} drawn over {below.Layer} {below.Path}");
                    break;
                }
            seen.Add((layer, rect, w.Path));
        }
        return faults;
    }

    // The world and the overlay that follows it (balloons, name and status plates, marks): graphics of no screen layer.
    private static bool IsField(string path) => !path.StartsWith("UIRoot/", StringComparison.Ordinal) || path.StartsWith("UIRoot/BattleOverlay/", StringComparison.Ordinal);

    /// <summary>Fails with every fault of the frame.</summary>
    public static void Assert(WidgetSnapshotData snapshot, string pngPath)
    {
        var faults = Faults(snapshot);
        Xunit.Assert.True(faults.Count == 0, $"graphics of a lower layer drawn over a higher one in {pngPath}:\n{string.Join("\n", faults.Take(20))}"
            + (faults.Count > 20 ? $"\n... {faults.Count - 20} more" : ""));
    }
}
