/*
 * Lists reached training grades, one row each, from whichever of two inputs the dialog's
 * parameters hold. Entries from a skip arrive with names and grades already looked up and go
 * straight to AddRow, while server records pass through AddFromServer, which finds the monster and
 * grade in the master tables first. AddRow creates the row part, whose Init fills the texts and
 * switches the badge, icon and round line. The close button runs the stored callback through
 * ExecuteCallBack and then closes the dialog.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Training;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The monster-training grades reached by a battle or by each round of a skip; leaving runs its callback once.</summary>
[ResourcePath("UI/Dialog/Dialog-MonsterTrainingReward")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class MonsterTrainingRewardDialogUIScript : DialogBase, ICodeTemplate
{
    public RectTransform _scrollContents = null!;
    public Button _closeButton = null!;
    public Text _informationText = null!;

    /// <summary>
    /// Null when no callback was passed, and again once ExecuteCallBack has taken it.
    /// </summary>
    private Action? _callBack;

    /// <summary>
    /// In the order the rows were added. A server record that fails its lookups gets no row, so
    /// this can be shorter than the list passed in.
    /// </summary>
    public List<MonsterTrainingRewardPartsUIScript> Rows { get; } = new();

    public override void Init(DialogInfo info)
    {
        _callBack = ScreenParams.Get<Action>(info.param, "backToZone");
        // The skip list wins if both are passed, and with neither the dialog has no rows. A skip
        // entry whose lookups failed still gets a row, with a null grade and perhaps no name,
        // whereas AddFromServer drops such a record.
        if (ScreenParams.Get<List<MonsterTrainingRewardData>>(info.param, "skipInfoList") is { } skip)
        {
            foreach (var r in skip) AddRow(r.monsterName, r.displayMonsterLevel, r.gradeProgress, r.isMaxGrade, r.selectedGrade, r.round);
        }
        else if (ScreenParams.Get<List<UserTrainingBySubjugationInfo>>(info.param, "infoList") is { } list)
        {
            foreach (var t in list) AddFromServer(t);
        }
        UIManager.Instance.ShowCombatToast(false);
        _closeButton.TapIntent = TapIntent.OnlyOneTap;
        _closeButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            // The callback runs before the close is requested, so it must cope with this dialog
            // still being open.
            ExecuteCallBack();
            UIManager.Instance.CloseDialog();
        };
    }

    /// <summary>
    /// Follows the record from page to monster to level to grade. The first link that is missing is
    /// logged and drops this record only; Init goes on with the next one.
    /// </summary>
    private void AddFromServer(UserTrainingBySubjugationInfo info)
    {
        if (MasterRecord.TryGetMasterOf<TrainingBySubjugationPageMB>()?.Get(info.trainingPageId) is not { } page)
        {
            ZerynLogger.LogError("サーバーからもらった魔物修練データがクライアントにないです。");
            return;
        }
        if (MasterRecord.TryGetMasterOf<MonsterMB>()?.Get(page.displayMonsterId) is not { } monster)
        {
            ZerynLogger.LogError("魔物修練体表モンスターのIDがまちがえました。");
            return;
        }
        if (page.trainings?.Find(t => t.displayMonsterLevel == info.displayMonsterLevel) is not { } training)
        {
            ZerynLogger.LogError("修練のレベル検索失敗");
            return;
        }
        // A level without grades counts as having a maximum of 0, because Max throws on an empty
        // sequence of ints.
        var grades = training.grades ?? new();
        var max = grades.Count == 0 ? 0 : grades.Max(g => g.grade);
        // With grades 1 to 5, a progress of 6 is logged and dropped here, while 5 passes and later
        // earns the max badge.
        if (max < info.gradeProgress)
        {
            ZerynLogger.LogError("修練の段数が限界よりも大きい");
            return;
        }
        // Catches a progress within the maximum that has no grade of its own, such as 0 where the
        // grades start at 1.
        if (grades.Find(g => g.grade == info.gradeProgress) is not { } grade)
        {
            ZerynLogger.LogError("修練の段検索失敗");
            return;
        }
        // Round 0 tells the row to hide its round line, since these records carry no round.
        AddRow(monster.name, info.displayMonsterLevel, info.gradeProgress, max == info.gradeProgress, grade, 0);
    }

    private void AddRow(string? name, int level, int grade, bool isMax, TrainingGradeMI? status, int round)
    {
        var row = UIManager.Instance.CreateContent<MonsterTrainingRewardPartsUIScript>(_scrollContents);
        row.Init(name, level, grade, isMax, status, round);
        Rows.Add(row);
    }

    /// <summary>Runs the callback once and turns the back key off; the dialog stays open.</summary>
    public void ExecuteCallBack()
    {
        // Set before the callback runs and even when there is none, so the back key stays off from
        // the first call on.
        BackButtonDisabled = true;
        // The field is emptied before the call, so a callback that leads back here finds null and
        // isn't run twice.
        var callback = _callBack;
        _callBack = null;
        callback?.Invoke();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Assembles the dialog with an empty list; the rows come later from AddRow. The view is 580
    /// wide and the row template 560, so a wider row needs a wider view too.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-MonsterTrainingReward");
        var d = root.AddComponent<MonsterTrainingRewardDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[MONSTER_TRAINING_REWARD]"), new Vector2(UITheme.DialogWidth + 40f, 760f), titleSize: new Vector2(560f, 60f), titleAt: new Vector2(0f, 330f));
        var panel = frame.PanelImage;
        d._informationText = UIBuilder.Label(panel.Transform, texts.GetString("[MONSTER_TRAINING_REWARD_INFO]"), new Vector2(0f, 275f), new Vector2(560f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Information");
        var view = UIBuilder.Rect(panel.Transform, "List", new Vector2(0f, -10f), new Vector2(580f, 520f));
        // This is the inner column of the masked view, and the parent AddRow gives to new rows.
        d._scrollContents = UIBuilder.MaskedScrollColumn(view, 6f, out _);
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -330f), UITheme.ButtonSize);
        frame.Close = d._closeButton;
        return root;
    }
}

/// <summary>One reached grade: the monster and level, the grade with its max badge, the status bonus or item, and the skip round.</summary>
[ResourcePath("UI/Parts/Training/Parts-MonsterTrainingReward")]
public sealed class MonsterTrainingRewardPartsUIScript : Component, ICodeTemplate
{
    public Text _textName = null!;
    public Text _textGrade = null!;
    public GameObject _maxGrade = null!;
    public Text _textReward = null!;
    public Text _textRound = null!;
    public GameObject _currencyIcon = null!;

    /// <summary>
    /// Keeps the number as passed to Init, so it is 0 for a row without a round.
    /// </summary>
    public int Round { get; private set; }

    /// <summary>
    /// Fills the row from values already looked up. A null status hides the currency icon and
    /// leaves the reward text as it was, which is empty on a fresh row; otherwise RewardText
    /// supplies the text and is handed the icon as well.
    /// </summary>
    public void Init(string? monsterName, int monsterLv, int currentProgress, bool isMaxGrade, TrainingGradeMI? status, int round)
    {
        Round = round;
        var inv = CultureInfo.InvariantCulture;
        _textName.Value = string.Format(inv, "{0}  Lv. {1}", monsterName, monsterLv);
        _textGrade.Value = TrainingLayout.Grade(currentProgress) + " ";
        _maxGrade.SetActive(isMaxGrade);
        if (status is not null) _textReward.Value = TrainingLayout.RewardText(status, _currencyIcon, false);
        else _currencyIcon.SetActive(false);
        // Without a round the text of the row is left as it was.
        _textRound.GameObject.SetActive(round >= 1);
        if (round >= 1) _textRound.Value = ApplicationContext.LocaledTextResource.GetString("[CLEAR_COUNT]", round.ToString(inv));
    }

    /// <summary>
    /// Creates the row with empty texts. The badge and icon are left switched on here, so Init has
    /// to run to settle what shows.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-MonsterTrainingReward");
        root.RectTransform().SizeDelta = new Vector2(560f, 90f);
        var row = root.AddComponent<MonsterTrainingRewardPartsUIScript>();
        UIBuilder.StylePanel(root.AddComponent<Image>(), PanelStyle.Sunken);
        row._textName = UIBuilder.Label(root.Transform, "", new Vector2(-110f, 18f), new Vector2(320f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Name");
        row._textRound = UIBuilder.Label(root.Transform, "", new Vector2(-110f, -22f), new Vector2(320f, 34f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Round");
        // On the right, the grade with its MAX mark over the reward with its currency icon.
        row._textGrade = UIBuilder.Label(root.Transform, "", new Vector2(130f, 18f), new Vector2(160f, 44f), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "Grade");
        // The MAX label is a child of this pill, so the one SetActive in Init shows or hides both.
        row._maxGrade = UIBuilder.Pill(root.Transform, "MaxGrade", new Vector2(245f, 18f), new Vector2(60f, 24f), UITheme.Accent).GameObject;
        UIBuilder.Label(row._maxGrade.Transform, "MAX", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Label");
        row._textReward = UIBuilder.Label(root.Transform, "", new Vector2(200f, -22f), new Vector2(150f, 34f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.Success, "Reward");
        row._currencyIcon = UIBuilder.Disc(root.Transform, "CurrencyIcon", new Vector2(108f, -22f), 30f, UITheme.Accent).GameObject;
        return root;
    }
}
