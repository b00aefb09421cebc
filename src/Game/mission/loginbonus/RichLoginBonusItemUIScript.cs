/*
 * Builds one day's cell of a login bonus row and marks it according to its state. BuildTemplate
 * lays out the cell once, with the marks and the stamp hidden. Init then fills a cell with its
 * reward and day number and hands over to SetRewardItemGetStateImage, which records the state and
 * switches on the marks that belong to it. For the Get state the hidden stamp is copied, and the
 * caller's callback waits for that copy's animation to finish.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One day of a rich login bonus: its reward, its day number, and its state (collected, today with the stamp, next, later).</summary>
[ResourcePath(TemplatePath)]
public sealed class RichLoginBonusItemUIScript : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/LoginBonus/Parts-RichLoginBonusItem";
    public const string FinishSE = "Sound/SE/Common/SE_System_000006_Finish";
    public const string EffectImageName = "EffectImage";

    public const float CellWidth = 100f;
    public const float CellHeight = 150f;
    /// <summary>
    /// Out of 255, so a collected day's number is drawn at 40% opacity (102) and any other day's at
    /// 80% (204).
    /// </summary>
    private const byte ClearedDateAlpha = 102;
    private const byte DateAlpha = 204;

    /// <summary>The stamp's colour; window tests look for it.</summary>
    public static readonly Color StampColor = new(226, 58, 72);

    public RectTransform _contentReward = null!;
    public Text _textDate = null!;
    public RectTransform _transformGetObj = null!;
    public GameObject _getStampPref = null!;
    public GameObject _objNext = null!;
    public GameObject _objCleared = null!;
    public GameObject _objHideBox = null!;

    public IconType State { get; private set; } = IconType.None;

    /// <summary>Today's stamp, once made.</summary>
    public LoginBonusStampAnimation? Stamp { get; private set; }

    /// <summary>
    /// Fills the cell from its data and ends by applying the state. The callback is kept only when
    /// iconType is Get; for the other states it is dropped without being invoked, so a caller must
    /// not wait for it there.
    /// </summary>
    public void Init(IconType iconType, CommonItemData itemData, int dayCount, Action? onGetStampAnimationFinished)
    {
        var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_contentReward);
        thumbnail.Init(itemData, true, null);
        _textDate.Value = ApplicationContext.LocaledTextResource.GetString("[CUMULATIVE_DAY_COUNT]", LoginBonusDialogs.Decimal(dayCount));
        _textDate.Color = new Color(255, 255, 255, iconType == IconType.Cleared ? ClearedDateAlpha : DateAlpha);
        SetRewardItemGetStateImage(iconType, onGetStampAnimationFinished);
    }

    /// <summary>
    /// Marks are only switched on here, never off, so the method expects a cell whose marks are
    /// still hidden, as BuildTemplate leaves them. A state without a case, such as None, is
    /// recorded in State but shows nothing.
    /// </summary>
    public void SetRewardItemGetStateImage(IconType iconType, Action? onGetStampAnimationFinished)
    {
        State = iconType;
        switch (iconType)
        {
            case IconType.Cleared:
                _objCleared.SetActive(true);
                _objHideBox.SetActive(true);
                break;
            case IconType.Next:
                _objNext.SetActive(true);
                break;
            case IconType.Get:
                // The copy goes under the GetObj place, and its own offset is zeroed so that it
                // sits at that place's centre. The source stamp is hidden, so the copy must be
                // switched on before it can be seen.
                var copy = GameObjectCopy.Of(_getStampPref, _transformGetObj);
                copy.RectTransform().AnchoredPosition = Vector2.Zero;
                copy.SetActive(true);
                var stamp = copy.GetComponent<LoginBonusStampAnimation>()!;
                UISound.Play(FinishSE);
                // Runs when the stamp reports its end: the animation component is disabled first,
                // then the caller is told. The closure holds this very copy, so it does not depend
                // on the Stamp property.
                stamp.onFinished = _ =>
                {
                    stamp.Enabled = false;
                    onGetStampAnimationFinished?.Invoke();
                };
                Stamp = stamp;
                break;
        }
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Parts-RichLoginBonusItem");
        root.RectTransform().SizeDelta = new Vector2(CellWidth, CellHeight);
        var cell = root.AddComponent<RichLoginBonusItemUIScript>();
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(CellWidth, CellHeight), PanelStyle.Raised).RaycastTarget = false;
        var effect = UIBuilder.Frame(root.Transform, EffectImageName, Vector2.Zero, new Vector2(CellWidth, CellHeight), UITheme.Accent);
        effect.GameObject.SetActive(false);
        // The centre lies 22 below the cell's top edge: 150 * 0.5 - 22 = 53. The text stays empty
        // until Init writes the day number.
        cell._textDate = UIBuilder.Label(root.Transform, "", new Vector2(0f, CellHeight * 0.5f - 22f), new Vector2(CellWidth, 34f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, Color.White, "Date");
        cell._textDate.Bold = true;
        cell._contentReward = UIBuilder.Rect(root.Transform, "Reward", new Vector2(0f, -10f), new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size));
        // The thumbnail keeps its usual size and is shrunk to 72% through its parent, so that it
        // fits the narrow cell.
        cell._contentReward.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        cell._objHideBox = UIBuilder.Fill(root.Transform, "HideBox", Vector2.Zero, new Vector2(CellWidth, CellHeight), new Color(0, 0, 0, 130)).GameObject;
        cell._objCleared = UIBuilder.Label(root.Transform, "✓", new Vector2(0f, -14f), new Vector2(CellWidth, 80f), UITheme.FontHeading,
            TextAnchor.MiddleCenter, UITheme.Success, "Cleared").GameObject;
        cell._objNext = UIBuilder.Label(root.Transform, texts.GetString("[LOGIN_BONUS_TOMORROW]"), new Vector2(0f, -CellHeight * 0.5f + 16f),
            new Vector2(CellWidth, 28f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Accent, "Next").GameObject;
        cell._transformGetObj = UIBuilder.Rect(root.Transform, "GetObj", new Vector2(0f, -14f), new Vector2(CellWidth, CellWidth));

        // The stamp's template waits, hidden, inside the cell; each day of today gets a copy.
        var stamp = UIBuilder.Disc(root.Transform, "GetStamp", Vector2.Zero, 84f, StampColor);
        stamp.RaycastTarget = false;
        var stampLabel = UIBuilder.Label(stamp.Transform, texts.GetString("[RECEIVED]"), Vector2.Zero, new Vector2(84f, 36f), UITheme.FontCaption - 6f,
            TextAnchor.MiddleCenter, Color.White, "Label");
        stampLabel.Bold = true;
        stampLabel.Wrap = false;
        stamp.GameObject.AddComponent<LoginBonusStampAnimation>();
        cell._getStampPref = stamp.GameObject;
        // SetRewardItemGetStateImage relies on these four starting hidden, since it only ever
        // switches marks on. A new mark for a state belongs in this list too.
        foreach (var hidden in new[] { cell._objHideBox, cell._objCleared, cell._objNext, cell._getStampPref }) hidden.SetActive(false);
        return root;
    }
}
