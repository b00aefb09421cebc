/*
 * Shows one monster training page: the monster on a stage and a pooled list of its levels. Init
 * resolves the page and monster records, loads the model and background, sorts the trainings and
 * starts the scroll list, which calls OnScrollUpdateHandler to bind each row. Open refreshes those
 * rows, so progress stored through UpdateTrainingInfo becomes visible then. A tap on a row opens
 * the grade dialog with the page, the training and the user's record. Close drops the page, after
 * which the scroll handler hides any row it is asked to bind.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Training;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>One monster training page: the monster's model idling, its description, and one row per monster level with its grade.</summary>
[ResourcePath("UI/Contents/Content-MonsterTrainingDetail")]
[Screen(ScreenLayer.Page, Title = "[MONSTER_VIEW]", Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects | ScreenHides.World)]
public sealed class MonsterTrainingDetailUIScript : WindowBase, ICodeTemplate
{
    public const string IdleAnimation = "idle";

    public Transform backgroundObjectParent = null!;
    public Transform monsterParents = null!;
    public Text monsterNameText = null!;
    public Text monsterPropertyText = null!;
    public Text monsterContentText = null!;
    public InfiniteScroll scroll = null!;

    private TrainingBySubjugationPageMB? _trainingMB;
    /// <summary>
    /// The user's progress, one record per monster level reached; rows and dialog find theirs by
    /// displayMonsterLevel.
    /// </summary>
    private List<UserTrainingBySubjugationInfo> _userTrainingInfo = new();
    private int startIndex;
    /// <summary>
    /// The page's trainings in ascending level order, with the same number of entries as the page's
    /// own list. A row number is an index into this list.
    /// </summary>
    private List<TrainingBySubjugationMI> _byLevel = new();

    private ContentOperator? _operator;

    /// <summary>
    /// Stays null if the monster has no record or asset path, or if its skeleton did not
    /// initialise.
    /// </summary>
    public SkeletonGraphic? Model { get; private set; }
    public TrainingBySubjugationPageMB? Page => _trainingMB;

    public override void Init(WindowInfo info)
    {
        var pageId = info.param?.GetValueOrDefault("trainingPageId") is long id ? id : 0;
        // The cast needs this exact List type; anything else gives an empty list, and the rows
        // then show grade 0.
        _userTrainingInfo = info.param?.GetValueOrDefault("pageDetail") as List<UserTrainingBySubjugationInfo> ?? new List<UserTrainingBySubjugationInfo>();
        // Set up before the page lookup can return early, so a page without a record still has its
        // back bar.
        _operator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));
        _trainingMB = MasterRecord.TryGetMasterOf<TrainingBySubjugationPageMB>()?.Get(pageId);
        if (_trainingMB is null) return;
        var monster = MasterRecord.TryGetMasterOf<MonsterMB>()?.Get(_trainingMB.displayMonsterId);
        monsterNameText.Value = monster?.name ?? "";
        // The text key is the species' enum name in upper case between brackets: a member named
        // Abc would give "[ABC]". A new species therefore needs a text under such a key.
        if (monster is not null) monsterPropertyText.Value = ApplicationContext.LocaledTextResource.GetString("[" + monster.speciesType.ToString().ToUpperInvariant() + "]");
        monsterContentText.Value = _trainingMB.description ?? "";
        if (!string.IsNullOrEmpty(monster?.assetPath))
        {
            // The model loads only from the catalogue's rigs; a missing one is logged and left out.
            var model = SkeletonLoader.CreateSkeletonGraphic(monster.assetPath, monsterParents);
            if (model.IsInitialized && model.Skeleton is not null)
            {
                var scale = _trainingMB.scaleRatio;
                model.Transform.LocalScale = new Vector3(scale, scale, 1f);
                // A page without an offset puts the model at the parent's origin.
                model.GameObject.RectTransform().AnchoredPosition = new Vector2(_trainingMB.positionOffset?.x ?? 0f, _trainingMB.positionOffset?.y ?? 0f);
                SkeletonLoader.TryPlay(model.State, IdleAnimation, true);
                Model = model;
            }
            else
            {
                ZerynLogger.LogError("モンスターの読み込みに失敗しました。Path: " + monster.assetPath);
                GameObject.Destroy(model.GameObject);
            }
        }
        if (!string.IsNullOrEmpty(_trainingMB.backgroundPath))
        {
            var background = ResourceManager.Instance.LoadAsset<Engine.Rendering.Sprite>(_trainingMB.backgroundPath);
            if (background is not null)
            {
                var image = UIFactory.CreateStretched("Background", backgroundObjectParent).AddComponent<Image>();
                image.Sprite = background;
                image.RaycastTarget = false;
            }
            else ZerynLogger.LogError("背景の読み込みに失敗しました。Path: " + _trainingMB.backgroundPath);
        }
        if (_trainingMB.trainings is { Count: > 0 } trainings)
        {
            startIndex = trainings.Min(t => t.displayMonsterLevel);
            // Must be filled before the scroll list gets the handler that indexes it. Levels 30,
            // 10, 20 give rows 10, 20, 30; equal levels keep their order from the record.
            _byLevel = trainings.OrderBy(t => t.displayMonsterLevel).ToList();
            scroll.Init(trainings.Count, OnScrollUpdateHandler, false);
        }
    }

    public override void Open(WindowInfo info)
    {
        // The footer's state is changed through a callback in the parent footer's own parameters;
        // if the footer, the key or the delegate type is missing, this step is skipped.
        if (info.FindParent<FooterUIScript>()?.param?.GetValueOrDefault("init") is Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.None);
        // The list is not initialised when Init found no page or no trainings, hence the check.
        if (scroll.isInitialized) scroll.UpdateCurrentDisplayItems();
    }

    public override void Back(WindowInfo info) => UIManager.Instance.DisableCombatToast();

    /// <summary>
    /// _byLevel keeps its entries, but the handler tests the page's trainings first and so does not
    /// reach them once the page is null.
    /// </summary>
    public override void Close(WindowInfo info)
    {
        _trainingMB = null;
        _userTrainingInfo = new List<UserTrainingBySubjugationInfo>();
        UIManager.Instance.DisableCombatToast();
    }

    /// <summary>
    /// Keeps the given list without redrawing; rows pick it up when they are next bound, for
    /// instance by the refresh in Open.
    /// </summary>
    public void UpdateTrainingInfo(List<UserTrainingBySubjugationInfo> list) => _userTrainingInfo = list;

    public void OnScrollUpdateHandler(int num, GameObject row)
    {
        var trainings = _trainingMB?.trainings;
        // The bounds check uses the page's list but also covers _byLevel, since both have the same
        // count.
        if (trainings is null || num < 0 || num >= trainings.Count)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        // Row i is the i-th training by level, so skipped levels leave no gap and drop no training.
        var mi = _byLevel[num];
        if (row.GetComponent<MonsterTrainingDetailPartsUIScript>() is not { } parts) return;
        // A level without a user record passes null, which the row shows as grade 0 and not
        // complete.
        parts.Init(mi, _userTrainingInfo.Find(r => r.displayMonsterLevel == mi.displayMonsterLevel), OnClickPartsHandler);
    }

    /// <summary>
    /// The record is looked up at the time of the tap, so a list replaced by UpdateTrainingInfo is
    /// the one used. The keys "mb", "mi" and "userTrainingInfo" must match those read in
    /// MonsterTrainingSelectDialogUIScript.Init, where a missing one turns into null.
    /// </summary>
    public void OnClickPartsHandler(TrainingBySubjugationMI? mi)
    {
        UISound.Play(UISound.TapSE);
        if (mi is null) return;
        UIManager.Instance.OpenDialog<MonsterTrainingSelectDialogUIScript>(new Dictionary<string, object?>
        {
            ["mb"] = _trainingMB, ["mi"] = mi, ["userTrainingInfo"] = _userTrainingInfo.Find(r => r.displayMonsterLevel == mi.displayMonsterLevel),
        });
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-MonsterTrainingDetail");
        var w = root.AddComponent<MonsterTrainingDetailUIScript>();
        UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>().Color = UITheme.Backdrop;
        var stage = UIBuilder.Panel(root.Transform, "Stage", new Vector2(0f, 330f), new Vector2(680f, 400f), PanelStyle.Sunken);
        stage.RaycastTarget = false;
        w.backgroundObjectParent = UIBuilder.Stretch(stage.Transform, "BackgroundParent");
        var monster = UIBuilder.Rect(stage.Transform, "MonsterParent", new Vector2(0f, -150f), new Vector2(10f, 10f));
        w.monsterParents = monster;
        w.monsterNameText = UIBuilder.Label(stage.Transform, "", new Vector2(-160f, 170f), new Vector2(320f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "MonsterName");
        w.monsterPropertyText = UIBuilder.Label(stage.Transform, "", new Vector2(220f, 170f), new Vector2(200f, 44f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextSecondary, "MonsterProperty");
        w.monsterContentText = UIBuilder.Label(root.Transform, "", new Vector2(0f, 90f), new Vector2(660f, 70f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "MonsterContent");
        var area = UIBuilder.Stretch(root.Transform, "LevelArea");
        area.OffsetMin = new Vector2(UITheme.Spacing, 40f);
        // The list starts 710 below the top edge, leaving the upper part to the stage and the
        // description, and ends 40 above the bottom.
        area.OffsetMax = new Vector2(-UITheme.Spacing, -(640f + 70f));
        // The handler finds MonsterTrainingDetailPartsUIScript on each row because this builder
        // puts it there; another builder would need the same component.
        w.scroll = TrainingLayout.PooledList(area, MonsterTrainingDetailPartsUIScript.Height, MonsterTrainingDetailPartsUIScript.Width, MonsterTrainingDetailPartsUIScript.Build);
        return root;
    }
}
