/*
 * Shows one kind of leaf as a row of the leaf list. BuildTemplate lays the row out, and setData
 * fills it whenever the list binds it to a leaf, so it must overwrite what the last leaf left
 * behind. The thumbnail is made on the first fill and then reused, while the tap subscription is
 * replaced on a refill and dropped in OnDestroy. The gain and the maximum mark share one place,
 * and setData shows one and hides the other.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.StatusLeaf;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One kind of leaf in the list: its icon (a tap opens the leaf's detail), name, status and the bonus gained out of the most it can give.</summary>
[ResourcePath("UI/Parts/Leaf/Parts-StatusLeafScrollItem")]
public sealed class StatusLeafScrollItem : Component, ICodeTemplate
{
    /// <summary>
    /// LeafListUIScript uses this as its line spacing; the row's own box is 10 less, 140.
    /// </summary>
    public const float Height = 150f;

    public RectTransform _presentIconPlaceholder = null!;
    public Text _nameText = null!;
    public Text _leafTypeText = null!;
    /// <summary>
    /// The two objects are switched on and off, while the Text fields below, which sit on them,
    /// receive the values.
    /// </summary>
    public GameObject _bonusNumTextObj = null!;
    public GameObject _maxNumTextObj = null!;
    public Text _bonusNumText = null!;
    public Text _maxNumText = null!;
    public Text _maxBonusNumText = null!;
    public Button _thumbnailButton = null!;
    public IDisposable? _buttonClickDisposable;
    public StatusLeafThumbnailUIScript? _leafThumbnail;

    public void setData(UserStatusLeafInfo? info, StatusLeafMB? mb)
    {
        // Without a master record the row keeps its last content and its last tap handler.
        if (mb is null) return;
        // A new thumbnail on every fill would pile up in the placeholder, so the first one is
        // kept.
        if (_leafThumbnail is null)
        {
            _leafThumbnail = UIManager.Instance.CreateContent<StatusLeafThumbnailUIScript>(_presentIconPlaceholder);
        }
        // Thumbnail Init hides its object when it finds no record and does not show it again, so a
        // reused thumbnail must be made active before the call.
        _leafThumbnail.GameObject.SetActive(true);
        _leafThumbnail.Init(mb.id, false);
        _nameText.Value = mb.name ?? "";
        _leafTypeText.Value = TextUtil.GetStatusNameFromStatType(mb.statusType);
        // With a limit of 20, the 20th use brings up the maximum mark, while 19 still shows the
        // gain. Without a player record the gain is shown, counted from 0 uses.
        if (info is not null && info.usedCount >= mb.maxUsageCount)
        {
            _bonusNumTextObj.SetActive(false);
            _maxNumTextObj.SetActive(true);
            _maxNumText.Value = GrowthScreens.Text("[MAX]");
        }
        else
        {
            _bonusNumTextObj.SetActive(true);
            _maxNumTextObj.SetActive(false);
            _bonusNumText.Value = Bonus(mb.statusType, mb.statusValue * (info?.usedCount ?? 0));
        }
        // Set in both cases, so a full row still shows its limit. A leaf worth 0.5 with 20 uses
        // has a limit of 10, and after 3 uses the gain beside it is 1.5.
        _maxBonusNumText.Value = GrowthScreens.Text("[SLASH]") + Bonus(mb.statusType, mb.statusValue * mb.maxUsageCount);
        // The handler captures this leaf's info and mb. If the old subscription stayed, a tap on a
        // reused row would open the former leaf's detail as well.
        _buttonClickDisposable?.Dispose();
        _buttonClickDisposable = _thumbnailButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            TransitionScreens.OpenDialogAsync(nameof(LeafDetailDialogUIScript), new Dictionary<string, object?> { ["userLeafInfo"] = info, ["mb"] = mb }, null);
        });
    }

    /// <summary>
    /// Gain and limit go through the same flags, so the two numbers read alike on either side of
    /// the slash.
    /// </summary>
    private static string Bonus(EffectStatType type, double value) => TextUtil.ChangeStatusEnumToString(type, value, true, true, false);

    protected override void OnDestroy() => _buttonClickDisposable?.Dispose();

    // Where the row's gain ends and its limit begins, from the row's centre.
    private const float BonusRight = 150f;

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-StatusLeafScrollItem");
        root.RectTransform().SizeDelta = new Vector2(660f, Height - 10f);
        var back = root.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Surface);
        var s = root.AddComponent<StatusLeafScrollItem>();
        s._presentIconPlaceholder = UIBuilder.Rect(root.Transform, "Icon", new Vector2(-250f, 0f), new Vector2(StatusLeafThumbnailUIScript.Size, StatusLeafThumbnailUIScript.Size));
        var hit = s._presentIconPlaceholder.GameObject.AddComponent<Image>();
        // Invisible, but it gives the button something to hit, because the thumbnail placed on it
        // has RaycastTarget switched off on its images.
        hit.Color = Color.Clear;
        s._thumbnailButton = s._presentIconPlaceholder.GameObject.AddComponent<Button>();
        s._thumbnailButton.TargetGraphic = hit;
        s._nameText = UIBuilder.Label(root.Transform, "", new Vector2(20f, 36f), new Vector2(380f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Name");
        s._nameText.Bold = true;
        s._leafTypeText = UIBuilder.Label(root.Transform, "", new Vector2(20f, -10f), new Vector2(380f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "LeafType");
        // The gain ends where its limit (" / 5.0%") begins.
        var bonus = UIBuilder.Label(root.Transform, "", new Vector2(BonusRight - 100f, -48f), new Vector2(200f, 40f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextTitle, "Bonus");
        s._bonusNumTextObj = bonus.GameObject;
        s._bonusNumText = bonus;
        // Same position and size as the gain label, since one stands in for the other.
        var max = UIBuilder.Label(root.Transform, "", new Vector2(BonusRight - 100f, -48f), new Vector2(200f, 40f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.Accent, "Max");
        s._maxNumTextObj = max.GameObject;
        s._maxNumText = max;
        max.GameObject.SetActive(false);
        // Centred at 150 + 80 = 230 and 160 wide, it starts at 150; the two labels before it are
        // centred at 50 and 200 wide, so they end at 150. All three depend on BonusRight and move
        // together.
        s._maxBonusNumText = UIBuilder.Label(root.Transform, "", new Vector2(BonusRight + 80f, -48f), new Vector2(160f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "MaxBonus");
        return root;
    }
}
