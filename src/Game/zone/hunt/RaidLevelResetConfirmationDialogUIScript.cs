/*
 * Asks which lower level a raid should be reset to and passes the choice on; no reset is requested
 * here. Init fills the texts and the dropdown from the dialog parameters, then connects the
 * buttons. The dropdown index carries the choice: LevelOptions fixes the order of the entries, and
 * both the check on Decide and the level handed over depend on that order. Raid data, item count
 * and closing callback travel on to RaidLevelResetFinalConfirmationDialogUIScript, which sends the
 * request. BuildTemplate creates the controls that Init fills and connects.
 */
using System.Globalization;
using System.Reactive.Linq;
using System.Numerics;
using Talvorn.Battle;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The level reset's first step: the owned reset items and a list of the levels below the raid's next one.
/// With no item nothing can be chosen; a chosen level opens the final confirmation.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-RaidLevelResetConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class RaidLevelResetConfirmationDialogUIScript : DialogBase, ICodeTemplate
{
    public const float Height = 640f;

    /// <summary>The count's colour when no reset item is owned.</summary>
    public static readonly Color NoItemColor = new(0xC8, 0x32, 0x1E, 0xFF);

    public Text _textDescription = null!;
    public Text _textPossessionNum = null!;
    public Button _buttonCancel = null!;
    public Button _buttonDecide = null!;
    public Dropdown _levelSelectionDropdown = null!;

    private RaidBattleData? _raidBattleData;

    public override void Init(DialogInfo info)
    {
        _raidBattleData = ScreenParams.Get<RaidBattleData>(info.param, "raidBattleData");
        // A missing, null or non-int value counts as zero items; a boxed long would fail this test
        // too.
        var num = info.param?.GetValueOrDefault("levelResetItemNum") is int n ? n : 0;
        var dialogClosed = ScreenParams.Get<Action<int>>(info.param, "dialogClosed");
        if (_raidBattleData is not { } data) return;
        var texts = ApplicationContext.LocaledTextResource;
        var level = data.level;
        _textDescription.Value = texts.GetString("[LEVEL_RESET_MSG]", level.ToString(CultureInfo.InvariantCulture), data.questMB?.title ?? "");
        _textPossessionNum.Value = num.ToString("N0", CultureInfo.InvariantCulture);
        if (num == 0) _textPossessionNum.Color = NoItemColor;
        _buttonCancel.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        // Index 0 is the prompt, not a level, so Decide starts disabled until the change handler
        // below sees a valid index.
        _buttonDecide.ChangeInteractableRecursively(false);
        _levelSelectionDropdown.Options.Clear();
        _levelSelectionDropdown.Options.AddRange(LevelOptions(level, texts.GetString("[SELECT_LEVEL]"), texts.GetString("[SPACE]")));
        _levelSelectionDropdown.SetValueWithoutNotify(0);
        _levelSelectionDropdown.RefreshShownValue();
        // Without an item neither handler below is attached, so Decide stays disabled whatever is
        // picked, while Cancel already works.
        if (num <= 0) return;
        // At level 5 the entries are the prompt (0), levels 4 to 1 (1 to 4) and the blank (5).
        // Indexes 1 to 4 enable Decide; picking the prompt or the blank disables it again.
        _levelSelectionDropdown.OnValueChanged += v => _buttonDecide.ChangeInteractableRecursively(v >= 1 && v < level);
        _buttonDecide.OnClickIntentAsObservable(ButtonClickIntent.Normal).Where(_ => _buttonDecide.Interactable).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // The dropdown is read at the tap, so the last pick counts: at level 5, index 2 gives
            // resetLevel 5 - 2 = 3. The callback is only handed on here; the next dialog runs it
            // after the answer.
            UIManager.Instance.OpenDialogAsync<RaidLevelResetFinalConfirmationDialogUIScript>(new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["raidBattleData"] = data,
                ["levelResetItemNum"] = num,
                ["resetLevel"] = level - _levelSelectionDropdown.Value,
                ["dialogClosed"] = dialogClosed,
            }, true);
        });
    }

    /// <summary>The list's options: the prompt, the levels L - 1 down to 1 (index i is level L - i), then a blank.</summary>
    public static List<string> LevelOptions(int level, string prompt, string blank)
    {
        // Level 4 gives prompt, 3, 2, 1, blank. At level 1 the loop adds nothing, and no index
        // passes the check in Init. Changing this order means changing the index arithmetic there
        // as well.
        var options = new List<string> { prompt };
        for (var l = level - 1; l >= 1; l--) options.Add(l.ToString(CultureInfo.InvariantCulture));
        options.Add(blank);
        return options;
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    /// <summary>
    /// Hides the dropdown along with the dialog, so that an opened list does not stay behind.
    /// </summary>
    public override void Close(DialogInfo info) => _levelSelectionDropdown.Hide();

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-RaidLevelResetConfirmation");
        var d = root.AddComponent<RaidLevelResetConfirmationDialogUIScript>();
        var panel = UIBuilder.DialogFrame(root, texts.GetString("[LEVEL_RESET]"), new Vector2(UITheme.DialogWidth, Height), titleSize: new Vector2(500f, 56f)).Panel;
        d._textDescription = UIBuilder.Label(panel, "", new Vector2(0f, 150f), new Vector2(580f, 130f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Description");
        UIBuilder.Label(panel, texts.GetString("[POSSESSION]"), new Vector2(-120f, 50f), new Vector2(240f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "PossessionLabel");
        d._textPossessionNum = UIBuilder.Label(panel, "", new Vector2(120f, 50f), new Vector2(200f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight,
            UITheme.TextTitle, "PossessionNum");
        var face = UIBuilder.Panel(panel, "LevelSelection", new Vector2(0f, -50f), new Vector2(420f, 72f), PanelStyle.Raised);
        d._levelSelectionDropdown = face.GameObject.AddComponent<Dropdown>();
        d._levelSelectionDropdown.CaptionText = UIBuilder.Label(face.Transform, "", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Caption");
        // The button row is placed from Height: -640 * 0.5 + 70 = -250, so it moves along when
        // Height changes.
        d._buttonCancel = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, -Height * 0.5f + 70f), new Vector2(240f, 84f),
            ButtonStyle.Secondary);
        d._buttonDecide = UIBuilder.Button(panel, "Decide", texts.GetString("[DECIDE]"), new Vector2(150f, -Height * 0.5f + 70f), new Vector2(240f, 84f));
        return root;
    }
}
