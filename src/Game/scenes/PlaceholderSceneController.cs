using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The controller of a scene that only says where the player arrived; room failures lead back to the title.</summary>
public sealed class PlaceholderSceneController : ISceneLoadable
{
    public PlaceholderSceneController(SceneType type) => Type = type;

    public SceneType Type { get; }

    /// <summary>The parameters the switch brought to this scene (a copy: the switch clears its dictionary afterwards).</summary>
    public Dictionary<string, object?> Arrived { get; } = new(StringComparer.Ordinal);

    public override IObservable<Unit> Activate(Dictionary<string, object?> param)
    {
        foreach (var (key, value) in param) Arrived[key] = value;
        ZerynLogger.Log("Arrived in the " + Type + " scene");
        if (Type == SceneType.Zone) OpenZoneScreen();
        return Observable.Return(Unit.Default);
    }

    /// <summary>The zone screen the zone opened; null elsewhere and once the zone is left.</summary>
    public ZoneUIScript? ZoneUI { get; private set; }

    public override IObservable<Unit> Deactivate(Dictionary<string, object?> param)
    {
        var ui = UIManager.Instance;
        if (ZoneUI is { IsAlive: true } && ui.currentWindowInfo?.component == ZoneUI) ui.CloseWindow(false, true);
        ZoneUI = null;
        return Observable.Return(Unit.Default);
    }

    private void OpenZoneScreen()
    {
        var param = new Dictionary<string, object?>(Arrived, StringComparer.Ordinal) { ["zoneId"] = PlayerPrefsUtil.GetLastZoneId() };
        ZoneUI = UIManager.Instance.OpenWindow<ZoneUIScript>(param);
    }

    /// <summary>The switch into this scene has finished.</summary>
    public bool IsLoadComplete { get; private set; }

    public override void OnLoadComplete() => IsLoadComplete = true;

    public override void OnErrorTransferPeer(PhotonErrorException ex, PhotonPropertyInfo property) => BackToTitle();

    public override void OnPhotonDisconnected() => BackToTitle();

    private static void BackToTitle()
    {
        var ui = UIManager.Instance;
        var texts = ApplicationContext.LocaledTextResource;
        ui.ShowOneButtonDialog(texts.GetString("[CONNECTION_CONFIRMATION]"), texts.GetString("[DISCONNECT_DIALOG_CONTENT]"), () =>
        {
            ui.CloseDialog();
            SceneLoader.ChangeScene(SceneType.Title);
        }, useSEPath: UISound.TapSE);
    }
}
