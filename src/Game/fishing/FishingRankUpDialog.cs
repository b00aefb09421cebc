/*
 * Shows what a rise in fishing rank brought the player, from two rank numbers passed as dialog
 * parameters. BuildTemplate lays out the dialog and stores its texts and button in the fields;
 * Init relies on those fields, looks both ranks up in the FishingRankMapMB table and writes the
 * labels once. The OK button closes the dialog, and its subscription lives until OnDestroy. Open,
 * Back and Close do nothing.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The fishing rank went up: the ranks, the maximum stamina before and after, and the expert points gained.</summary>
[ResourcePath("UI/Dialog/Dialog-FishingRankUp")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class FishingRankUpDialog : DialogBase, ICodeTemplate
{
    public Text _upperDetailText = null!;
    public Text _beforeFishingRank = null!;
    public Text _afterFishingRank = null!;
    public Text _beforeUpperStamina = null!;
    public Text _afterUpperStamina = null!;
    public Text _addedExpertPoint = null!;
    public Button _okButton = null!;

    /// <summary>
    /// Null until Init has passed its parameter check, which is why OnDestroy disposes it with a
    /// null test.
    /// </summary>
    private IDisposable? _ok;

    public override void Init(DialogInfo info)
    {
        var param = info.param;
        if (param is null || !param.ContainsKey("afterRank") || !param.ContainsKey("currentRank")) return;
        // Wired before the table lookup, so OK can still close the dialog when the old rank has no
        // record and Init returns early.
        _ok = _okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.CloseDialog();
        });
        var before = param.GetInt("currentRank");
        var after = param.GetInt("afterRank");
        var maps = MasterRecord.TryGetMasterOf<FishingRankMapMB>();
        var beforeRecord = maps?.FirstOrDefault(m => m.rank == before);
        // True both for a missing table and for a missing row, so past this point maps cannot be
        // null.
        if (beforeRecord is null)
        {
            ZerynLogger.LogError("ランク" + before + " のデータがありません。");
            return;
        }
        // A missing row for the new rank falls back to the old one: both stamina labels then show
        // the same value and the gain reads "+0".
        var afterRecord = maps!.FirstOrDefault(m => m.rank == after) ?? beforeRecord;
        _upperDetailText.Value = ApplicationContext.LocaledTextResource.GetString("[FISHING_RANK_UP_DIALOG_DETAIL_UPPER]", after);
        _beforeFishingRank.Value = before.ToString(CultureInfo.InvariantCulture);
        _afterFishingRank.Value = after.ToString(CultureInfo.InvariantCulture);
        _beforeUpperStamina.Value = beforeRecord.maxStamina.ToString(CultureInfo.InvariantCulture);
        _afterUpperStamina.Value = afterRecord.maxStamina.ToString(CultureInfo.InvariantCulture);
        // The table's points are treated as running totals, so the gain is a difference: 30 at the
        // old rank and 45 at the new one give "+15", also when several ranks were gained at once.
        _addedExpertPoint.Value = "+" + (afterRecord.expertPoint - beforeRecord.expertPoint).ToString(CultureInfo.InvariantCulture);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        _ok?.Dispose();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-FishingRankUp");
        var d = root.AddComponent<FishingRankUpDialog>();
        // Heading and button are both placed from half of this height: 620 / 2 - 50 gives 260 for
        // the heading, -620 / 2 + 70 gives -240 for the button.
        const float height = 620f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[FISHING_RANK_UP]"), height / 2f - 50f);
        d._upperDetailText = PurchaseDialogParts.Description(panel, 170f, 60f);
        (d._beforeFishingRank, d._afterFishingRank) = PurchaseDialogParts.BeforeAfter(panel, texts.GetString("[FISHING_RANK_LABEL]"), 70f);
        (d._beforeUpperStamina, d._afterUpperStamina) = PurchaseDialogParts.BeforeAfter(panel, texts.GetString("[FISHING_MAX_STAMINA_LABEL]"), -70f);
        (d._beforeFishingRank.GameObject.Name, d._afterFishingRank.GameObject.Name) = ("RankBefore", "RankAfter");
        (d._beforeUpperStamina.GameObject.Name, d._afterUpperStamina.GameObject.Name) = ("StaminaBefore", "StaminaAfter");
        UIBuilder.Label(panel, texts.GetString("[FISHING_EXPERT_POINT]"), new Vector2(-120f, -170f), new Vector2(260f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "ExpertCaption");
        d._addedExpertPoint = UIBuilder.Label(panel, "", new Vector2(120f, -170f), new Vector2(200f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.Accent,
            "AddedExpertPoint");
        d._okButton = UIBuilder.Button(panel, "Ok", texts.GetString("[OK]"), new Vector2(0f, -height / 2f + 70f), UITheme.ButtonSize, ButtonStyle.Primary);
        return root;
    }
}
