using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The routes of the appearance editor: from the zone through the menu and the home page's avatar button to
/// the editor with its hair list, and the same after a tap on another hair colour chip, with the hair list
/// built again in that colour. The player's own zone avatar stands on the zone's recall point, and a marker
/// names the screen area it stands in, so a test can compare its pixels.
/// </summary>
public static class AvatarEditorRoutes
{
    public const string Editor = "avatar-editor";
    public const string HairColour = "avatar-editor-hair-colour";
    public const string ZoneAvatarArea = "ZoneAvatarArea";

    // The camera follows the own avatar: it stands about the middle of the page, above the editing panel.
    private static readonly Vector2 AvatarAreaCentre = new(0f, 160f);
    private static readonly Vector2 AvatarAreaSize = new(280f, 420f);

    // Frames the zone avatar is given to show its new look after the tap.
    private const int SettleFrames = 30;

    private static int _step;
    private static int _frames;
    private static bool _placed;

    public static void Register()
    {
        ScreenRoutes.Register(Editor, "the appearance editor over the zone: the home page's avatar button, the hair list", OpenHome, EditorShown);
        ScreenRoutes.Register(HairColour, "the appearance editor after a tap on another hair colour chip, its hair list in that colour", OpenHome, HairColourShown);
    }

    private static void OpenHome()
    {
        _step = 0;
        _frames = 0;
        _placed = false;
        if (UIManager.Instance.currentWindowInfo?.component is ZoneUIScript zone) zone._menuButton.TryClick();
    }

    // The start position is drawn at random near the recall point; both routes stand a little left of the
    // point, facing left, so their screenshots show the same field behind the avatar.
    private static readonly Vector2 StandOffset = new(-3f, 0f);

    private static void PlaceBesideRecallPoint(ZoneGameController zone, ZonePlayer local)
    {
        if (_placed) return;
        _placed = true;
        var point = ZoneGameController.ZoneRecord(zone.ZoneId)?.recallPoint;
        // The local avatar is moved by its input alone, so the route moves its transform.
        var at = new Vector3((point?.x ?? 0f) + StandOffset.X, (point?.y ?? 0f) + StandOffset.Y, local.Transform.Position.Z);
        local.Transform.Position = at;
        if (local.CharacterAnimation is { } animation)
        {
            animation.ForceSetDefaultState(at);
            animation.FlipX = false;
        }
    }

    private static AvatarPartsUpdateUIScript? CurrentEditor()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is AvatarPartsUpdateUIScript editor) return editor;
        if (ui.currentWindowInfo?.component is MyPageUIScript { IsAfterApi: true } page && !ui.asyncOpeningWindow && _step == 0)
        {
            _step = 1;
            page._avatarButton.TryClick();
        }
        return null;
    }

    private static bool Rendered(AvatarPartsUpdateUIScript editor) =>
        AvatarThumbnailManager.Instance.RequestCount == 0 && editor.ListEntries.Any() && ZoneAvatarReady(editor);

    // The zone avatar, when there is one, wears the editor's preview.
    private static bool ZoneAvatarReady(AvatarPartsUpdateUIScript editor)
    {
        if (SceneLoader.loadedController is not ZoneGameController { localPlayer: { } local } zone) return true;
        PlaceBesideRecallPoint(zone, local);
        MarkAvatarArea(editor);
        return editor.PreviewAvatarInfo is null || ReferenceEquals(local.currentAvatarInfo, editor.PreviewAvatarInfo) && local.CharacterAnimation is not null;
    }

    private static void MarkAvatarArea(AvatarPartsUpdateUIScript editor)
    {
        if (editor.Transform.Find(ZoneAvatarArea) is not null) return;
        var area = UIBuilder.Rect(editor.Transform, ZoneAvatarArea, AvatarAreaCentre, AvatarAreaSize);
        area.GameObject.AddComponent<Image>().Color = Engine.Rendering.Color.Clear;
        area.GameObject.GetComponent<Image>()!.RaycastTarget = false;
    }

    private static bool EditorShown() => CurrentEditor() is { } editor && Rendered(editor) && ++_frames >= SettleFrames;

    private static bool HairColourShown()
    {
        if (CurrentEditor() is not { } editor || !Rendered(editor)) return false;
        switch (_step)
        {
            case 1:
                editor._mainTabList[(int)AvatarTabTypeMain.HairColor].TryClick();
                _step = 2;
                return false;
            case 2:
                var current = editor.TempUserAvatarInfo.hairColorId;
                if (editor.ListEntries.OfType<AvatarColorPartsSlot>().FirstOrDefault(c => c.ColorId != current) is not { } chip) return false;
                if (chip.button.TryClick()) _step = 3;
                return false;
            case 3:
                if (editor._mainTabList[(int)AvatarTabTypeMain.Hair].TryClick()) _step = 4;
                return false;
            default:
                return ++_frames >= SettleFrames;
        }
    }
}
