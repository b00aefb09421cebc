/*
 * Takes the player through raising a training grade in a chain of dialogs. The first finds the
 * next grade and offers two ways to pay, each opening its own confirmation with grades, page and
 * level as parameters. A confirmation calls TrainingUpgrade.Request, which sends the upgrade,
 * merges the answer into the player's data and the open windows, closes the dialogs and shows the
 * result. Parameters travel as boxed values in dictionaries, so writer and reader must agree on
 * key and exact type. Closing the result calls Open on the current window again, so that it can
 * draw the new grade.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Training;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Training;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The next grade of a monster level with its two prices: the grade's currency cost or one grade-up book.</summary>
[ResourcePath("UI/Dialog/Dialog-MonsterTrainingUpgrade")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class MonsterTrainingUpgradeDialogScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// BuildTemplate assigns the labels and buttons; Init uses them without a null check, so the
    /// template has to come first.
    /// </summary>
    public Text currentGradeText = null!;
    public Text nextGradeText = null!;
    public Text requiredCurrencyText = null!;
    /// <summary>
    /// Shows how many books the player holds, not a price; the price is one book whatever the
    /// grade.
    /// </summary>
    public Text requiredItemCount = null!;
    public Button useItemButton = null!;
    public Button useCurrencyButton = null!;
    public Button closeButton = null!;

    public override void Init(DialogInfo info)
    {
        var page = info.param?.GetValueOrDefault("mb") as TrainingBySubjugationPageMB;
        var mi = info.param?.GetValueOrDefault("mi") as TrainingBySubjugationMI;
        var record = info.param?.GetValueOrDefault("userTrainingInfo") as UserTrainingBySubjugationInfo;
        // Wired before the parameters are judged, so that the dialog can be closed even when no
        // next grade is found.
        closeButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        // A level without a record counts as grade 0, so the first grade offered is 1.
        var current = record?.gradeProgress ?? 0;
        // The grade is found by its number and not by its position: from grade 3 the entry with
        // grade 4 is wanted. If the page, the level's data or that entry is missing, as it is past
        // the last grade, the method ends with empty labels and no handler on the two upgrade
        // buttons.
        if (page is null || mi?.grades?.Find(g => g.grade == current + 1) is not { } next) return;
        currentGradeText.Value = TrainingLayout.Grade(current);
        nextGradeText.Value = TrainingLayout.Grade(next.grade);
        requiredCurrencyText.Value = next.currencyCost.ToString(CultureInfo.InvariantCulture);
        // Counted once; the item dialog receives this number as its count and does not count
        // again.
        var owned = TrainingLayout.OwnedGradeUpItems();
        requiredItemCount.Value = owned.ToString(CultureInfo.InvariantCulture);
        useItemButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // The keys current, next, page and level are read back by TrainingDialogParams.Read,
            // and count by the item dialog itself. Renaming a key or changing a value's type here
            // makes the reader fall back to 0.
            UIManager.Instance.OpenDialog<MonsterTrainingUpgradeItemDialog>(new Dictionary<string, object?>
            {
                ["count"] = owned, ["current"] = current, ["next"] = next.grade, ["page"] = page.id, ["level"] = mi.displayMonsterLevel,
            }, true);
        });
        useCurrencyButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Carries the same four shared keys as the item dialog, with the price in place of the
            // count.
            UIManager.Instance.OpenDialog<MonsterTrainingUpgradeCurrencyDialog>(new Dictionary<string, object?>
            {
                ["current"] = current, ["next"] = next.grade, ["price"] = next.currencyCost, ["page"] = page.id, ["level"] = mi.displayMonsterLevel,
            }, true);
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-MonsterTrainingUpgrade");
        var d = root.AddComponent<MonsterTrainingUpgradeDialogScript>();
        const float height = 620f;
        var panel = TrainingLayout.Panel(root, "[TRAINING_UPGRADE]", height);
        (d.currentGradeText, d.nextGradeText) = TrainingLayout.GradeChange(panel, 170f);
        // Each way to pay has its own column, centred at -140 and 140, with its number 70 below
        // the button.
        d.useCurrencyButton = UIBuilder.Button(panel, "UseCurrency", texts.GetString("[TRAINING_UPGRADE_BY_CURRENCY]"), new Vector2(-140f, 20f), new Vector2(250f, 90f), ButtonStyle.Primary);
        d.requiredCurrencyText = UIBuilder.Label(panel, "", new Vector2(-140f, -50f), new Vector2(250f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.Accent, "RequiredCurrency");
        d.useItemButton = UIBuilder.Button(panel, "UseItem", texts.GetString("[TRAINING_UPGRADE_BY_ITEM]"), new Vector2(140f, 20f), new Vector2(250f, 90f), ButtonStyle.Primary);
        d.requiredItemCount = UIBuilder.Label(panel, "", new Vector2(140f, -50f), new Vector2(250f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.Accent, "RequiredItemCount");
        // The centre lies 70 above the panel's lower edge: -310 + 70 = -240 for a height of 620.
        d.closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -height * 0.5f + 70f), new Vector2(220f, 76f), ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d.closeButton;
        return root;
    }
}

/// <summary>What both upgrade confirmations share: the request, one at a time, and the merge of its answer.</summary>
internal static class TrainingUpgrade
{
    /// <summary>
    /// Pays with a book when useItem is true and with currency otherwise. The calling dialog owns
    /// the busy flag and lends only a setter; this method does not test the flag, so the caller has
    /// to do so before it asks.
    /// </summary>
    public static void Request(bool useItem, long page, int level, int current, int next, Action<bool> setBusy)
    {
        // Raised before the request is sent, so that a second tap during the wait already finds it
        // set.
        setBusy(true);
        // The server is sent the grade to reach, not a number of steps. If the request fails, only
        // the flag is dropped: nothing is merged, and the confirmation stays open for another try.
        APIConnection.UpgradeMonsterTraining(useItem, page, level, next).Subscribe(res =>
        {
            setBusy(false);
            // The merge comes before the result dialog, whose closing redraws the window from the
            // merged data. The dialogs are closed before the result opens, as the other order
            // would close the result with them.
            Merge(res, useItem);
            UIManager.Instance.CloseAllDialog();
            // The grade asked for is now the current one: a raise from 3 to 4 passes 4 as current
            // and 3 as previous.
            UIManager.Instance.OpenDialog<MonsterTrainingUpgradeResultDialog>(new Dictionary<string, object?> { ["current"] = next, ["previous"] = current, ["fromItem"] = useItem });
        }, _ => setBusy(false));
    }

    /// <summary>
    /// Spreads one answer over the places that keep a share of it: the grade record, the open
    /// training windows, the amount paid from and the mission counts. An answer without a record
    /// leaves the grades alone, while the other parts are still taken over.
    /// </summary>
    private static void Merge(RaiseTrainingBySubjugationGradeApiResponse res, bool useItem)
    {
        var user = ApplicationContext.UserData;
        var current = UIManager.Instance.currentWindowInfo;
        // Becomes the page's records when the list window is found from the current window and the
        // answer holds a record, and null otherwise. UpdateTrainingInfo raises the grade and
        // refreshes the battle power itself, so the fallback that follows runs only on null;
        // without that test both would be done twice.
        var list = current?.FindParent<MonsterTrainingUIScript>()?.component is MonsterTrainingUIScript training && res.userTrainingBySubjugationInfo is { } record
            ? training.UpdateTrainingInfo(record, res.progressInfo ?? new TrainingBySubjugationProgressInfo { trainingBySubjugationPageId = record.trainingPageId })
            : null;
        if (list is null && res.userTrainingBySubjugationInfo is { } raised)
        {
            // Without the list window the player's data still takes the raised record and the battle power follows.
            user.TrainingGradeRaised(raised);
            user.RefreshBattlePower();
        }
        // The detail window gets the very list that the page has just merged, so the two show the
        // same records. It is left alone when the list window supplied none.
        if (list is not null && current?.FindParent<MonsterTrainingDetailUIScript>()?.component is MonsterTrainingDetailUIScript detail) detail.UpdateTrainingInfo(list);
        // The cache always takes the new amounts; an open zone header redraws them.
        if (!useItem) PlayerCurrency.Set(user, res.currency);
        // Only the store that was paid from changes: the item after paying with a book, the
        // currency after paying with currency. The new amount comes from the answer and is not
        // worked out here by subtraction.
        if (useItem && res.materialItem is { } item) user.MaterialReplaced(item);
        // Independent of the way of paying; an answer without counts leaves the present ones
        // standing.
        if (res.receivableMissionCountInfo is { } missions) user.SetMissionCountInfo(missions);
    }
}

/// <summary>Raising a grade with currency: the price against what the player holds.</summary>
[ResourcePath("UI/Dialog/Dialog-MonsterTrainingUpgradeCurrency")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class MonsterTrainingUpgradeCurrencyDialog : DialogBase, ICodeTemplate
{
    public Text needCount = null!;
    public Text currencyAmountText = null!;
    public Text freeCurrencyText = null!;
    public Text chargedCurrencyText = null!;
    public Text currentGradeText = null!;
    public Text nextGradeText = null!;
    public Button noButton = null!;
    public Button okButton = null!;

    /// <summary>
    /// True from the sending of a request until its answer or failure. Request writes it through
    /// the setter, and the confirm buttons read it through a function.
    /// </summary>
    private bool _busy;

    public override void Init(DialogInfo info)
    {
        var (current, next, page, level) = TrainingDialogParams.Read(info.param);
        var price = info.param?.GetValueOrDefault("price") is int p ? p : 0;
        var currency = ApplicationContext.UserData.currency;
        // A player without a currency record holds 0 of either kind, so the dialog still shows
        // numbers.
        var free = currency?.free ?? 0;
        var paid = currency?.paid ?? 0;
        needCount.Value = price.ToString("N0", CultureInfo.InvariantCulture);
        freeCurrencyText.Value = free.ToString("N0", CultureInfo.InvariantCulture);
        chargedCurrencyText.Value = paid.ToString("N0", CultureInfo.InvariantCulture);
        // Widened to long before the addition, because two large int amounts could pass the int
        // limit: 2,000,000,000 + 1,000,000,000 does not fit an int.
        currencyAmountText.Value = ((long)free + paid).ToString("N0", CultureInfo.InvariantCulture);
        currentGradeText.Value = TrainingLayout.Grade(current) + " ";
        nextGradeText.Value = TrainingLayout.Grade(next) + " ";
        // Free and paid currency count together towards the price: 300 free and 200 paid cover 500
        // but not 501. The busy flag goes in as a function, since a plain bool would stay at the
        // value it had during Init.
        TrainingLayout.BindConfirm(noButton, okButton, (long)free + paid >= price, () => _busy,
            () => TrainingUpgrade.Request(false, page, level, current, next, b => _busy = b));
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-MonsterTrainingUpgradeCurrency");
        var d = root.AddComponent<MonsterTrainingUpgradeCurrencyDialog>();
        const float height = 660f;
        var panel = TrainingLayout.Panel(root, "[TRAINING_UPGRADE_BY_CURRENCY]", height);
        (d.currentGradeText, d.nextGradeText) = TrainingLayout.GradeChange(panel, 190f);
        // The four rows stand 60 apart, from 100 down to -80, in the order price, total, free,
        // paid.
        d.needCount = Row(panel, "[TRAINING_UPGRADE_PRICE]", 100f, "NeedCount");
        d.currencyAmountText = Row(panel, "[POSSESSION]", 40f, "CurrencyAmount");
        d.freeCurrencyText = Row(panel, "[POSSESSION_FREE]", -20f, "FreeCurrency");
        d.chargedCurrencyText = Row(panel, "[POSSESSION_PAID]", -80f, "ChargedCurrency");
        (d.noButton, d.okButton) = TrainingLayout.ConfirmButtons(panel, height);
        return root;
    }

    /// <summary>
    /// Makes a caption and a value on one line and returns only the value, because the caption does
    /// not change after building. The caption spans -260 to 20 and the value 60 to 260, so the two
    /// do not overlap.
    /// </summary>
    private static Text Row(Transform panel, string key, float y, string name)
    {
        UIBuilder.Label(panel, ApplicationContext.LocaledTextResource.GetString(key), new Vector2(-120f, y), new Vector2(280f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, name + "Label");
        return UIBuilder.Label(panel, "", new Vector2(160f, y), new Vector2(200f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextPrimary, name);
    }
}

/// <summary>Raising a grade with one grade-up book: what the player holds of them.</summary>
[ResourcePath("UI/Dialog/Dialog-MonsterTrainingUpgradeItem")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class MonsterTrainingUpgradeItemDialog : DialogBase, ICodeTemplate
{
    public Text availableCountText = null!;
    public Text currentGradeText = null!;
    public Text nextGradeText = null!;
    public Button noButton = null!;
    public Button okButton = null!;

    /// <summary>
    /// Works as in the currency dialog: set while a request is under way and read anew through the
    /// function given to BindConfirm.
    /// </summary>
    private bool _busy;

    public override void Init(DialogInfo info)
    {
        var (current, next, page, level) = TrainingDialogParams.Read(info.param);
        // The number the upgrade dialog counted when it was opened. A missing or differently typed
        // value reads as 0, which makes the condition passed to BindConfirm false.
        var count = info.param?.GetValueOrDefault("count") is int c ? c : 0;
        availableCountText.Value = count.ToString(CultureInfo.InvariantCulture);
        currentGradeText.Value = TrainingLayout.Grade(current) + " ";
        nextGradeText.Value = TrainingLayout.Grade(next) + " ";
        // One book pays for one grade, so the test is for a single book and no price is passed in.
        TrainingLayout.BindConfirm(noButton, okButton, count >= 1, () => _busy,
            () => TrainingUpgrade.Request(true, page, level, current, next, b => _busy = b));
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-MonsterTrainingUpgradeItem");
        var d = root.AddComponent<MonsterTrainingUpgradeItemDialog>();
        const float height = 540f;
        var panel = TrainingLayout.Panel(root, "[TRAINING_UPGRADE_BY_ITEM]", height);
        (d.currentGradeText, d.nextGradeText) = TrainingLayout.GradeChange(panel, 130f);
        UIBuilder.Label(panel, texts.GetString("[POSSESSION]"), new Vector2(-120f, 30f), new Vector2(280f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "AvailableLabel");
        // Only this number is kept in a field, as Init fills it; the caption beside it is final
        // once built.
        d.availableCountText = UIBuilder.Label(panel, "", new Vector2(160f, 30f), new Vector2(200f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextPrimary, "AvailableCount");
        (d.noButton, d.okButton) = TrainingLayout.ConfirmButtons(panel, height);
        return root;
    }
}

/// <summary>A raised grade: the old and the new, by what it was paid with; closing redraws the window below.</summary>
[ResourcePath("UI/Dialog/Dialog-MonsterTrainingUpgradeResult")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class MonsterTrainingUpgradeResultDialog : DialogBase, ICodeTemplate
{
    public Text contentText = null!;
    public Text previousGradeText = null!;
    public Text currentGradeText = null!;
    public Button okButton = null!;

    public override void Init(DialogInfo info)
    {
        var current = info.param?.GetValueOrDefault("current") is int c ? c : 0;
        var previous = info.param?.GetValueOrDefault("previous") is int p ? p : 0;
        // Only a boxed true counts as paid by book; a missing key or another value selects the
        // currency text.
        var fromItem = info.param?.GetValueOrDefault("fromItem") is true;
        previousGradeText.Value = TrainingLayout.Grade(previous) + " ";
        currentGradeText.Value = TrainingLayout.Grade(current) + " ";
        contentText.Value = ApplicationContext.LocaledTextResource.GetString(fromItem ? "[TRAINING_UPGRADE_RESULT_DIALOG_CONTENT_ITEM]" : "[TRAINING_UPGRADE_RESULT_DIALOG_CONTENT_CURRENCY]");
        UIManager.Instance.ShowCombatToast(false);
        okButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.CloseDialog();
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        // Calls the window's own Open to redraw it; for the training list that refreshes the rows
        // in view. It stands in Close and not in the button's handler, so it belongs to the
        // closing itself, and it is skipped when there is no current window.
        if (UIManager.Instance.currentWindowInfo is { } window) window.component.Open(window);
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-MonsterTrainingUpgradeResult");
        var d = root.AddComponent<MonsterTrainingUpgradeResultDialog>();
        const float height = 480f;
        var panel = TrainingLayout.Panel(root, "[TRAINING_UPGRADE_RESULT]", height);
        // Left empty here, because the wording depends on the way of paying, which only Init
        // knows.
        d.contentText = UIBuilder.Label(panel, "", new Vector2(0f, 100f), new Vector2(540f, 70f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Content");
        (d.previousGradeText, d.currentGradeText) = TrainingLayout.GradeChange(panel, 10f);
        d.okButton = UIBuilder.Button(panel, "Ok", texts.GetString("[OK]"), new Vector2(0f, -height * 0.5f + 70f), new Vector2(220f, 76f), ButtonStyle.Primary);
        return root;
    }
}

/// <summary>
/// Reads the parameters that both confirmations share, so that their keys and types stand in one
/// place on the reading side.
/// </summary>
internal static class TrainingDialogParams
{
    /// <summary>
    /// Each value must be boxed as exactly the type tested: an int stored under page does not match
    /// long and reads as 0. A missing key, a null value and a null dictionary give 0 as well, so
    /// the method does not fail on incomplete parameters.
    /// </summary>
    public static (int Current, int Next, long Page, int Level) Read(Dictionary<string, object?>? param) => (
        param?.GetValueOrDefault("current") is int c ? c : 0,
        param?.GetValueOrDefault("next") is int n ? n : 0,
        param?.GetValueOrDefault("page") is long p ? p : 0,
        param?.GetValueOrDefault("level") is int l ? l : 0);
}
