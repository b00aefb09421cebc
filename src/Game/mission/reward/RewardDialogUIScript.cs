/*
 * Shows the result of a purchase or claim and reports back when the player confirms. Init reads
 * the optional parameters, fills the texts and builds one thumbnail per reward in the sequence
 * given by Order. The OK button and BackButton differ only in their sound and both end in
 * CloseAction, which uses the inherited BackButtonDisabled flag as its once-only guard. The widget
 * fields that BuildTemplate assigns must be set before Init runs.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// What a purchase or a claim gave: a title, an upper and a lower text and a grid of reward thumbnails, the
/// paid currency first, then by reward kind. OK or the back key closes every dialog once and runs
/// "confirmCallBack" once. Parameters "confirmCallBack", "isDisplayDeco", "isDisplayLight", "titleText",
/// "upperContentText", "presentList", "bottomContentText".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-Reward")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class RewardDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Scales the thumbnails in Init and sizes the grid cells in BuildTemplate; both must use the
    /// same value or the pictures no longer match their cells.
    /// </summary>
    private const float ThumbnailScale = 0.8f;

    public Text _title = null!;
    public Text _upperContentText = null!;
    public Text _bottomContentText = null!;
    public RectTransform _rewardTransform = null!;
    public GameObject _rewardArea = null!;
    public Button _okButton = null!;
    public GameObject _demoObj = null!;
    /// <summary>
    /// Assigned inside the Under callback that BuildTemplate gives to DialogFrame.Build, so it is
    /// set only once that callback has run.
    /// </summary>
    public GameObject _lightObj = null!;

    private Action? _callBack;

    /// <summary>The rewards in the order shown.</summary>
    public List<PresentBoxInfo> Shown { get; } = new();

    /// <summary>
    /// Meant to run once per instance: Shown is added to and not cleared, and each run subscribes
    /// to the OK button again.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        // No parameters at all count as an empty set, so the lookups below fall to their defaults.
        var param = info.param ?? new Dictionary<string, object?>();
        _callBack = param.GetValueOrDefault("confirmCallBack") as Action;
        _okButton.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            CloseAction();
        });
        // Only a boolean true shows the object; a missing key, null or a value of another type
        // hides it.
        _demoObj.SetActive(param.GetValueOrDefault("isDisplayDeco") is true);
        _lightObj.SetActive(param.GetValueOrDefault("isDisplayLight") is true);
        _title.Value = param.GetValueOrDefault("titleText") as string ?? UIManager.Localized("[COMPLETE_BUY]");
        // The key's presence alone shows the label, while its text changes only when the value is
        // a string.
        _upperContentText.GameObject.SetActive(param.ContainsKey("upperContentText"));
        if (param.GetValueOrDefault("upperContentText") is string upper) _upperContentText.Value = upper;

        if (param.GetValueOrDefault("presentList") is IEnumerable<PresentBoxInfo> presents)
        {
            // Kinds with the values 5 and 3 followed by the paid currency are shown as paid
            // currency, 3, 5; two rewards of kind 3 stay in the sequence they came in.
            Shown.AddRange(Order(presents));
            foreach (var present in Shown)
            {
                var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_rewardTransform);
                thumbnail.Transform.LocalScale = new Vector3(ThumbnailScale, ThumbnailScale, 1f);
                thumbnail.Init(CommonItemData.Conversion(present), true, null);
            }
        }
        else
        {
            // Reached when the list is missing, null or of another type; an empty list keeps the
            // area visible with no thumbnails.
            _rewardArea.SetActive(false);
        }
        _bottomContentText.Value = param.GetValueOrDefault("bottomContentText") as string ?? UIManager.Localized("[BUY_ITEM_INFORMATION]");
    }

    /// <summary>The paid currency (item 1) first, then by reward kind; equal ones keep their order.</summary>
    public static List<PresentBoxInfo> Order(IEnumerable<PresentBoxInfo> presents) =>
        presents.Select((p, i) => (p, i))
            .OrderBy(x => x.p is { type: RewardType.Currency, itemId: 1 } ? 0 : 1)
            .ThenBy(x => (int)x.p.type)
            .ThenBy(x => x.i)
            .Select(x => x.p)
            .ToList();

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public override void BackButton()
    {
        UISound.Play(UISound.CancelSE);
        CloseAction();
    }

    /// <summary>The one way out: every dialog closes, then the callback runs; a second call does nothing.</summary>
    public void CloseAction()
    {
        // Both ways out pass this check, so setting the flag elsewhere beforehand would stop the
        // OK button too.
        if (BackButtonDisabled) return;
        // Set before the dialogs close, so a call that arrives during closing returns at the check
        // above.
        BackButtonDisabled = true;
        UIManager.Instance.CloseAllDialog();
        // Taken into a local and cleared first, so the dialog no longer holds the action while it
        // runs.
        var callback = _callBack;
        _callBack = null;
        callback?.Invoke();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-Reward");
        var d = root.AddComponent<RewardDialogUIScript>();
        const float height = 820f;
        // The light glows on the scrim behind the panel; the title is the dialog's own, laid over its border.
        var panel = DialogFrame.Build(root, null, new Vector2(UITheme.DialogWidth, height), close: false,
            place: new FramePlace(Under: t => d._lightObj = UIBuilder.Disc(t, "Light", new Vector2(0f, 120f), 640f, new Engine.Rendering.Color(236, 176, 64, 50)).GameObject)).PanelImage;
        d._demoObj = UIBuilder.Frame(panel.Transform, "Deco", Vector2.Zero, new Vector2(UITheme.DialogWidth - 12f, height - 12f), UITheme.Accent).GameObject;
        d._title = UIBuilder.Title(panel.Transform, "", new Vector2(0f, height * 0.5f - 56f), new Vector2(520f, 56f));
        d._upperContentText = UIBuilder.Label(panel.Transform, "", new Vector2(0f, height * 0.5f - 130f), new Vector2(520f, 70f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Upper");
        // The area spans y from -160 to 200, between the upper text, which ends at 245, and the
        // lower text, which starts at -175.
        var area = UIBuilder.Panel(panel.Transform, "Rewards", new Vector2(0f, 20f), new Vector2(540f, 360f), PanelStyle.Sunken);
        d._rewardArea = area.GameObject;
        d._rewardTransform = UIBuilder.Rect(area.Transform, "Grid", Vector2.Zero, new Vector2(520f, 340f));
        var grid = d._rewardTransform.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(RewardThumbnailUIScript.Size * ThumbnailScale, RewardThumbnailUIScript.Size * ThumbnailScale);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Five cells and four gaps of 10 must fit the grid's width of 520, so a cell may be at
        // most 96 wide.
        grid.ConstraintCount = 5;
        d._bottomContentText = UIBuilder.Label(panel.Transform, "", new Vector2(0f, -210f), new Vector2(520f, 70f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "Bottom");
        d._okButton = UIBuilder.Button(panel.Transform, "Ok", texts.GetString("[OK]"), new Vector2(0f, -height * 0.5f + 70f), UITheme.ButtonSize);
        return root;
    }
}
