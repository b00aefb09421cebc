/*
 * Builds the widgets of a list row and passes them to the caller's wire callback, which stores
 * them in the row component T. It attaches no tap handlers itself; that is left to the component.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The layout the join-request and invitation rows share.</summary>
internal static class GroupProcessRow
{
    public sealed record Parts(Text Name, Text Group, Text Date, RawImage Avatar, Button AvatarButton, Button Reject, Button Apply, Button Panel);

    public static RectTransform Build<T>(string name, Vector2 size, Action<T, Parts> wire) where T : Component, new()
    {
        var go = UIFactory.CreateUI(name, null, Vector2.Zero, size);
        var face = go.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        var row = go.AddComponent<T>();
        var panel = go.AddComponent<Button>();
        // The whole row is a button drawn by its background; the avatar, reject and apply buttons
        // are children with their own press areas.
        panel.TargetGraphic = face;
        var half = size.X / 2f;
        var frame = UIBuilder.Disc(go.Transform, "Frame", new Vector2(-half + 56f, 0f), 92f, UITheme.SurfaceSunken);
        var avatarButton = frame.GameObject.AddComponent<Button>();
        avatarButton.TargetGraphic = frame;
        var avatar = UIFactory.CreateUI("Avatar", frame.Transform, Vector2.Zero, new Vector2(84f, 84f)).AddComponent<RawImage>();
        // The picture lies over the avatar button, so it must let presses through to the frame
        // beneath.
        avatar.RaycastTarget = false;
        // Left edge of the text column. At a width of 600 it is -300 + 112 = -188; the 260-wide
        // lines, centred 130 further right, end at 72, just before the reject button's edge at 75.
        var left = -half + 112f;
        var nameText = SocialUI.Line(go.Transform, "Name", new Vector2(left + 130f, 36f), 260f, UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle);
        nameText.Bold = true;
        var group = SocialUI.Line(go.Transform, "Group", new Vector2(left + 130f, 0f), 260f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextPrimary);
        var date = SocialUI.Line(go.Transform, "Date", new Vector2(left + 130f, -36f), 260f, UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        var reject = SocialUI.Btn(go.Transform, "Reject", "[REJECT]", new Vector2(half - 170f, 0f), new Vector2(110f, 64f), ButtonStyle.Secondary);
        var apply = SocialUI.Btn(go.Transform, "Apply", "[APPROVE]", new Vector2(half - 60f, 0f), new Vector2(100f, 64f));
        // Called last, when every widget exists.
        wire(row, new Parts(nameText, group, date, avatar, avatarButton, reject, apply, panel));
        return go.RectTransform();
    }
}
