using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Service.Group;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One group row of the group lists: its name, member count and comment; a tap chooses it.</summary>
public class GroupInfoPanelUIScript : Component
{
    public Text? _groupNameText;
    public Text? _memberCountText;
    public Text? _commentText;
    public Button? _panelButton;

    private Action? _onClick;
    private bool _bound;

    public void CreateScrollItem(GroupInfo group, Action? onClick)
    {
        if (_groupNameText is not null) _groupNameText.Value = group.name ?? "";
        if (_memberCountText is not null) _memberCountText.Value = group.memberCounts.ToString(CultureInfo.InvariantCulture);
        if (_commentText is not null) _commentText.Value = UserInfoPanelUIScript.CutComment(group.comment);
        _onClick = onClick;
        if (_bound || _panelButton is null) return;
        _bound = true;
        _panelButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            _onClick?.Invoke();
        };
    }

    public static RectTransform BuildRow(Vector2 size)
    {
        var go = UIFactory.CreateUI("GroupRow", null, Vector2.Zero, size);
        var face = go.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        var row = go.AddComponent<GroupInfoPanelUIScript>();
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        row._panelButton = button;
        var width = size.X - 40f;
        row._groupNameText = UIBuilder.Label(go.Transform, "", new Vector2(-40f, 18f), new Vector2(width - 80f, 32f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name");
        row._groupNameText.Bold = true;
        row._groupNameText.Wrap = false;
        row._memberCountText = UIBuilder.Label(go.Transform, "", new Vector2(size.X / 2f - 50f, 18f), new Vector2(70f, 32f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextSecondary, "Members");
        row._commentText = UIBuilder.Label(go.Transform, "", new Vector2(0f, -18f), new Vector2(width, 30f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Comment");
        row._commentText.Wrap = false;
        row._commentText.Overflow = TextOverflow.Ellipsis;
        return go.RectTransform();
    }
}
