using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>What the monster training screens share: a grade's reward text, the grade-up item, dialog panels and pooled lists.</summary>
internal static class TrainingLayout
{
    /// <summary>A status bonus as its short name and value, or the currency amount (shown with the currency icon).</summary>
    public static string RewardText(TrainingGradeMI grade, GameObject? currencyIcon, bool separators)
    {
        if (grade.rewardStatus is { statusType: not EffectStatType.None } status)
        {
            currencyIcon?.SetActive(false);
            return string.Format(CultureInfo.InvariantCulture, "{0} +{1}", TextUtil.GetStatusNameFromStatType(status.statusType),
                TextUtil.ChangeStatusEnumToString(status.statusType, status.value, true, false, false));
        }
        currencyIcon?.SetActive(true);
        var count = grade.rewardItem?.itemCount ?? 0;
        return separators ? count.ToString("N0", CultureInfo.InvariantCulture) : count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The grade-up item: the first material of its category.</summary>
    public static MaterialItemMB? GradeUpItem() =>
        MasterRecord.TryGetMasterOf<MaterialItemMB>()?.Find(m => m.category == MaterialItemCategory.TrainingBySubjugationGradeUp);

    public static int OwnedGradeUpItems() =>
        GradeUpItem() is { } item ? ApplicationContext.UserData.MaterialCount(item.id) : 0;

    public static string Grade(int grade) => ApplicationContext.LocaledTextResource.GetString("[GRADE_P1]", grade.ToString(CultureInfo.InvariantCulture));

    public static Transform Panel(GameObject root, string titleKey, float height)
    {
        return UIBuilder.DialogFrame(root, ApplicationContext.LocaledTextResource.GetString(titleKey), new Vector2(UITheme.DialogWidth, height)).Panel;
    }

    /// <summary>Two grade texts with an arrow between.</summary>
    public static (Text Current, Text Next) GradeChange(Transform panel, float y)
    {
        var current = UIBuilder.Label(panel, "", new Vector2(-150f, y), new Vector2(200f, 56f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "CurrentGrade");
        UIBuilder.Label(panel, "→", new Vector2(0f, y), new Vector2(60f, 56f), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Arrow");
        var next = UIBuilder.Label(panel, "", new Vector2(150f, y), new Vector2(200f, 56f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent, "NextGrade");
        return (current, next);
    }

    /// <summary>Cancel and OK at the panel's foot.</summary>
    public static (Button No, Button Ok) ConfirmButtons(Transform panel, float height)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var y = -height * 0.5f + 70f;
        var no = UIBuilder.Button(panel, "No", texts.GetString("[CANCEL]"), new Vector2(-130f, y), new Vector2(220f, 76f), ButtonStyle.Secondary);
        var ok = UIBuilder.Button(panel, "Ok", texts.GetString("[OK]"), new Vector2(130f, y), new Vector2(220f, 76f), ButtonStyle.Primary);
        return (no, ok);
    }

    /// <summary>Cancel closes the dialog; OK takes taps only when the raise can be paid, and runs it unless one is under way.</summary>
    public static void BindConfirm(Button no, Button ok, bool payable, Func<bool> busy, Action raise)
    {
        no.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        ok.Interactable = payable;
        if (!payable) return;
        ok.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            if (busy()) return;
            UISound.Play(UISound.TapSE);
            raise();
        });
    }

    /// <summary>A pooled vertical list in the area; rows are built by the given builder.</summary>
    public static InfiniteScroll PooledList(RectTransform area, float rowHeight, float rowWidth, Func<RectTransform> row)
    {
        var scroll = ScrollView.Create("Scroll", area);
        var rect = scroll.GameObject.RectTransform();
        rect.Stretch();
        rect.OffsetMin = new Vector2(8f, 8f);
        rect.OffsetMax = new Vector2(-8f, -8f);
        scroll.MovementType = ScrollMovementType.Clamped;
        var list = scroll.Content!.GameObject.AddComponent<InfiniteScroll>();
        list.lineCount = 8;
        list.enableAnimation = false;
        list._lineSpace = rowHeight + 8f;
        list._inlineItemSpace = rowWidth;
        list.itemBuilder = row;
        return list;
    }
}
