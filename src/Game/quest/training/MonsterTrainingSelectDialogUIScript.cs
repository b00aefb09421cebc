/*
 * Shows the grades of one monster level and leads on to the upgrade dialog.
 * MonsterTrainingSelectDialogUIScript.Init reads the page, the training and the user's record from
 * the parameters, fills the header and starts a pooled list. For each row the list calls
 * OnScrollUpdateHandler, which works out cleared and next from the user's progress and passes them
 * to MonsterTrainingSelectPartsUIScript. Depending on whether the highest grade is reached, Init
 * shows either the upgrade button or the complete pill. Close drops the training and the record.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Training;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The grades of one monster level: each grade's reward, which are cleared and which is next; the way to the upgrade.</summary>
[ResourcePath("UI/Dialog/Dialog-MonsterTrainingSelect")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class MonsterTrainingSelectDialogUIScript : DialogBase, ICodeTemplate
{
    public const float Height = 900f;

    public InfiniteScroll scroll = null!;
    public Text monsterNameAndLevelText = null!;
    public Text subjugationCountText = null!;
    public Button useItemButton = null!;
    public GameObject upgradeCompleteObj = null!;
    public Button closeButton = null!;

    private TrainingBySubjugationMI? _trainingMI;
    /// <summary>
    /// Null when the user has no record for this level; the count and the progress then read as 0.
    /// </summary>
    private UserTrainingBySubjugationInfo? _userTrainingInfo;

    public override void Init(DialogInfo info)
    {
        var page = info.param?.GetValueOrDefault("mb") as TrainingBySubjugationPageMB;
        _trainingMI = info.param?.GetValueOrDefault("mi") as TrainingBySubjugationMI;
        _userTrainingInfo = info.param?.GetValueOrDefault("userTrainingInfo") as UserTrainingBySubjugationInfo;
        // Subscribed before the checks below, because they return with the dialog still open and
        // the player must be able to close it.
        closeButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        if (_trainingMI is null)
        {
            ZerynLogger.LogError("TrainingBySubjugationMI Not Found");
            return;
        }
        // Besides a missing page, this catches a missing monster master or record. The id in the
        // log is blank when the page itself is null.
        if (page is null || MasterRecord.TryGetMasterOf<MonsterMB>()?.Get(page.displayMonsterId) is not { } monster)
        {
            ZerynLogger.LogError("MonsterMB Not Found id:" + page?.displayMonsterId);
            return;
        }
        var texts = ApplicationContext.LocaledTextResource;
        subjugationCountText.Value = texts.GetString("[TRAINING_DETAIL_SUBJUGATION_COUNT_P1]", (_userTrainingInfo?.subjugationCount ?? 0).ToString(CultureInfo.InvariantCulture));
        monsterNameAndLevelText.Value = string.Format(CultureInfo.InvariantCulture, "{0} Lv.{1}", monster.name, _trainingMI.displayMonsterLevel);
        var grades = _trainingMI.grades ?? new List<TrainingGradeMI>();
        // One row per grade. Row numbers start at 0 and grades at 1, so the list expects grades
        // numbered from 1 without gaps.
        scroll.Init(grades.Count, OnScrollUpdateHandler, false);
        var maxGrade = grades.Count == 0 ? 0 : grades.Max(g => g.grade);
        // The same rule as in MonsterTrainingDetailPartsUIScript.Init; change both together, or a
        // row and its dialog will disagree about being complete.
        var complete = _userTrainingInfo is not null && _userTrainingInfo.gradeProgress == maxGrade;
        upgradeCompleteObj.SetActive(complete);
        useItemButton.GameObject.SetActive(!complete);
        // A finished level has no upgrade to open, so its hidden button gets no subscription.
        if (complete) return;
        // Copied to locals because Close sets the fields to null; the tap handler keeps the values
        // this dialog was opened with.
        var mi = _trainingMI;
        var record = _userTrainingInfo;
        useItemButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialog<MonsterTrainingUpgradeDialogScript>(new Dictionary<string, object?> { ["mb"] = page, ["mi"] = mi, ["userTrainingInfo"] = record }, true);
        });
    }

    public void OnScrollUpdateHandler(int num, GameObject row)
    {
        // Row 0 asks for grade 1, row 1 for grade 2. The search goes by grade number, so the order
        // of the record's list does not matter; a number that is not found hides the row, as does
        // a call after Close.
        var grade = _trainingMI?.grades?.Find(g => g.grade == num + 1);
        if (grade is null)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        var progress = _userTrainingInfo?.gradeProgress ?? 0;
        // With progress 3, grades 1 to 3 are cleared, grade 4 is next, and grade 5 and above carry
        // neither mark.
        row.GetComponent<MonsterTrainingSelectPartsUIScript>()?.Init(grade.grade, progress >= grade.grade, grade.grade == progress + 1, grade);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        _trainingMI = null;
        _userTrainingInfo = null;
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-MonsterTrainingSelect");
        var d = root.AddComponent<MonsterTrainingSelectDialogUIScript>();
        var panel = TrainingLayout.Panel(root, "[MONSTER_TRAINING_GRADES]", Height);
        d.monsterNameAndLevelText = UIBuilder.Label(panel, "", new Vector2(0f, 330f), new Vector2(560f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "MonsterNameAndLevel");
        d.subjugationCountText = UIBuilder.Label(panel, "", new Vector2(0f, 280f), new Vector2(560f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "SubjugationCount");
        var area = UIBuilder.Rect(panel, "GradeArea", new Vector2(0f, -20f), new Vector2(580f, 520f));
        d.scroll = TrainingLayout.PooledList(area, MonsterTrainingSelectPartsUIScript.Height, MonsterTrainingSelectPartsUIScript.Width, MonsterTrainingSelectPartsUIScript.Build);
        // -900 × 0.5 + 70 = -380, the common height of the bottom buttons and the complete pill.
        var y = -Height * 0.5f + 70f;
        d.closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(-140f, y), new Vector2(220f, 76f), ButtonStyle.Secondary);
        d.useItemButton = UIBuilder.Button(panel, "UseItem", texts.GetString("[TRAINING_UPGRADE]"), new Vector2(140f, y), new Vector2(240f, 76f), ButtonStyle.Accent);
        // Takes the same place as the upgrade button, so the two must not be active together; it
        // starts hidden and Init switches between them.
        d.upgradeCompleteObj = UIBuilder.Pill(panel, "UpgradeComplete", new Vector2(140f, y), new Vector2(240f, 66f), MonsterTrainingPartsUIScript.CompleteColour).GameObject;
        UIBuilder.Label(d.upgradeCompleteObj.Transform, texts.GetString("[QUEST_COMPLETE]"), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text").Bold = true;
        d.upgradeCompleteObj.SetActive(false);
        DialogFrame.Of(root).Close = d.closeButton;
        return root;
    }
}

/// <summary>One grade of a monster level: its number, its reward, and the next or cleared mark.</summary>
public sealed class MonsterTrainingSelectPartsUIScript : Component
{
    public const float Width = 560f;
    public const float Height = 80f;

    public Text progressText = null!;
    public Text rewardText = null!;
    public GameObject nextObj = null!;
    public GameObject clearedObj = null!;
    public GameObject currencyIcon = null!;

    /// <summary>
    /// Sets both marks on each call, so a reused row keeps nothing from the grade it showed before.
    /// The caller works out the flags; nothing here checks them against the grade.
    /// </summary>
    public void Init(int currentProgress, bool iscleared, bool isNext, TrainingGradeMI status)
    {
        progressText.Value = ApplicationContext.LocaledTextResource.GetString("[STEP]") + " " + currentProgress.ToString(CultureInfo.InvariantCulture);
        clearedObj.SetActive(iscleared);
        nextObj.SetActive(isNext);
        rewardText.Value = TrainingLayout.RewardText(status, currencyIcon, true);
    }

    /// <summary>
    /// Row builder for the dialog's pooled list; the texts that depend on a grade stay empty until
    /// Init.
    /// </summary>
    public static RectTransform Build()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("MonsterTrainingSelectParts", null, Vector2.Zero, new Vector2(Width, Height));
        var p = root.AddComponent<MonsterTrainingSelectPartsUIScript>();
        var back = root.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Raised);
        p.progressText = UIBuilder.Label(root.Transform, "", new Vector2(-200f, 0f), new Vector2(140f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "Progress");
        p.currencyIcon = UIBuilder.Disc(root.Transform, "CurrencyIcon", new Vector2(-90f, 0f), 30f, UITheme.Accent).GameObject;
        p.rewardText = UIBuilder.Label(root.Transform, "", new Vector2(40f, 0f), new Vector2(240f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Reward");
        p.clearedObj = UIBuilder.Pill(root.Transform, "Cleared", new Vector2(220f, 0f), new Vector2(100f, 40f), UITheme.Success).GameObject;
        UIBuilder.Label(p.clearedObj.Transform, texts.GetString("[CLEAR]"), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text").Bold = true;
        // Lies on the same spot as the cleared pill. That works because a grade cannot be both at
        // or below the progress and one above it.
        p.nextObj = UIBuilder.Pill(root.Transform, "Next", new Vector2(220f, 0f), new Vector2(100f, 40f), UITheme.Primary).GameObject;
        UIBuilder.Label(p.nextObj.Transform, texts.GetString("[NEXT]"), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text").Bold = true;
        return root.RectTransform();
    }
}
