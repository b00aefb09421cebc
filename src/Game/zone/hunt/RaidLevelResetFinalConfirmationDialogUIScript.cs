/*
 * Shows what a raid level reset will cost and carries it out once the player agrees. Init takes
 * the raid, the item count, the chosen level and a callback from the parameters, and Decide passes
 * them to Reset. Reset sends the request; on success it runs Apply, then the callback, then a
 * completion message whose button closes all dialogs. The _resetting flag links these steps by
 * blocking a second request. Apply is static and touches only the shared user data, so it works
 * without an open dialog.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Raid;
using Talvorn.Battle;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The level reset's last step: the items before and after (one a reset) and "raid/reset/" with the chosen
/// level less one, sent once until the answer. The answer replaces the cached item and raid progress.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-RaidLevelResetFinalConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class RaidLevelResetFinalConfirmationDialogUIScript : DialogBase, ICodeTemplate
{
    public const float Height = 600f;
    public const float CompleteDialogWidth = 580f;

    public Text _textDescription = null!;
    public Text _textFormerPossessionNum = null!;
    public Text _textLaterPossessionNum = null!;
    public Button _buttonCancel = null!;
    public Button _buttonDecide = null!;

    /// <summary>
    /// Set before the request and cleared only by an error. After a success it stays set, so a
    /// further tap on Decide sends nothing while the completion message is up.
    /// </summary>
    private bool _resetting;

    public bool IsResetting => _resetting;

    public override void Init(DialogInfo info)
    {
        var data = ScreenParams.Get<RaidBattleData>(info.param, "raidBattleData");
        var num = info.param?.GetValueOrDefault("levelResetItemNum") is int n ? n : 0;
        var resetLevel = info.param?.GetValueOrDefault("resetLevel") is int r ? r : 0;
        var dialogClosed = ScreenParams.Get<Action<int>>(info.param, "dialogClosed", true);
        if (data is null) return;
        var texts = ApplicationContext.LocaledTextResource;
        _textFormerPossessionNum.Value = num.ToString("N0", CultureInfo.InvariantCulture);
        // Display only: 3 items show as 3 and 2, while the cached count changes later from the
        // answer. The level selection opens this dialog only with at least one item, which keeps
        // the result from going below zero.
        _textLaterPossessionNum.Value = (num - 1).ToString("N0", CultureInfo.InvariantCulture);
        _textDescription.Value = texts.GetString("[LEVEL_RESET_CONFIRMATION_MSG]", data.level.ToString(CultureInfo.InvariantCulture), data.questMB?.title ?? "",
            resetLevel.ToString(CultureInfo.InvariantCulture));
        _buttonCancel.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        _buttonDecide.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            Reset(data, resetLevel, dialogClosed);
        });
    }

    private void Reset(RaidBattleData data, int resetLevel, Action<int>? dialogClosed)
    {
        // Decide itself stays enabled during the request, so this check is what stops a double tap
        // from sending two resets.
        if (_resetting) return;
        _resetting = true;
        // The request takes one less than the level the texts show: a pick of 3 sends 2. Keep the
        // subtraction here only, since resetLevel is used unchanged in both messages.
        APIConnection.ResetRaidLevel(data.raidEventMB?.id ?? 0, resetLevel - 1).Subscribe(res =>
        {
            // Runs before the callback, so a callback that reads the user data finds the new item
            // count and progress.
            Apply(res);
            // The callback receives the item count from the answer, not num - 1; an answer without
            // an item reports 0.
            dialogClosed?.Invoke(res.materialItem?.itemCount ?? 0);
            var texts = ApplicationContext.LocaledTextResource;
            // The button closes all dialogs and not just the message, so the player does not
            // return to a confirmation showing the old level and count.
            UIManager.Instance.ShowOneButtonDialog(texts.GetString("[LEVEL_RESET_COMPLETE]"),
                texts.GetString("[LEVEL_RESET_COMPLETE_MSG]", data.questMB?.title ?? "", resetLevel.ToString(CultureInfo.InvariantCulture)),
                static () => UIManager.Instance.CloseAllDialog(), false, "", false, false, UISound.TapSE, Vector2.Zero, CompleteDialogWidth);
        }, _ => _resetting = false);
    }

    /// <summary>The answer's item and progress in place of the cached entries they match; an unmatched one is not added.</summary>
    public static void Apply(ResetRaidLevelApiResponse res)
    {
        var user = ApplicationContext.UserData;
        // Each part of the answer is optional; when one is null, its cached entry stays as it was.
        if (res.materialItem is { } item) user.MaterialReplaced(item);
        if (res.raidProgressInfo is { } progress) user.HeldRaidProgressReplaced(progress);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-RaidLevelResetFinalConfirmation");
        var d = root.AddComponent<RaidLevelResetFinalConfirmationDialogUIScript>();
        var panel = UIBuilder.DialogFrame(root, texts.GetString("[LEVEL_RESET]"), new Vector2(UITheme.DialogWidth, Height), titleSize: new Vector2(500f, 56f)).Panel;
        d._textDescription = UIBuilder.Label(panel, "", new Vector2(0f, 130f), new Vector2(580f, 130f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Description");
        UIBuilder.Label(panel, texts.GetString("[POSSESSION]"), new Vector2(-200f, 10f), new Vector2(160f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "PossessionLabel");
        d._textFormerPossessionNum = UIBuilder.Label(panel, "", new Vector2(-20f, 10f), new Vector2(140f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight,
            UITheme.TextTitle, "FormerNum");
        UIBuilder.Label(panel, "→", new Vector2(80f, 10f), new Vector2(60f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Arrow");
        // Left-aligned, while the former number is right-aligned, so longer counts grow away from
        // the arrow between them.
        d._textLaterPossessionNum = UIBuilder.Label(panel, "", new Vector2(190f, 10f), new Vector2(140f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft,
            UITheme.Accent, "LaterNum");
        d._buttonCancel = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, -Height * 0.5f + 70f), new Vector2(240f, 84f),
            ButtonStyle.Secondary);
        d._buttonDecide = UIBuilder.Button(panel, "Decide", texts.GetString("[DECIDE]"), new Vector2(150f, -Height * 0.5f + 70f), new Vector2(240f, 84f));
        return root;
    }
}
