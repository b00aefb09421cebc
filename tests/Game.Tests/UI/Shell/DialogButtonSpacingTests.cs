using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;
using Xunit.Abstractions;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>Two labelled buttons of a dialog's built template keep apart: none touches or lies over another.</summary>
public sealed class DialogButtonSpacingTests : IDisposable
{
    private const float Slack = 1f;

    // Templates that hold every state their opening chooses between: option grids laid out when opened (sort,
    // filter), buttons of one mode or another (title detail), buttons a desktop hides (the Apple sign-in, the share
    // of a picture) and pages of which one shows (equipment detail).
    private static readonly HashSet<string> LaidOutWhenOpened = new(StringComparer.Ordinal)
    {
        "CaptionSortSelectDialog", "FilterSelectDialog", "UserTitleDetailDialogUIScript", "RestoreAccountLinkOption",
        "ScreenshotShareDialogUIScript", "EquipmentDetailDialogUIScript", "AccountLink",
    };
    private readonly ShellFixture _f = new();
    private readonly ITestOutputHelper _out;

    public DialogButtonSpacingTests(ITestOutputHelper output)
    {
        _out = output;
        ScreenLog.RegisterTemplates();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>Pairs of shown, labelled buttons that touch or overlap, one line a pair.</summary>
    internal static IEnumerable<string> Crowded(GameObject root, string name)
    {
        var buttons = root.GetComponentsInChildren<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy && b.GameObject.GetComponentsInChildren<Text>().Any(t => t.GameObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(t.Value)))
            .Select(b => (Button: b, Rect: b.GameObject.RectTransform().GetScreenRect(1280)))
            .ToList();
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var (a, ra) = buttons[i];
                var (b, rb) = buttons[j];
                if (Within(a.Transform, b.Transform) || Within(b.Transform, a.Transform)) continue;
                var across = MathF.Min(ra.Right, rb.Right) - MathF.Max(ra.X, rb.X);
                var down = MathF.Min(ra.Bottom, rb.Bottom) - MathF.Max(ra.Y, rb.Y);
                if ((across > Slack && down >= -Slack) || (down > Slack && across >= -Slack))
                    yield return $"{name}: {b.GameObject.Name} touches {a.GameObject.Name}";
            }
    }

    private static bool Within(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    [Fact]
    public void No_two_labelled_buttons_of_a_dialog_template_touch()
    {
        var faults = new List<string>();
        var walked = ScreenDeclarationTests.WalkTemplates(
            ScreenDeclarationTests.Screens().Where(t => typeof(DialogBase).IsAssignableFrom(t) && !LaidOutWhenOpened.Contains(t.Name)), _out,
            (type, root) => faults.AddRange(Crowded(root, type.Name)));
        _out.WriteLine(walked + " dialogs walked, " + faults.Count + " faults");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(walked > 100, "only " + walked + " dialogs walked");
    }
}
