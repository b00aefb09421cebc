/*
 * Totals the status bonuses earned in monster training and shows them in a dialog of fixed rows.
 * BuildTemplate creates the rows and stores their objects and value texts in the component; Init
 * then walks the records passed as "list", finds each one's training in the master data and adds
 * up the bonuses of the grades reached. An index into RowStats serves throughout as the row, the
 * slot in totalAbility and the number that picks the text format.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Training;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>Every status bonus of the reached training grades, summed into eight rows.</summary>
[ResourcePath("UI/Dialog/Dialog-MonsterTrainingViewStatus")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class MonsterTrainingViewStatusDialog : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Must equal the length of RowStats: BuildTemplate reads RowStats up to this count, and Init
    /// uses positions in RowStats as indexes into arrays of this size.
    /// </summary>
    public const int Rows = 8;
    /// <summary>
    /// The order is tied to the cases of ChangeStatusEnumToUIString, so moving an entry between the
    /// plain and percent rows means changing those cases too.
    /// </summary>
    private static readonly EffectStatType[] RowStats =
    {
        EffectStatType.MaxHitPoint, EffectStatType.PhysicalPower, EffectStatType.PhysicalResist, EffectStatType.SpellPower, EffectStatType.SpellResist,
        EffectStatType.CriticalChance, EffectStatType.HitRating, EffectStatType.EvasionRating,
    };

    public Button closeButton = null!;
    public GameObject[] abilityObj = new GameObject[Rows];
    public Text[] abilityText = new Text[Rows];
    public double[] totalAbility = new double[Rows];

    public override void Init(DialogInfo info)
    {
        var pages = MasterRecord.TryGetMasterOf<TrainingBySubjugationPageMB>();
        // Without a "list" of this type nothing is added and the rows show zero totals.
        if (info.param?.GetValueOrDefault("list") is IReadOnlyDictionary<long, List<UserTrainingBySubjugationInfo>> list)
            foreach (var records in list.Values)
                foreach (var record in records)
                {
                    // A record adds nothing when its page, or a training with its monster level on
                    // that page, is not in the master data.
                    if (pages?.Get(record.trainingPageId)?.trainings?.Find(t => t.displayMonsterLevel == record.displayMonsterLevel) is not { } training) continue;
                    foreach (var grade in training.grades ?? new List<TrainingGradeMI>())
                    {
                        // Grades add up: with gradeProgress 3, grades 1, 2 and 3 each give their
                        // bonus and grade 4 is passed over. Skipping instead of stopping means the
                        // grades need not be sorted.
                        if (grade.grade > record.gradeProgress || grade.rewardStatus is not { statusType: not EffectStatType.None } status) continue;
                        var row = ChangeStatusEnumToUINumber(status.statusType);
                        // A status without a row comes back as -1 and is left out of the totals.
                        if (row >= 0) totalAbility[row] += status.value;
                    }
                }
        for (var i = 0; i < Rows; i++)
        {
            abilityObj[i].SetActive(true);
            abilityText[i].Value = "+" + ChangeStatusEnumToUIString(i, totalAbility[i]);
        }
        closeButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    public int ChangeStatusEnumToUINumber(EffectStatType stat)
    {
        var row = Array.IndexOf(RowStats, stat);
        if (row < 0) ZerynLogger.LogWarning("Not Define");
        return row;
    }

    /// <summary>
    /// Row 5 holds a fraction and rows 6 and 7 hold percent already: 0.125 in row 5 and 12.5 in row
    /// 6 both read "12.5%".
    /// </summary>
    public string ChangeStatusEnumToUIString(int uiNum, double value)
    {
        switch (uiNum)
        {
            case >= 0 and <= 4: return value.ToString(CultureInfo.CurrentCulture);
            case 5: return (value * 100).ToString("F1", CultureInfo.InvariantCulture) + "%";
            case 6 or 7: return value.ToString("F1", CultureInfo.InvariantCulture) + "%";
            default:
                ZerynLogger.LogWarning("Not Define");
                return "";
        }
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-MonsterTrainingViewStatus");
        var d = root.AddComponent<MonsterTrainingViewStatusDialog>();
        const float height = 820f;
        var panel = TrainingLayout.Panel(root, "[TRAINING_STATUS_TOTAL]", height);
        for (var i = 0; i < Rows; i++)
        {
            // Row centres run from 270 down to -192; the step of 66 leaves a gap of 10 between
            // rows 56 high.
            var y = 270f - i * 66f;
            var row = UIBuilder.Rect(panel, "Ability" + i, new Vector2(0f, y), new Vector2(520f, 56f));
            UIBuilder.Label(row, TextUtil.GetStatusNameFromStatType(RowStats[i]), new Vector2(-130f, 0f), new Vector2(260f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Label");
            d.abilityText[i] = UIBuilder.Label(row, "", new Vector2(150f, 0f), new Vector2(200f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextPrimary, "Value");
            d.abilityObj[i] = row.GameObject;
        }
        d.closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -height * 0.5f + 70f), new Vector2(220f, 76f), ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d.closeButton;
        return root;
    }
}
