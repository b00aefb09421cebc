/*
 * Creates one skill row on the headless host, gives it a name and its "set now" mark, and runs a
 * frame so that both labels have a place. The drawn rectangle of each text is then compared with
 * the other's, so the check follows the ink and not the larger layout boxes.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>A row of the inheritance's skill choice as drawn, headless: its labels keep off each other.</summary>
public sealed class InheritanceSkillRowTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("Stone Ward II", false)]
    [InlineData("Stone Ward II", true)]
    [InlineData("Elemental Wisdom of the Deep", true)]
    public void The_set_now_mark_never_lies_over_the_skill_s_name(string name, bool filtered)
    {
        var row = _f.UI.CreateContent<InheritanceSkillSelectionPanel>();
        row._skillNameText.Value = name;
        row.SetCurrentSetVisible(true);
        if (filtered) row.SetFilterVisible(true, "The receiving piece already has this skill.");
        _f.Host.Step();

        var height = GameHost.Current!.ScreenHeight;
        var mark = row._currentSetObj.GetComponentInChildren<Text>()!;
        // Both rects are taken with the same screen height, so they share one coordinate space and
        // can be compared.
        RectF Ink(Text t) => t.LaidOutRect(t.RectTransform.GetScreenRect(height))!.Value;
        var (a, b) = (Ink(row._skillNameText), Ink(mark));
        // Two rects overlap when their spans cross on both axes. The comparisons are strict, so
        // labels that just touch still pass.
        Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height,
            $"\"{mark.Value}\" at {b} lies over \"{name}\" at {a}");
    }
}
