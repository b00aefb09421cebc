using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The zone's routes: "zone-walk" drags the player's avatar to the right for a second, as a finger on the
/// field would, and is shown once the avatar has walked there and stopped; "zone-select" opens the zone
/// select window from the zone button.
/// </summary>
public sealed class ZoneRoutes : Component
{
    public const string Walk = "zone-walk";
    public const string Select = "zone-select";

    /// <summary>Drag frames, and screen pixels the finger moves right of where it touched (beyond the run threshold).</summary>
    public const int DragFrames = 60;
    public const float DragReach = 260f;

    /// <summary>World units the avatar must have walked for the route to show.</summary>
    public const float WalkedAtLeast = 1f;

    private static ZoneRoutes? _current;
    private Vector3 _start;
    private int _frame;
    private bool _done;

    public static void Register()
    {
        ScreenRoutes.Register(Walk, "the zone after the player's avatar was dragged to the right for a second", Open, WalkShown);
        ScreenRoutes.Register(Select, "the zone select window the zone button opens", OpenSelect, SelectShown);
    }

    private static void OpenSelect()
    {
        if (UIManager.Instance.currentWindowInfo?.component is ZoneUIScript zone) zone.OpenZoneMenu();
    }

    private static bool SelectShown() => UIManager.Instance.currentWindowInfo?.component is ZoneMenuUIScript { Buttons.Count: > 0 }
                                         && !UIManager.Instance.asyncOpeningWindow;

    /// <summary>
    /// The local avatar is dressed and the background is there, and when the room has anybody else, one other
    /// dressed avatar stands in the camera's view.
    /// </summary>
    public static bool AvatarsShown()
    {
        if (ZoneGameController.Current is not { avatarRegistry: { } registry, ZoneUI.WorldTransform: not null } zone) return false;
        if (zone.localPlayer is not { CharacterAnimation: not null } local) return false;
        if (registry.PlayerInfoList.Count <= 1) return true;
        if (GameHost.Current is not { } host) return false;
        var camera = CameraController.Instance.GetMainCamera();
        var halfWidth = camera.HalfExtents(host.ScreenWidth, host.ScreenHeight).X * InViewShare;
        var centre = camera.Transform.Position.X;
        foreach (var player in registry.CreatedPlayerInfoList)
            if (!ReferenceEquals(player, local) && player is ZonePlayer { CharacterAnimation: not null } other && MathF.Abs(other.Position.X - centre) < halfWidth)
                return true;
        return false;
    }

    /// <summary>Share of the view's half width another avatar stands within, its name label whole.</summary>
    private const float InViewShare = 0.75f;

    private static void Open()
    {
        if (_current is { IsDestroyed: false } || ZoneGameController.Current?.localPlayer is not { } local) return;
        _current = local.AddComponent<ZoneRoutes>();
    }

    private static bool WalkShown() => _current is { _done: true } walk && AvatarsShown()
                                       && Vector3.Distance(walk.Transform.Position, walk._start) >= WalkedAtLeast;

    protected override void Start() => _start = Transform.Position;

    protected override void Update()
    {
        if (_done || GetComponent<ZonePlayer>()?.Input is not { } input || GameHost.Current is not { } host) return;
        var touch = new Vector2(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.7f);
        if (_frame++ < DragFrames)
        {
            input.OnDragged(new TouchInfo(touch, touch + new Vector2(DragReach, 0f)));
            return;
        }
        input.OnTapOuted(new TouchInfo(touch, false));
        _done = true;
        ZerynLogger.Log("Route '" + Walk + "': walked from " + _start + " to " + Transform.Position);
    }
}
