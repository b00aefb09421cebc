/*
 * Fills a placeholder scene's detail text once, in Start, and sends the player to the title on a
 * tap. The type and the widgets must be assigned before Start runs, as PlaceholderScenes.Build
 * does.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// What a placeholder scene shows: the player's name, and the zone and room for the zone; its button goes back
/// to the title.
/// </summary>
public sealed class PlaceholderSceneView : Component
{
    public SceneType Type;
    public Text _heading = null!;
    public Text _detail = null!;
    public Button _actionButton = null!;

    /// <summary>
    /// Goes up on the first tap and is not lowered again, so repeated taps cannot ask for a second
    /// scene change.
    /// </summary>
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
        SceneLoader.ChangeScene(SceneType.Title);
    }

    /// <summary>
    /// Lines without a value are left out: a named player in zone 3 with no room gets the name and
    /// "Zone 3".
    /// </summary>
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
        return string.Join("\n", lines);
    }
}
