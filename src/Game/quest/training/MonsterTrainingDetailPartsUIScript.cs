/*
 * Makes and fills the rows that show one monster level each on a training page. Build creates the
 * widgets with empty texts; Init binds a row to a training and the user's record for it, and may
 * run again on the same row when the scroll list reuses it. Init compares the user's grade with
 * the highest grade to choose between the next reward and the complete marks. A tap goes through
 * OnClickHandler to the delegate given in Init, with the training bound at that moment.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Training;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public delegate void OnClickMonsterTrainingDetailPartsButton(TrainingBySubjugationMI? mi);

/// <summary>One monster level of a training page: the level, the grade reached, and the next grade's reward or the complete badge.</summary>
public sealed class MonsterTrainingDetailPartsUIScript : Component
{
    public const float Width = 660f;
    public const float Height = 120f;

    /// <summary>
    /// Indexed by ConvertGradeToBackgroundImag, which returns 0 to 3, so four entries are required;
    /// a shorter array would throw in Init.
    /// </summary>
    public Color[] gradeBackground =
    {
        new(236, 222, 196), new(214, 226, 240), new(238, 226, 160), new(240, 190, 190),
    };

    public Image BackgroundImag = null!;
    public GameObject completeBadgeObj = null!;
    public GameObject currencyObj = null!;
    public GameObject rewardParentObj = null!;
    public GameObject completeObj = null!;
    public Text levelText = null!;
    public Text gradeText = null!;
    public Text rewardText = null!;
    public Button partsButton = null!;

    private OnClickMonsterTrainingDetailPartsButton? _onClickHandler;
    private TrainingBySubjugationMI? _mi;

    public TrainingBySubjugationMI? Training => _mi;

    public void Init(TrainingBySubjugationMI mi, UserTrainingBySubjugationInfo? userTrainingInfo, OnClickMonsterTrainingDetailPartsButton onClickHandler)
    {
        _mi = mi;
        _onClickHandler = onClickHandler;
        var grades = mi.grades ?? new List<TrainingGradeMI>();
        // Max throws on an empty sequence of ints, hence the separate case for a level without
        // grades.
        var maxGrade = grades.Count == 0 ? 0 : grades.Max(g => g.grade);
        var g = userTrainingInfo?.gradeProgress ?? 0;
        BackgroundImag.Color = gradeBackground[ConvertGradeToBackgroundImag(g)];
        var texts = ApplicationContext.LocaledTextResource;
        levelText.Value = texts.GetString("[LV_AND_VALUE]", mi.displayMonsterLevel.ToString(CultureInfo.InvariantCulture));
        gradeText.Value = texts.GetString("[GRADE_P1]", g.ToString(CultureInfo.InvariantCulture));
        // With grades 1 to 10, progress 10 is complete and 9 is not. Without a user record the
        // level is not complete, even when it has no grades and both numbers are 0.
        var complete = userTrainingInfo is not null && g == maxGrade;
        // The currency icon and the reward text are children of this object, so hiding it hides
        // both; the badge and the pill take the opposite state.
        rewardParentObj.SetActive(!complete);
        completeBadgeObj.SetActive(complete);
        completeObj.SetActive(complete);
        if (!complete)
        {
            // Progress 3 looks for grade 4, by its number and not by its place in the list.
            if (grades.Find(x => x.grade == g + 1) is { } next) rewardText.Value = TrainingLayout.RewardText(next, currencyObj, false);
            else ZerynLogger.LogWarning("次の段が取得できません。");
        }
        // Init runs repeatedly on a reused row. Removing the handler first keeps one subscription,
        // so a tap fires once; removing one that is not there does nothing.
        partsButton.OnClick -= OnClickHandler;
        partsButton.OnClick += OnClickHandler;
    }

    public void OnClickHandler() => _onClickHandler?.Invoke(_mi);

    /// <summary>The row's background by grade: 4 to 6, 7 to 9 and 10 have their own; any other the first.</summary>
    public static int ConvertGradeToBackgroundImag(int grade) => grade switch
    {
        >= 4 and <= 6 => 1,
        >= 7 and <= 9 => 2,
        10 => 3,
        _ => 0,
    };

    /// <summary>
    /// Handed to TrainingLayout.PooledList as the row builder. It takes no training because the
    /// level, grade and reward arrive later through Init.
    /// </summary>
    public static RectTransform Build()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("MonsterTrainingDetailParts", null, Vector2.Zero, new Vector2(Width, Height));
        var p = root.AddComponent<MonsterTrainingDetailPartsUIScript>();
        p.BackgroundImag = root.AddComponent<Image>();
        p.partsButton = root.AddComponent<Button>();
        var ink = MonsterTrainingPartsUIScript.ProgressColour;
        p.levelText = UIBuilder.Label(root.Transform, "", new Vector2(-240f, 0f), new Vector2(160f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, ink, "Level");
        p.gradeText = UIBuilder.Label(root.Transform, "", new Vector2(-80f, 0f), new Vector2(160f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft, ink, "Grade");
        var reward = UIBuilder.Rect(root.Transform, "RewardParent", new Vector2(170f, 0f), new Vector2(300f, 60f));
        p.rewardParentObj = reward.GameObject;
        p.currencyObj = UIBuilder.Disc(reward, "CurrencyIcon", new Vector2(-120f, 0f), 36f, UITheme.Accent).GameObject;
        p.rewardText = UIBuilder.Label(reward, "", new Vector2(20f, 0f), new Vector2(240f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft, ink, "Reward");
        p.completeObj = UIBuilder.Pill(root.Transform, "Complete", new Vector2(200f, 0f), new Vector2(170f, 50f), MonsterTrainingPartsUIScript.CompleteColour).GameObject;
        UIBuilder.Label(p.completeObj.Transform, texts.GetString("[QUEST_COMPLETE]"), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text").Bold = true;
        // Both complete marks start hidden; Init sets them each time it binds the row.
        p.completeObj.SetActive(false);
        p.completeBadgeObj = UIBuilder.Disc(root.Transform, "CompleteBadge", new Vector2(-300f, 36f), 30f, MonsterTrainingPartsUIScript.CompleteColour).GameObject;
        p.completeBadgeObj.SetActive(false);
        return root.RectTransform();
    }
}
