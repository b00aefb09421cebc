/*
 * Shows one combined passive skill as a row whose button opens the skill's dialog. BuildTemplate
 * lays out the panel and fills the widget fields; CreateScrollItem then sets skill, width, name
 * and click handler, and may run again on the same row. The row holds one click subscription at a
 * time, replaced at each fill and released when the row is destroyed.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>One row naming a combined passive skill, with a button opening its detail; rows are refilled when reused.</summary>
[ResourcePath("UI/Parts/Equipment/Parts-SimplePassiveSkillPanel")]
public sealed class SimplePassiveSkillPanel : Component, ICodeTemplate
{
    public const int MaxNameLength = 14;
    public const float RowHeight = 64f;

    public RectTransform _baseRect = null!;
    public Text _skillNameText = null!;
    public Button _detailButton = null!;

    private IDisposable? _detailButtonDisposable;

    public CombinedPassiveSkillMB? Skill { get; private set; }

    /// <summary>
    /// Only the width comes from the caller; the height stays as the template set it.
    /// </summary>
    public void CreateScrollItem(CombinedPassiveSkillMB skillInfo, float baseWidth)
    {
        Skill = skillInfo;
        _baseRect.SizeDelta = new Vector2(baseWidth, _baseRect.SizeDelta.Y);
        _skillNameText.Value = ShownName(skillInfo.name);
        // The handler captures the skill it was made for, so the old subscription has to go before
        // a refill; otherwise one tap would also open the former skill's dialog.
        _detailButtonDisposable?.Dispose();
        _detailButtonDisposable = _detailButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialogAsync<CombinedPassiveSkillDialogUIScript>(
                new Dictionary<string, object?> { ["combinedPassiveSkillInfo"] = skillInfo }, displayingOnDialog: true);
        });
    }

    /// <summary>A name over 14 characters shows its first 14 and "..."; one of 14 or fewer shows whole.</summary>
    public static string ShownName(string? name)
    {
        // Null counts as an empty name. The dots come on top of the limit: 15 characters in give
        // 14 plus 3, so 17 out.
        name ??= "";
        return name.Length > MaxNameLength ? name[..MaxNameLength] + "..." : name;
    }

    protected override void OnDestroy() => _detailButtonDisposable?.Dispose();

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-SimplePassiveSkillPanel");
        var p = root.AddComponent<SimplePassiveSkillPanel>();
        p._baseRect = root.RectTransform();
        p._baseRect.SizeDelta = new Vector2(470f, RowHeight);
        var back = root.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Sunken);
        back.RaycastTarget = false;
        var name = UIFactory.CreateUI("Name", root.Transform).RectTransform();
        name.AnchorMin = new Vector2(0f, 0f);
        name.AnchorMax = new Vector2(1f, 1f);
        // The name stretches with the row, less 16 on the left and 80 on the right for the button:
        // 374 wide at the template's 470.
        name.OffsetMin = new Vector2(16f, 0f);
        name.OffsetMax = new Vector2(-80f, 0f);
        p._skillNameText = UIBuilder.Label(name, "", UITheme.FontBody - 2f, TextAnchor.MiddleLeft, UITheme.TextTitle);
        p._skillNameText.Wrap = false;
        var detail = UIFactory.CreateUI("Detail", root.Transform, new Vector2(-34f, 0f), new Vector2(52f, 48f));
        var rt = detail.RectTransform();
        rt.AnchorMin = new Vector2(1f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        p._detailButton = UIBuilder.Button(detail.Transform, "DetailButton", "i", Vector2.Zero, new Vector2(48f, 44f), ButtonStyle.Secondary, UITheme.FontBody);
        return root;
    }
}
