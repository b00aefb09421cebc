using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// What a placeholder scene shows: the player's name, and the zone and room for the zone. The tutorial's
/// button walks the tutorial on to its zone part and enters the zone; the others' go back to the title.
/// </summary>
public sealed class PlaceholderSceneView : Component
{
    public SceneType Type;
    public Text _heading = null!;
    public Text _detail = null!;
    public Button _actionButton = null!;

    private bool _acting;

    public string DetailText => _detail.Value;

    protected override void Start()
    {
        _detail.Value = Describe();
        _actionButton.OnClick += OnAction;
    }

    public void OnAction()
    {
        if (_acting) return;
        _acting = true;
        UISound.Play(UISound.TapSE);
        if (Type == SceneType.Tutorial) FinishTutorial();
        else SceneLoader.ChangeScene(SceneType.Title);
    }

    // Steps the server's tutorial past its scenario part, where the zone takes over.
    private void FinishTutorial()
    {
        var info = ApplicationContext.UserData.TutorialInfo;
        if (info is not null && info.type > TutorialType.Scenario3)
        {
            ApplicationContext.JoinZone();
            return;
        }
        APIConnection.TutorialStep().Take(1).Subscribe(answer =>
        {
            ApplicationContext.UserData.TutorialInfo = answer.tutorialInfo ?? ApplicationContext.UserData.TutorialInfo;
            // Still acting: a second tap while the steps run must not join the zone twice.
            FinishTutorial();
        }, _ => _acting = false);
    }

    private string Describe()
    {
        var user = ApplicationContext.UserData.UserInfo;
        var lines = new List<string>();
        if (!string.IsNullOrEmpty(user?.name)) lines.Add(user.name);
        if (Type == SceneType.Zone)
        {
            lines.Add("Zone " + PlayerPrefsUtil.GetLastZoneId().ToString(CultureInfo.InvariantCulture));
            if (PhotonConnection.Active?.netBase?.CurrentRoomName is { Length: > 0 } room) lines.Add(room);
        }
        if (Type == SceneType.Tutorial && ApplicationContext.UserData.TutorialInfo is { } tutorial) lines.Add("Step " + tutorial.type);
        return string.Join("\n", lines);
    }
}
