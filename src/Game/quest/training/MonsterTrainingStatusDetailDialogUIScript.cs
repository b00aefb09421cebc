/*
 * Breaks a player's stats down by source in a dialog table, one column per source beside a total.
 * BuildTemplate creates the labels and stores them in the component's arrays, and Init later
 * writes into those same arrays through SetTexts, so the template has to be built before Init
 * runs. Row position ties the parts together: stat list, keys, values and labels are parallel and
 * must be changed in step. Element values reach the formatter as multipliers around 1, so sources
 * that arrive as deltas are shifted by 1 on the way.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The player's status broken down by source: the total, then job, equipment, monster training and status
/// leaves, one column each over eight base rows and six element rows. Parameter "response", the "user/status/" answer.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-MonsterTrainingStatusDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class MonsterTrainingStatusDetailDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Equals FirstElementRow plus ElementRows, 8 + 6 = 14. The label arrays are sized from it and
    /// the template loop runs over it, so one more base stat means raising both this and
    /// FirstElementRow.
    /// </summary>
    public const int Rows = 14;
    public const int ElementRows = 6;
    public const int FirstElementRow = 8;

    /// <summary>The stats of the base rows, in row order.</summary>
    public static readonly EffectStatType[] BaseRowStats =
    {
        EffectStatType.MaxHitPoint, EffectStatType.PhysicalPower, EffectStatType.PhysicalResist, EffectStatType.SpellPower, EffectStatType.SpellResist,
        EffectStatType.CriticalChance, EffectStatType.HitRating, EffectStatType.EvasionRating,
    };

    /// <summary>
    /// Indexed by the row less FirstElementRow, so row 9 is entry 1, water. SetTexts and
    /// LoadAttributeImages list their values in the same order.
    /// </summary>
    private static readonly string[] ElementKeys = { "[FIRE]", "[WATER]", "[EARTH]", "[WIND]", "[LIGHT]", "[DARK]" };
    /// <summary>
    /// Runs in the order of the columns array in BuildTemplate, as ColumnNames does; the keys give
    /// the translated headings, the names only label the created objects.
    /// </summary>
    private static readonly string[] ColumnKeys = { "[STATUS_SOURCE_TOTAL]", "[STATUS_SOURCE_JOB]", "[STATUS_SOURCE_EQUIPMENT]", "[STATUS_SOURCE_TRAINING]", "[STATUS_SOURCE_LEAF]" };
    private static readonly string[] ColumnNames = { "Total", "Job", "Equipment", "Training", "Leaf" };

    /// <summary>
    /// Created with null slots that BuildTemplate fills one by one; SetTexts needs a label in each
    /// slot.
    /// </summary>
    public Text[] totalStatusText = new Text[Rows];
    public Text[] jobStatusText = new Text[Rows];
    public Text[] equipmentStatusText = new Text[Rows];
    public Text[] trainingStatusText = new Text[Rows];
    public Text[] leafStatusText = new Text[Rows];
    public Image[] attributeImage = new Image[ElementRows];
    public Button closeButton = null!;

    public override void Init(DialogInfo info)
    {
        // Wired before the response is checked, so that the dialog can be closed even when there
        // is nothing to show.
        closeButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        LoadAttributeImages();
        // Without a response under this key the cells keep the empty text they were built with.
        if (ScreenParams.Get<GetUserStatusApiResponse>(info.param, "response") is not { } response) return;

        // A record the answer lacks counts as nothing; the equipment's element factors then as neutral.
        var job = response.baseStatJob ?? new BaseStatInfo();
        var equipment = response.baseStatEquipment ?? new BaseStatInfo();
        var training = response.baseStatTraining ?? new BaseStatInfo();
        var leaf = response.baseStatStatusLeaf ?? new BaseStatInfo();
        var leafAffinity = response.affinityStatStatusLeaf ?? new AffinityStatInfo();
        var equipmentAffinity = response.attackAffinityStatEquipment ?? Neutral();

        var total = new BaseStatInfo().SumBaseStatInfo(new List<BaseStatInfo> { job, equipment, training, leaf });
        // The equipment's element values are factors and the leaves' are deltas, so their sum is a
        // factor already: 1.2 and 0.1 give 1.3. That is why the total is written without the
        // shift.
        var totalAffinity = new AffinityStatInfo().SumAffinityStatInfo(new List<AffinityStatInfo> { leafAffinity, equipmentAffinity });
        SetTexts(totalStatusText, total, totalAffinity, false);
        // The job brings no element values; an empty record shifted by 1 reads as a factor of 1,
        // which is no change.
        SetTexts(jobStatusText, job, new AffinityStatInfo(), true);
        SetTexts(equipmentStatusText, equipment, equipmentAffinity, false);
        SetTexts(trainingStatusText, training, new AffinityStatInfo(), true);
        SetTexts(leafStatusText, leaf, leafAffinity, true);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// One column: the base rows as stat values, the element rows as a change in percent. Deltas (isUpdateVariation)
    /// are made multipliers on a copy, so the answer's records stay as they came.
    /// </summary>
    public void SetTexts(Text[] texts, BaseStatInfo info, AffinityStatInfo attributeInfo, bool isUpdateVariation)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(attributeInfo);
        // Must follow BaseRowStats position by position, since the loop pairs stat and value by
        // index alone.
        var values = new[] { info.maxHitPoint, info.physicalPower, info.physicalResist, info.spellPower, info.spellResist, info.critChance, info.hitRating, info.evasionRating };
        for (var i = 0; i < BaseRowStats.Length; i++)
            texts[i].Value = TextUtil.ChangeStatusEnumToString(BaseRowStats[i], values[i], true, false, false);
        // A delta of 0.15 becomes the factor 1.15 and a delta of 0 becomes 1, while a value that
        // is a factor already gets 0 added.
        var shift = isUpdateVariation ? 1.0 : 0.0;
        var elements = new[] { attributeInfo.fire, attributeInfo.water, attributeInfo.earth, attributeInfo.wind, attributeInfo.light, attributeInfo.dark };
        for (var e = 0; e < ElementRows; e++)
            texts[FirstElementRow + e].Value = TextUtil.GetAttibuteVariationValue(elements[e] + shift, true, true, true);
    }

    /// <summary>
    /// All ones because these values are factors; zeros would read as the loss of the whole value
    /// in the equipment column.
    /// </summary>
    private static AffinityStatInfo Neutral() => new() { fire = 1, water = 1, earth = 1, wind = 1, light = 1, dark = 1 };

    private void LoadAttributeImages()
    {
        // Without a running game host the discs stay as built, and neither the configuration nor
        // the assets are asked for.
        if (GameHost.Current is null) return;
        var c = ConfigData.Loaded;
        var paths = new[] { c.fireAttackIconPath, c.waterAttackIconPath, c.earthAttackIconPath, c.windAttackIconPath, c.lightAttackIconPath, c.darkAttackIconPath };
        for (var i = 0; i < ElementRows; i++)
        {
            // Without its picture an element keeps the disc of its colour.
            if (string.IsNullOrEmpty(paths[i]) || ResourceManager.Instance.LoadAsset<Sprite>(paths[i]) is not { } sprite) continue;
            attributeImage[i].Sprite = sprite;
            // The disc was tinted in its element's colour; white lets the picture show its own
            // colours.
            attributeImage[i].Color = Color.White;
        }
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-MonsterTrainingStatusDetail");
        var d = root.AddComponent<MonsterTrainingStatusDetailDialogUIScript>();
        const float width = 690f;
        const float height = 1120f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[STATUS_SOURCE_TITLE]"), new Vector2(width, height), titleSize: new Vector2(560f, 56f), titleAt: new Vector2(0f, height * 0.5f - 56f));
        var panel = frame.Panel;

        const float rowHeight = 56f;
        const float columnWidth = 100f;
        const float firstColumn = -130f;
        var table = UIBuilder.Panel(panel, "Table", new Vector2(0f, 10f), new Vector2(width - 30f, rowHeight * (Rows + 1) + 20f), PanelStyle.Sunken).Transform;
        // Centre of the heading line. The table is 56 * 15 + 20 = 860 high, so its upper edge is
        // at 430; less the margin of 10 and half a row, 28, this gives 392.
        var top = (rowHeight * (Rows + 1) + 20f) * 0.5f - 10f - rowHeight * 0.5f;
        // Holds the component's own arrays, not copies, so a label stored at columns[c][i] lands
        // in the field that Init hands to SetTexts.
        var columns = new[] { d.totalStatusText, d.jobStatusText, d.equipmentStatusText, d.trainingStatusText, d.leafStatusText };
        for (var c = 0; c < columns.Length; c++)
            UIBuilder.Label(table, texts.GetString(ColumnKeys[c]), new Vector2(firstColumn + c * columnWidth, top), new Vector2(columnWidth, 48f),
                UITheme.FontCaption, TextAnchor.MiddleCenter, c == 0 ? UITheme.Accent : UITheme.TextSecondary, "Head" + ColumnNames[c]);
        for (var i = 0; i < Rows; i++)
        {
            // Row 0 sits at 392 - 56 = 336 and row 13 at 392 - 784 = -392, which leaves a margin
            // of 10 at the bottom as well.
            var y = top - (i + 1) * rowHeight;
            var row = UIBuilder.Rect(table, "Row" + i, new Vector2(0f, y), new Vector2(width - 40f, rowHeight - 4f));
            if (i % 2 == 0) UIBuilder.Fill(row, "Band", Vector2.Zero, new Vector2(width - 40f, rowHeight - 4f), UITheme.Surface).RaycastTarget = false;
            // Centre of the name label. A base row uses -250 with width 140, an element row -228
            // with width 96 to make room for the icon, and both end at -180, just left of the
            // first column. The width is picked by comparing with -250, so that number must change
            // in both places.
            var labelX = -250f;
            string name;
            if (i >= FirstElementRow)
            {
                var e = i - FirstElementRow;
                var icon = UIBuilder.Disc(row, "Attribute", new Vector2(-300f, 0f), 34f, LeafStatusUpDetailDialogUIScript.ElementColors[e]);
                icon.PreserveAspect = true;
                icon.RaycastTarget = false;
                d.attributeImage[e] = icon;
                labelX = -228f;
                name = texts.GetString(ElementKeys[e]);
            }
            else name = TextUtil.GetStatusNameFromStatType(BaseRowStats[i]);
            UIBuilder.Label(row, name, new Vector2(labelX, 0f), new Vector2(labelX == -250f ? 140f : 96f, 48f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Name");
            for (var c = 0; c < columns.Length; c++)
                columns[c][i] = UIBuilder.Label(row, "", new Vector2(firstColumn + c * columnWidth, 0f), new Vector2(columnWidth - 4f, 48f), UITheme.FontCaption,
                    TextAnchor.MiddleRight, c == 0 ? UITheme.Accent : UITheme.TextPrimary, ColumnNames[c]);
        }
        d.closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -height * 0.5f + 70f), new Vector2(220f, 76f), ButtonStyle.Secondary);
        frame.Close = d.closeButton;
        return root;
    }
}
