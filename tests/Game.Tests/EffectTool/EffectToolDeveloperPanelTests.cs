/*
 * Drives the panel on the headless host through simulated keys and taps, then reads the outcome
 * back from the shared settings object. The constructor builds the panel over those settings and
 * steps the host once before a test runs. The switch test compares the whole set of flags after a
 * key press with the set after a tap, and the layout test measures the cells' corners in the
 * strip.
 */
using System.Numerics;
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;
using Talvorn.UI.EffectTool;

namespace Talvorn.Game.Tests.EffectTool;

/// <summary>The effect tool's developer panel: a tap on a switch's cell and its key flip the same settings field.</summary>
public sealed class EffectToolDeveloperPanelTests : IDisposable
{
    /// <summary>
    /// Property names as spelled in the settings, including the capital in the last one, because
    /// they are looked up by reflection. Read returns its flags in this order.
    /// </summary>
    private static readonly string[] Fields =
        { "resetGafData", "setDummyAllDie", "enemyAutoAction", "setDragonizerGaugeFull", "SetTestSkillEffectAllCharacter" };

    private readonly ShellFixture _f = new();
    private readonly EffectToolSettings _settings = new();
    private readonly EffectToolDeveloperPanel _panel;

    public EffectToolDeveloperPanelTests()
    {
        _panel = EffectToolDeveloperPanel.Create(UIBuilder.Stretch(_f.UI.windowParent, "Window"), _settings);
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    public static TheoryData<EffectToolSwitch, Key, string, bool> Switches => new()
    {
        // switch, key, the field it flips, timed (stays on until flipped again) or one-shot (set until the tool applies it)
        { EffectToolSwitch.ResetGafData, Key.F1, "resetGafData", false },
        { EffectToolSwitch.SetDummyAllDie, Key.F2, "setDummyAllDie", false },
        { EffectToolSwitch.EnemyAutoAction, Key.F3, "enemyAutoAction", true },
        { EffectToolSwitch.SetDragonizerGaugeFull, Key.F4, "setDragonizerGaugeFull", false },
        { EffectToolSwitch.SetTestSkillEffectAllCharacter, Key.F5, "SetTestSkillEffectAllCharacter", true },
    };

    private bool[] Read() => Fields.Select(n => (bool)typeof(EffectToolSettings).GetProperty(n)!.GetValue(_settings)!).ToArray();

    /// <summary>
    /// Writes straight to the settings behind the panel's back, then steps the host so that the
    /// toggles can show the cleared values before the next assertion.
    /// </summary>
    private void ClearAll()
    {
        foreach (var n in Fields) typeof(EffectToolSettings).GetProperty(n)!.SetValue(_settings, false);
        _f.Host.Step();
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their average is the cell's centre. World
    /// corners count up from the bottom while the host's tap counts down from the top, hence the
    /// flipped Y.
    /// </summary>
    private void Tap(Selectable cell)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        cell.GameObject.RectTransform().GetWorldCorners(c);
        var mid = (c[0] + c[2]) * 0.5f;
        _f.Host.Tap(mid.X, _f.Host.ScreenHeight - mid.Y);
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_tap_on_a_switch_flips_the_field_its_key_flips_and_nothing_else(EffectToolSwitch which, Key key, string field, bool timed)
    {
        var only = Fields.Select(n => n == field).ToArray();
        var none = new bool[Fields.Length];

        _f.Host.PressKey(key);
        var byKey = Read();
        Assert.Equal(only, byKey);
        // A timed switch's toggle shows the key's flip; a one-shot's cell is a button.
        Assert.Equal(timed, _panel.CellOf(which) is Toggle { IsOn: true });
        // A second press turns a timed switch off again. A one-shot stays set, since nothing in
        // this test applies and resets it.
        _f.Host.PressKey(key);
        Assert.Equal(timed ? none : only, Read());

        ClearAll();
        Assert.False(_panel.CellOf(which) is Toggle { IsOn: true });
        Tap(_panel.CellOf(which));
        Assert.Equal(byKey, Read());
        Assert.Equal(timed, _panel.CellOf(which) is Toggle { IsOn: true });
        Tap(_panel.CellOf(which));
        Assert.Equal(timed ? none : only, Read());
        // Two key presses and two taps have happened by now, yet two sounds are expected: the keys
        // flip silently.
        Assert.Equal(new[] { UISound.TapSE, UISound.TapSE }, _f.Sounds);
    }

    [Fact]
    public void Every_switch_has_one_cell_with_its_key_on_it_side_by_side_in_the_strip()
    {
        Assert.Equal(Enum.GetValues<EffectToolSwitch>().Length, EffectToolDeveloperPanel.Entries.Length);
        var lefts = new List<float>();
        foreach (var entry in EffectToolDeveloperPanel.Entries)
        {
            var cell = _panel.CellOf(entry.Switch);
            var label = cell.GameObject.GetComponentInChildren<Text>()!;
            // The line break after the key matters: without it a label starting with F10 would
            // also pass for F1.
            Assert.StartsWith(entry.Key + "\n", label.Value, StringComparison.Ordinal);
            Span<Vector3> c = stackalloc Vector3[4];
            cell.GameObject.RectTransform().GetWorldCorners(c);
            // Inside the strip along the bottom of the window, no cell over another.
            Assert.True(c[0].Y >= 0f && c[1].Y <= EffectToolDeveloperPanel.Height, entry.Switch + " leaves the strip");
            // Cells are visited in entry order, so comparing with the last left edge is enough to
            // prove that none overlap, provided the entries run from left to right.
            Assert.True(lefts.Count == 0 || c[0].X >= lefts[^1] + EffectToolDeveloperPanel.CellWidth, entry.Switch + " overlaps the cell before it");
            lefts.Add(c[0].X);
        }
    }
}
