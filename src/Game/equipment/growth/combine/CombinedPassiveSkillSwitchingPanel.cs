/*
 * Shows one combined passive skill as a tappable row and reports taps on it. The owner calls Init
 * once to attach its callback, then SetData for each skill the row is to show; SetCover optionally
 * blocks the row with a reason. The stored skill links the two sides, since SetData writes it and
 * the tap handler reads it. BuildTemplate stacks the layers so that the current-set cover lets
 * taps through to the button.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>
/// One skill row of the switch and search lists: name and description, a cover over the skill set now, and a
/// cover with a reason over a row that cannot be chosen. A reused row reports the skill it shows now.
/// </summary>
[ResourcePath("UI/Parts/Equipment/Parts-CombinedPassiveSkillSwitchingPanel")]
public sealed class CombinedPassiveSkillSwitchingPanel : Component, ICodeTemplate
{
    /// <summary>
    /// Both lists compute row positions and content height from this, so a change here moves their
    /// layout along with it.
    /// </summary>
    public static readonly Vector2 RowSize = new(600f, 110f);
    public static readonly Color CoverColor = new(24, 26, 40);

    public GameObject _currentSetCover = null!;
    public GameObject _cover = null!;
    public Text _coverText = null!;
    public Text _skillName = null!;
    public Text _skillDetail = null!;
    public Button _panelButton = null!;
    public Image _background = null!;

    /// <summary>
    /// The running tap subscription, kept so that a second Init can replace it and OnDestroy can
    /// end it.
    /// </summary>
    private IDisposable? _panelButtonDisposable;
    /// <summary>
    /// Null until the first SetData; a tap before that reports nothing.
    /// </summary>
    private CombinedPassiveSkillMB? _skillInfo;

    public CombinedPassiveSkillMB? SkillInfo => _skillInfo;

    /// <summary>
    /// Concerns the blocking cover only; a row marked as currently set does not count as covered.
    /// </summary>
    public bool IsCovered => _cover.ActiveSelf;

    /// <summary>
    /// A null callback returns early and leaves an earlier subscription in place. Otherwise the old
    /// subscription is disposed first, since two running at once would report each tap twice.
    /// </summary>
    public void Init(Action<CombinedPassiveSkillMB>? onClickedCallback)
    {
        if (onClickedCallback is null) return;
        _panelButtonDisposable?.Dispose();
        _panelButtonDisposable = _panelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            if (_skillInfo is not null) onClickedCallback(_skillInfo);
        });
    }

    /// <summary>
    /// Replaces the row's skill and its current-set mark, with null texts shown as empty. It does
    /// not undo SetCover: the blocking cover and the disabled button stay as they are.
    /// </summary>
    public void SetData(CombinedPassiveSkillMB skillInfo, bool isCurrentSet)
    {
        _skillInfo = skillInfo;
        _skillName.Value = skillInfo.name ?? "";
        _skillDetail.Value = skillInfo.display ?? "";
        if (isCurrentSet)
        {
            Stretch(_currentSetCover);
            _currentSetCover.SetActive(true);
            // Only the press effect on the background is switched off. The button stays
            // interactable, so the owner still gets the tap and can answer it.
            _panelButton.TargetGraphic = null;
        }
        else
        {
            _currentSetCover.SetActive(false);
            _panelButton.TargetGraphic = _background;
        }
    }

    /// <summary>
    /// Blocks the row for good, as no method here takes the cover off again. It therefore suits
    /// rows that stay with one skill.
    /// </summary>
    public void SetCover(string text)
    {
        _coverText.Value = text;
        Stretch(_cover);
        _cover.SetActive(true);
        _panelButton.TargetGraphic = null;
        // This is what stops the taps: the callback no longer runs and Tap has no effect on the
        // owner.
        _panelButton.Interactable = false;
    }

    // A cover takes the row's own size.
    private void Stretch(GameObject cover) => cover.RectTransform().SizeDelta = GameObject.RectTransform().SizeDelta;

    public bool Tap() => _panelButton.TryClick();

    protected override void OnDestroy() => _panelButtonDisposable?.Dispose();

    /// <summary>
    /// Adds the layers from back to front: background and texts, the clear button layer, the
    /// current-set cover, then the blocking cover. Later children are drawn over earlier ones, so
    /// the order matters.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-CombinedPassiveSkillSwitchingPanel");
        root.RectTransform().SizeDelta = RowSize;
        var p = root.AddComponent<CombinedPassiveSkillSwitchingPanel>();
        var back = root.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Raised);
        p._background = back;
        p._skillName = UIBuilder.Label(root.Transform, "", new Vector2(0f, 26f), new Vector2(RowSize.X - 30f, 40f), UITheme.FontBody - 2f, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name");
        p._skillName.Bold = true;
        p._skillDetail = UIBuilder.Label(root.Transform, "", new Vector2(0f, -22f), new Vector2(RowSize.X - 30f, 50f), UITheme.FontCaption - 2f, TextAnchor.UpperLeft,
            UITheme.TextPrimary, "Detail");
        // The row's button sits on a clear layer of its own, so that a row it disables is not dimmed with it.
        var hit = UIFactory.CreateStretched("Hit", root.Transform);
        // The image is invisible but gives the button a graphic over the whole row that can
        // receive taps.
        hit.AddComponent<Image>().Color = Color.Clear;
        p._panelButton = hit.AddComponent<Button>();
        p._panelButton.TargetGraphic = back;
        var current = UIBuilder.Fill(root.Transform, "CurrentSetCover", Vector2.Zero, RowSize, new Color(40, 120, 200, 90));
        // Without this the cover would catch the taps meant for the button beneath it.
        current.RaycastTarget = false;
        UIBuilder.Label(current.Transform, ApplicationContext.LocaledTextResource.GetString("[CURRENT_SET]"), new Vector2(RowSize.X / 2f - 80f, 30f), new Vector2(140f, 36f),
            UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextTitle, "Text");
        p._currentSetCover = current.GameObject;
        // Both covers start hidden; SetData and SetCover show them when needed.
        p._currentSetCover.SetActive(false);
        var cover = UIBuilder.Fill(root.Transform, "Cover", Vector2.Zero, RowSize, CoverColor);
        p._cover = cover.GameObject;
        p._coverText = UIBuilder.Label(cover.Transform, "", Vector2.Zero, new Vector2(RowSize.X - 40f, 80f), UITheme.FontBody - 4f, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        p._cover.SetActive(false);
        return root;
    }
}
