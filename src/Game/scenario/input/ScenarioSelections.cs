/*
 * Shows the choices of a story row and reports the one picked. SetChoiceList wires the buttons on
 * first use, switches story taps off, then fills one button per label and group pair; a click runs
 * Choose, which hides the panel, switches taps on and calls the callback. The tap switch is static
 * and shared with ScenarioInputSource, so each way of closing an open panel has to switch it back
 * on.
 */
using System.Globalization;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Up to three choices of a story row. A row's choice list holds label and target group in pairs; a click
/// hides the panel, gives taps back and reports the chosen group.
/// </summary>
public sealed class ScenarioSelections : Component
{
    private const string SettingError = "選択肢の設定が正常ではありません";

    public Button _selection1 = null!;
    public Button _selection2 = null!;
    public Button _selection3 = null!;
    public Text _selection1Label = null!;
    public Text _selection2Label = null!;
    public Text _selection3Label = null!;

    public long _selection1ScenarioGroup;
    public long _selection2ScenarioGroup;
    public long _selection3ScenarioGroup;

    /// <summary>
    /// May be null: a click then still closes the panel and gives taps back, but reports nothing.
    /// </summary>
    public Action<long>? _callback;

    private bool _wired;

    public void Initialize(Action<long> callback) => _callback = callback;

    public bool IsShown => GameObject.ActiveSelf;

    public void SetChoiceList(ScenarioDetailMI? currentScenario)
    {
        Wire();
        var list = currentScenario?.choiceList;
        // A row without choices hides the panel and leaves the tap switch as it was.
        if (list is null || list.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        ScenarioInputSource.isEnabled = false;
        GameObject.SetActive(true);
        // All three are hidden first, so a row with fewer choices does not show buttons left from
        // an earlier row.
        _selection1.GameObject.SetActive(false);
        _selection2.GameObject.SetActive(false);
        _selection3.GameObject.SetActive(false);
        if (list.Count % 2 != 0)
        {
            Fail();
            return;
        }
        var pairs = list.Count / 2;
        // Pair k has its label at 2k-2 and its group at 2k-1: for "Yes", "101", "No", "102", k = 2
        // reads "No" and 102.
        for (var k = 1; k <= Math.Min(pairs, 3); k++)
        {
            if (!long.TryParse(list[2 * k - 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var group))
            {
                Fail();
                return;
            }
            var label = ScenarioUtil.ReplacePlayerTag(list[2 * k - 2] ?? "", ScenarioUtil.PlayerName);
            switch (k)
            {
                case 1: Fill(_selection1, _selection1Label, label); _selection1ScenarioGroup = group; break;
                case 2: Fill(_selection2, _selection2Label, label); _selection2ScenarioGroup = group; break;
                default: Fill(_selection3, _selection3Label, label); _selection3ScenarioGroup = group; break;
            }
        }
        // More than three pairs is a setting error as well: the row would otherwise wait with no way on.
        if (pairs > 3) Fail();
    }

    private static void Fill(Button button, Text label, string text)
    {
        button.GameObject.SetActive(true);
        label.Value = text;
    }

    private void Fail()
    {
        ZerynLogger.LogError(SettingError);
        GameObject.SetActive(false);
        ScenarioInputSource.isEnabled = true;
    }

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        // The handlers read the group field at click time, so wiring once is enough; wiring per
        // row would report one click several times.
        _selection1.OnClick += () => Choose(_selection1ScenarioGroup);
        _selection2.OnClick += () => Choose(_selection2ScenarioGroup);
        _selection3.OnClick += () => Choose(_selection3ScenarioGroup);
    }

    private void Choose(long group)
    {
        ScenarioSound.PlayUi(UISound.TapSE);
        // The panel is closed and taps are on before the callback runs, so a callback that opens
        // the next choice list keeps its own state.
        GameObject.SetActive(false);
        ScenarioInputSource.isEnabled = true;
        _callback?.Invoke(group);
    }
}
