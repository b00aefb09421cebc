using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A title plate: the title's text on its plate; a tap calls the owner's action.</summary>
[ResourcePath(TemplatePath)]
public sealed class UserTitleUIScript : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/UserTitle/Parts-UserTitle";
    public static readonly Vector2 Size = new(420f, 56f);

    public Button _button = null!;
    public Text _textTitle = null!;

    private Action? _onClicked;

    /// <summary>The record shown; none before <see cref="CreateItem"/>.</summary>
    public UserTitleMB? UserTitleMB { get; private set; }

    public void CreateItem(UserTitleMB userTitleMB, Action? onClicked)
    {
        UserTitleMB = userTitleMB;
        _textTitle.Value = userTitleMB.title ?? "";
        if (_onClicked is null) _button.OnClick += Tap;
        _onClicked = onClicked;
    }

    private void Tap() => _onClicked?.Invoke();

    protected override void OnDestroy()
    {
        _button.OnClick -= Tap;
        _onClicked = null;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-UserTitle");
        root.RectTransform().SizeDelta = Size;
        var t = root.AddComponent<UserTitleUIScript>();
        var plate = UIBuilder.Pill(root.Transform, "Plate", Vector2.Zero, Size, UITheme.Secondary);
        t._button = root.AddComponent<Button>();
        t._button.TargetGraphic = plate;
        t._textTitle = UIBuilder.Label(plate.Transform, "", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Title");
        t._textTitle.Bold = true;
        return root;
    }
}
