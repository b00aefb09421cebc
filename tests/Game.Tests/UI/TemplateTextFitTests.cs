/*
 * Lays out the game's code-built templates one at a time in a 540 x 960 fixture and inspects the
 * labels they would show. Both tests hang an instance under the dialog parent, step the host so
 * that layout settles, gather its labels through Collect and destroy it before the next. Faults
 * are listed together in one failure, and minimum counts keep a walk that built almost nothing
 * from passing.
 */
using System.Numerics;
using System.Reflection;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI;

/// <summary>
/// Every screen, dialog and part the game builds by code, laid out in the 540 x 960 window: no label's text is wider
/// than its rect, and no two labels of one template draw their text over each other.
/// </summary>
public sealed class TemplateTextFitTests
{
    [Fact]
    public void No_template_draws_a_label_wider_than_its_rect_or_over_a_label_of_its_own_row()
    {
        using var f = new StartupFixture(540, 960);
        var faults = new List<string>();
        var checkedTemplates = 0;
        foreach (var path in TemplatePaths())
        {
            // A path whose template cannot be built is skipped here; the count at the end limits
            // how many may be.
            if (!CodeTemplates.TryInstantiate(path, out var instance)) continue;
            instance.Transform.SetParent(f.UI.dialogParant, worldPositionStays: false);
            f.Host.Step(3);
            checkedTemplates++;
            var labels = new List<(Text Label, RectF Ink, string Path)>();
            Collect(instance.Transform, "", labels);
            foreach (var (label, ink, at) in labels)
            {
                var rect = UIRects.ScreenRect(label.RectTransform);
                // One pixel of slack allows for rounding: ink 100.8 wide in a rect of 100 passes,
                // 101.5 is a fault.
                if (ink.Width > rect.Width + 1f) faults.Add(path + ": " + at + " \"" + label.Value + "\" is " + ink.Width + " px wide in " + rect.Width);
            }
            // Starting j at i + 1 takes each pair once and never sets a label against itself. Near
            // limits the overlap check to labels of one row or button.
            for (var i = 0; i < labels.Count; i++)
                for (var j = i + 1; j < labels.Count; j++)
                    if (Near(labels[i].Path, labels[j].Path) && labels[i].Ink.Intersects(labels[j].Ink))
                        faults.Add(path + ": " + labels[i].Path + " \"" + labels[i].Label.Value + "\" over " + labels[j].Path + " \"" + labels[j].Label.Value + "\"");
            EngineObject.Destroy(instance);
            // The step lets the destruction take effect before the next template is laid out under
            // the same parent.
            f.Host.Step();
        }

        Assert.True(checkedTemplates > 200, checkedTemplates + " templates");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void No_page_heads_itself_again_under_the_title_bar_with_its_own_title()
    {
        using var f = new StartupFixture(540, 960);
        var texts = ApplicationContext.LocaledTextResource;
        var faults = new List<string>();
        var pages = 0;
        foreach (var type in typeof(UIManager).Assembly.GetTypes())
        {
            // Only pages with a non-empty title key, a resource path and a template that builds
            // get past this line, and by then key, path and instance are all set.
            if (type.GetCustomAttribute<ScreenAttribute>() is not { Layer: ScreenLayer.Page, Title: { Length: > 0 } key }
                || ResourcePathAttribute.Of(type) is not { } path || !CodeTemplates.TryInstantiate(path, out var instance)) continue;
            instance.Transform.SetParent(f.UI.dialogParant, worldPositionStays: false);
            f.Host.Step(2);
            pages++;
            // The attribute holds a text key, so it is looked up first; both sides are trimmed
            // because spaces at the ends make no visible difference.
            var title = texts.GetString(key).Trim();
            var labels = new List<(Text Label, RectF Ink, string Path)>();
            Collect(instance.Transform, "", labels);
            // Only a label on an object named Title is a fault; the same words under another name
            // are allowed.
            foreach (var (label, _, at) in labels)
                if (label.GameObject.Name == "Title" && label.Value.Trim() == title)
                    faults.Add($"{path}: {at} reads \"{title}\", the title bar's text");
            EngineObject.Destroy(instance);
            f.Host.Step();
        }

        Assert.True(pages > 20, pages + " pages");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Walks the tree depth first and adds each label that has text, is enabled, is not fully
    /// transparent and is at least 1 wide, with the rect of its drawn text and its path of object
    /// names. The paths are what Near compares.
    /// </summary>
    private static void Collect(Transform t, string path, List<(Text, RectF, string)> labels)
    {
        // An inactive object ends the walk of its branch, so nothing under it is gathered.
        if (!t.GameObject.ActiveInHierarchy) return;
        // Rows of a scroll view are built and laid out with their data.
        if (t.GameObject.GetComponent<ScrollView>() is not null) return;
        path = path.Length == 0 ? t.GameObject.Name : path + "/" + t.GameObject.Name;
        // A label of no width yet is laid out by its screen's data.
        if (t.GameObject.GetComponent<Text>() is { Enabled: true, Value.Length: > 0 } label && label.Color.A > 0 && label.RectTransform.Rect.Width >= 1f)
            labels.Add((label, UIRects.Ink(label), path));
        foreach (var child in t.Children) Collect(child, path, labels);
    }

    // Labels of one row or one button: their common parent is at most two levels above each.
    private static bool Near(string a, string b)
    {
        // Counts the leading names the paths share, then what is left of each. "P/Row/Name" and
        // "P/Row/Icon/Count" share two, leaving 1 and 2, so they are near; "P/A/B/C" and "P/D"
        // share one, leaving 3 and 1, so they are not.
        var x = a.Split('/');
        var y = b.Split('/');
        var common = 0;
        while (common < x.Length && common < y.Length && x[common] == y[common]) common++;
        return x.Length - common <= 2 && y.Length - common <= 2;
    }

    /// <summary>
    /// Takes the paths from the concrete template classes in the UI manager's assembly. Paths that
    /// differ only in case count as one, so a template is not checked twice, and the ordinal sort
    /// keeps the fault list in the same order from run to run.
    /// </summary>
    private static IEnumerable<string> TemplatePaths() =>
        typeof(UIManager).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(ICodeTemplate).IsAssignableFrom(t))
            .Select(t => ResourcePathAttribute.Of(t))
            .Where(p => p is not null && p.StartsWith("UI/", StringComparison.OrdinalIgnoreCase))
            .Select(p => p!)
            .Distinct(StringComparer.OrdinalIgnoreCase)
            .Order(StringComparer.Ordinal);
}
