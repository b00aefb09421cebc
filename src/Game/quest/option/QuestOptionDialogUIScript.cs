/*
 * Builds and runs a dialog with two on/off rows whose values live in the player preferences.
 * BuildTemplate lays out the object tree and fills the public fields; Init must run on such an
 * instance, since it reads those fields, shows the stored values and wires the buttons. Between
 * Init and a tap on Save, the active state of the two check objects is the sole record of what the
 * player has chosen, so hiding a check for another reason would change what gets saved.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Two switches set before quests: automatic skill enhancement and fixed-job matching. Taps only flip the
/// checks; Save stores both, runs "saveCallback" and closes every dialog.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-QuestOption")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class QuestOptionDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _autoSkillEnhanceButton = null!;
    public GameObject _autoSkillEnhanceCheck = null!;
    public Button _fixedJobMatchingButton = null!;
    public GameObject _fixedJobMatchingCheck = null!;
    public Button _cancelButton = null!;
    public Button _saveButton = null!;

    /// <summary>
    /// Stays null when no parameters are given or "saveCallback" is missing; Save then stores the
    /// values and closes without calling anyone.
    /// </summary>
    private Action? _saveCallback;

    public override void Init(DialogInfo info)
    {
        if (info.param is not null) _saveCallback = ScreenParams.Get<Action>(info.param, "saveCallback", forcedIgnore: true);
        // The two preferences differ in type: this one is an integer where 1 alone counts as on,
        // the next is a plain bool. Save writes 1 or 0 back to match.
        _autoSkillEnhanceCheck.SetActive(PlayerPrefsUtil.GetAutoSkillEnhance() == 1);
        _fixedJobMatchingCheck.SetActive(PlayerPrefsUtil.GetQuestFixedJobMatching());
        Flip(_autoSkillEnhanceButton, _autoSkillEnhanceCheck);
        Flip(_fixedJobMatchingButton, _fixedJobMatchingCheck);
        // Cancel writes nothing, so flipped checks are lost with the dialog, and it closes one
        // dialog where Save closes them all.
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        _saveButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Both values are stored before the callback runs, so a callback that reads the
            // preferences already sees the new choice.
            PlayerPrefsUtil.SetAutoSkillEnhance(_autoSkillEnhanceCheck.ActiveSelf ? 1 : 0);
            PlayerPrefsUtil.SetQuestFixedJobMatching(_fixedJobMatchingCheck.ActiveSelf);
            _saveCallback?.Invoke();
            UIManager.Instance.CloseAllDialog();
        });
    }

    /// <summary>
    /// Inverts whatever state the check has at the tap, so Init has to set the stored state first.
    /// Nothing is written to the preferences here.
    /// </summary>
    private static void Flip(Button button, GameObject check) =>
        button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            check.SetActive(!check.ActiveSelf);
        });

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        const float height = 560f;
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-QuestOption");
        var d = root.AddComponent<QuestOptionDialogUIScript>();
        // Positions count from the panel's centre: with a height of 560 the title sits at 280 - 56
        // = 224, and the buttons below at -280 + 70 = -210.
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[QUEST_OPTION]"), new Vector2(UITheme.DialogWidth, height), titleSize: new Vector2(500f, 56f), titleAt: new Vector2(0f, height * 0.5f - 56f));
        var panel = frame.PanelImage;
        (d._autoSkillEnhanceButton, d._autoSkillEnhanceCheck) = Switch(panel.Transform, "AutoSkillEnhance", texts.GetString("[QUEST_OPTION_AUTO_SKILL_ENHANCE]"), 90f);
        (d._fixedJobMatchingButton, d._fixedJobMatchingCheck) = Switch(panel.Transform, "FixedJobMatching", texts.GetString("[QUEST_OPTION_FIXED_JOB_MATCHING]"), -20f);
        var y = -height * 0.5f + 70f;
        d._cancelButton = UIBuilder.Button(panel.Transform, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-130f, y), new Vector2(220f, 76f), ButtonStyle.Secondary);
        d._saveButton = UIBuilder.Button(panel.Transform, "Save", texts.GetString("[SAVE]"), new Vector2(130f, y), new Vector2(220f, 76f), ButtonStyle.Primary);
        return root;
    }

    /// <summary>A row with a check box and its label; the whole row is the switch.</summary>
    internal static (Button Button, GameObject Check) Switch(Transform parent, string name, string label, float y, float width = 560f)
    {
        var row = UIFactory.CreateUI(name, parent, new Vector2(0f, y), new Vector2(width, 84f));
        var face = row.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Sunken);
        var button = row.AddComponent<Button>();
        button.TargetGraphic = face;
        // The box near the left end, the label from beside it to the right end.
        var boxX = -width / 2f + 44f;
        // The box, check and label refuse raycasts so that a tap on them reaches the row's own
        // image, which the button uses.
        UIBuilder.Panel(row.Transform, "Box", new Vector2(boxX, 0f), new Vector2(52f, 52f), PanelStyle.Raised).RaycastTarget = false;
        var check = UIBuilder.Fill(row.Transform, "Check", new Vector2(boxX, 0f), new Vector2(34f, 34f), UITheme.Success);
        check.RaycastTarget = false;
        // With the default width of 560 the box centre is at -236 and the label is 460 wide,
        // centred at -280 + 90 + 230 = 40. It thus runs from -190 to 270, ending 10 short of the
        // row's edge.
        var labelWidth = width - 100f;
        UIBuilder.Label(row.Transform, label, new Vector2(-width / 2f + 90f + labelWidth / 2f, 0f), new Vector2(labelWidth, 72f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Label")
            .RaycastTarget = false;
        // Starts off; Init switches it on if the stored setting says so.
        check.GameObject.SetActive(false);
        return (button, check.GameObject);
    }
}
