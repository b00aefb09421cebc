using System.Globalization;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The story stand-in's panel. When it wakes it takes the UI manager's hand-off (the quest, its group and
/// story rows, and the end action) and empties both fields; continuing unloads its scene and runs the end action.
/// </summary>
public sealed class ScenarioOverlayView : Component
{
    public Text _title = null!;
    public Text _rows = null!;
    public Button _continueButton = null!;
    public Button _tapAnywhere = null!;

    private Action? _endAction;
    private bool _ended;

    public long QuestId { get; private set; }
    public long QuestGroupId { get; private set; }
    public IReadOnlyList<ScenarioDetailMI> Rows { get; private set; } = [];

    public string TitleText => _title.Value;
    public string RowsText => _rows.Value;

    protected override void Awake()
    {
        var ui = UIManager.Instance;
        if (ui.parameter is Dictionary<string, object?> handOff)
        {
            QuestId = handOff.TryGetValue("questId", out var id) && id is long questId ? questId : 0;
            QuestGroupId = handOff.TryGetValue("questGroupId", out var group) && group is long groupId ? groupId : 0;
            Rows = handOff.TryGetValue("scenarioData", out var data) && data is List<ScenarioDetailMI> rows ? rows : [];
        }
        _endAction = ui.callback;
        ui.parameter = null;
        ui.callback = null;
        SceneLoader.InitScenario();
    }

    protected override void Start()
    {
        var quest = MasterRecord.TryGetMasterOf<QuestMB>()?.Get(QuestId);
        _title.Value = quest?.title is { Length: > 0 } name ? name : "Quest " + QuestId.ToString(CultureInfo.InvariantCulture);
        _rows.Value = Rows.Count == 1 ? "1 story row" : Rows.Count.ToString(CultureInfo.InvariantCulture) + " story rows";
        _continueButton.OnClick += Continue;
        _tapAnywhere.OnClick += Continue;
    }

    /// <summary>Ends the story: once only, whichever of the button and the panel was tapped.</summary>
    public void Continue()
    {
        if (_ended) return;
        _ended = true;
        UISound.Play(UISound.TapSE);
        if (GameObject.Scene is { IsAdditive: true, IsLoaded: true } scene) GameHost.Current?.Scenes.UnloadSceneAsync(scene);
        SceneLoader.QuitScenario();
        var end = _endAction;
        _endAction = null;
        end?.Invoke();
    }
}
