/*
 * Makes and fills the rows of the monster training list, one per page. Build creates the widgets,
 * and Init binds them to a page's record, the user's progress and a tap delegate; it can run again
 * on the same row. A tap reports the id given to Init, which is also readable as PageId.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Training;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public delegate void OnClickMonsterTrainingPartsButton(long id);

/// <summary>One page of the monster training list: its thumbnail, progress in per cent, NEW and complete marks.</summary>
public sealed class MonsterTrainingPartsUIScript : Component
{
    public const float Width = 660f;
    public const float Height = 150f;
    /// <summary>
    /// Shared with MonsterTrainingDetailPartsUIScript, which uses it for its labels, so a change
    /// here recolours both kinds of row.
    /// </summary>
    public static readonly Color ProgressColour = new(98, 63, 32, 255);
    /// <summary>
    /// Also the colour of the complete pills in the level rows and the grade dialog.
    /// </summary>
    public static readonly Color CompleteColour = new(176, 24, 21, 255);

    public Button partsButton = null!;
    public RawImage thumbImg = null!;
    public GameObject newIconObj = null!;
    public GameObject trainingCompleteIconObj = null!;
    public Text _progressText = null!;
    public Text _nameText = null!;

    private OnClickMonsterTrainingPartsButton? _onClickHandler;
    /// <summary>
    /// Holds the id passed to Init and given back on a tap. The monster whose name is shown is
    /// found separately, through the page record's displayMonsterId.
    /// </summary>
    private long _monsterId;

    public long PageId => _monsterId;

    public void Init(long monsterId, bool isNew, TrainingBySubjugationPageMB mb, List<UserTrainingBySubjugationInfo> userTrainingInfo,
        TrainingBySubjugationProgressInfo? progressInfo, OnClickMonsterTrainingPartsButton onClickHandler)
    {
        _onClickHandler = onClickHandler;
        _monsterId = monsterId;
        // Unsubscribing before subscribing leaves one handler however often the row is bound, so
        // one tap gives one call.
        partsButton.OnClick -= OnClickHandler;
        partsButton.OnClick += OnClickHandler;
        newIconObj.SetActive(isNew);
        thumbImg.Texture = ResourceManager.Instance.LoadAsset<ITexture>(mb.thumbnailPath ?? "");
        // A missing monster master, record or name gives an empty label, not an error.
        _nameText.Value = MasterRecords.MasterRecord.TryGetMasterOf<MonsterMB>()?.Get(mb.displayMonsterId)?.name ?? "";
        // No progress record counts as 0 per cent. The value is shown as it comes, 45 as "45%",
        // and exactly 100 switches on the complete colour and mark.
        var percent = progressInfo?.progressPercent ?? 0;
        _progressText.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        // Set in both cases, since a reused row may still carry the colour of the page it showed
        // before.
        _progressText.Color = percent == 100 ? CompleteColour : ProgressColour;
        trainingCompleteIconObj.SetActive(percent == 100);
    }

    /// <summary>
    /// Reads the fields at the time of the tap, so a reused row reports the page it shows now.
    /// </summary>
    public void OnClickHandler() => _onClickHandler?.Invoke(_monsterId);

    public static RectTransform Build()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("MonsterTrainingParts", null, Vector2.Zero, new Vector2(Width, Height));
        var p = root.AddComponent<MonsterTrainingPartsUIScript>();
        var back = root.AddComponent<Image>();
        back.Color = new Color(236, 222, 196);
        p.partsButton = root.AddComponent<Button>();
        p.thumbImg = UIFactory.CreateUI("Thumbnail", root.Transform, new Vector2(-250f, 0f), new Vector2(130f, 130f)).AddComponent<RawImage>();
        p._nameText = UIBuilder.Label(root.Transform, "", new Vector2(-20f, 25f), new Vector2(300f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, ProgressColour, "Name");
        p._progressText = UIBuilder.Label(root.Transform, "", new Vector2(-20f, -30f), new Vector2(300f, 50f), UITheme.FontTitle, TextAnchor.MiddleLeft, ProgressColour, "Progress");
        // The NEW and complete pills are left active here; Init sets both, so a row must be bound
        // before it is shown.
        p.newIconObj = UIBuilder.Pill(root.Transform, "New", new Vector2(-290f, 55f), new Vector2(76f, 30f), UITheme.Badge).GameObject;
        UIBuilder.Label(p.newIconObj.Transform, texts.GetString("[NEW]"), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text").Bold = true;
        p.trainingCompleteIconObj = UIBuilder.Pill(root.Transform, "Complete", new Vector2(240f, 0f), new Vector2(150f, 50f), CompleteColour).GameObject;
        UIBuilder.Label(p.trainingCompleteIconObj.Transform, texts.GetString("[QUEST_COMPLETE]"), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text").Bold = true;
        return root.RectTransform();
    }
}
