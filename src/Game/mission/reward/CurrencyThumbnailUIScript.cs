/*
 * Shows the currency reward's icon with an optional paid mark. BuildTemplate loads the icon and
 * leaves the mark hidden; a caller then turns it on or off with SetPaidIcon, since nothing here
 * works out whether the currency is the paid one.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The currency's picture, with the paid mark when it is the paid currency.</summary>
[ResourcePath("UI/Parts/Common/Parts-CurrencyThumbnail")]
public sealed class CurrencyThumbnailUIScript : Component, ICodeTemplate
{
    public Image _paidObj = null!;
    public Image _iconImage = null!;

    public void SetPaidIcon(bool isActive) => _paidObj.GameObject.SetActive(isActive);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-CurrencyThumbnail");
        root.RectTransform().SizeDelta = new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size);
        var t = root.AddComponent<CurrencyThumbnailUIScript>();
        var icon = UIBuilder.Fill(root.Transform, "Icon", Vector2.Zero, new Vector2(96f, 96f), Engine.Rendering.Color.White);
        // The icon is looked up from an item with only its type set, so it depends on no
        // particular currency id; a null path is passed on as an empty one.
        icon.Sprite = ResourceManager.Instance.LoadAsset<Engine.Rendering.Sprite>(RewardIconPaths.IconPath(new CommonItemData { type = Kelvo.Darv.Master.RewardType.Currency }, false) ?? "");
        icon.RaycastTarget = false;
        t._iconImage = icon;
        t._paidObj = UIBuilder.Disc(root.Transform, "Paid", new Vector2(40f, 40f), 30f, UITheme.Accent);
        t._paidObj.RaycastTarget = false;
        t._paidObj.GameObject.SetActive(false);
        return root;
    }
}
