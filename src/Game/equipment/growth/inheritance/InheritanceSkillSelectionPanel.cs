/*
 * Shows one combined passive skill as a row that can be framed as chosen, marked as set now, or
 * covered with the reason it is refused. BuildTemplate makes the object tree and fills the public
 * fields the other methods rely on; CreateScrollItem then binds a skill, and the setters switch
 * the marks one by one. The row keeps no flags for the marks: IsRefused and IsSelected read them
 * back from the objects. What a tap does is left to the callback given to SetTapObservable.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One candidate of the inheritance selection: its name, marks for set now and chosen, and an overlay with the reason it is refused.</summary>
[ResourcePath("UI/Parts/Equipment/Parts-InheritanceSkillSelectionPanel")]
public sealed class InheritanceSkillSelectionPanel : Component, ICodeTemplate
{
    private const float RowWidth = 580f;
    public static readonly Vector2 RowSize = new(RowWidth, 96f);

    // The name keeps left of the "Set now" pill, which sits at the top beside the detail button.
    private const float NameWidth = 340f;
    /// <summary>
    /// The centre of the name label: -290 + 30 + 170 = -90, so the label runs from -260 to 80. The
    /// pill runs from 96 to 216 and the detail button starts at 224, so a change to one of these
    /// widths has to be checked against the others.
    /// </summary>
    private const float NameX = -RowWidth / 2f + 30f + NameWidth / 2f;

    public Button _button = null!;
    public GameObject _currentSetObj = null!;
    public Text _skillNameText = null!;
    public RectTransform _skillNameTextRect = null!;
    public GameObject _filterObj = null!;
    public GameObject _selectFrameObj = null!;
    public Text _noticeMessageText = null!;
    public Button _detailButton = null!;
    /// <summary>
    /// Raised by 22 from the template's y of 0, so that the name stands above the notice, which the
    /// filter holds at y -22.
    /// </summary>
    public Vector2 _skillNamePositionWhenFiltered = new(NameX, 22f);

    private CombinedPassiveSkillMB? _skillInfo;
    private Action? _onClickCallback;
    private IDisposable? _tapObservable;
    private IDisposable? _detailButtonDisposable;

    public CombinedPassiveSkillMB? SkillInfo => _skillInfo;

    public bool IsRefused => _filterObj.ActiveSelf;

    public bool IsSelected => _selectFrameObj.ActiveSelf;

    public Color NameColor => _skillNameText.Color;

    public void CreateScrollItem(CombinedPassiveSkillMB skillInfo)
    {
        _skillInfo = skillInfo;
        _skillNameText.Value = skillInfo.name ?? "";
        // A row can be bound again, and the handler below captures the skillInfo of its own call.
        // Without this Dispose the earlier handler would stay subscribed, and one tap would open
        // the old skill's dialog as well as the new one's.
        _detailButtonDisposable?.Dispose();
        _detailButtonDisposable = _detailButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialogAsync<CombinedPassiveSkillDialogUIScript>(new Dictionary<string, object?> { ["combinedPassiveSkillInfo"] = skillInfo }, displayingOnDialog: true);
        });
    }

    public void SetCurrentSetVisible(bool isActive) => _currentSetObj.SetActive(isActive);

    public void SetFilterVisible(bool isActive, string noticeMessage)
    {
        _filterObj.SetActive(isActive);
        if (!isActive) return;
        _skillNameTextRect.AnchoredPosition = _skillNamePositionWhenFiltered;
        _noticeMessageText.Value = noticeMessage;
    }

    public void SetSelectFrameVisible(bool isActive) => _selectFrameObj.SetActive(isActive);

    public void SetTapObservable(Action? method)
    {
        _onClickCallback = method;
        // One subscription is kept, as a second would invoke the callback twice per tap; it reads
        // _onClickCallback at the tap, so a later method takes effect without subscribing again.
        // While the button is not interactable the callback is stored but nothing is subscribed. A
        // null method makes taps do nothing.
        if (_tapObservable is not null || !_button.Interactable) return;
        _tapObservable = _button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => _onClickCallback?.Invoke());
    }

    public void SetTextColor(Color color) => _skillNameText.Color = color;

    public bool Tap() => _button.TryClick();

    protected override void OnDestroy()
    {
        _tapObservable?.Dispose();
        _detailButtonDisposable?.Dispose();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-InheritanceSkillSelectionPanel");
        root.RectTransform().SizeDelta = RowSize;
        var p = root.AddComponent<InheritanceSkillSelectionPanel>();
        var back = root.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Raised);
        p._button = root.AddComponent<Button>();
        p._button.TargetGraphic = back;
        p._skillNameText = UIBuilder.Label(root.Transform, "", new Vector2(NameX, 0f), new Vector2(NameWidth, 44f), UITheme.FontBody - 2f, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Name");
        p._skillNameTextRect = p._skillNameText.GameObject.RectTransform();
        var current = UIBuilder.Pill(root.Transform, "CurrentSet", new Vector2(RowSize.X / 2f - 134f, RowSize.Y / 2f - 14f), new Vector2(120f, 26f), UITheme.Primary);
        // The pill and the select frame lie over the row's own button graphic, so both give up
        // raycasts to leave the tap to it.
        current.RaycastTarget = false;
        UIBuilder.Label(current.Transform, ApplicationContext.LocaledTextResource.GetString("[CURRENT_SET]"), UITheme.FontCaption - 6f, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        p._currentSetObj = current.GameObject;
        p._currentSetObj.SetActive(false);
        var frame = UIBuilder.Frame(root.Transform, "SelectFrame", Vector2.Zero, RowSize + new Vector2(4f, 4f), UITheme.Accent);
        frame.RaycastTarget = false;
        p._selectFrameObj = frame.GameObject;
        p._selectFrameObj.SetActive(false);
        var filter = UIBuilder.Fill(root.Transform, "Filter", Vector2.Zero, RowSize, new Color(10, 12, 20, 180));
        p._filterObj = filter.GameObject;
        p._noticeMessageText = UIBuilder.Label(filter.Transform, "", new Vector2(-40f, -22f), new Vector2(RowSize.X - 140f, 36f), UITheme.FontCaption - 4f, TextAnchor.MiddleLeft, UITheme.Danger, "Notice");
        p._filterObj.SetActive(false);
        // A child of the root and not of the filter, so the detail button stays active whether the
        // filter is shown or hidden.
        p._detailButton = UIBuilder.Button(root.Transform, "Detail", "i", new Vector2(RowSize.X / 2f - 40f, 0f), new Vector2(52f, 52f), ButtonStyle.Secondary, UITheme.FontBody);
        return root;
    }
}
