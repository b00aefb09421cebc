using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>A quest ticket's picture from its record, with the present mark.</summary>
[ResourcePath("UI/Parts/Common/Parts-TicketThumbnail")]
public sealed class TicketThumbnailUIScript : Component, ICodeTemplate
{
    public Image _itemImage = null!;
    public Image _presentImage = null!;

    /// <summary>The record's picture; a missing record or picture leaves the template's.</summary>
    public void Init(long id)
    {
        if (MasterRecord.TryGetMasterOf<QuestTicketMB>()?.Get(id)?.imagePath is not { Length: > 0 } path) return;
        if (ResourceManager.Instance.LoadAsset<Sprite>(path) is { } sprite) _itemImage.Sprite = sprite;
    }

    /// <summary>The mark's image component on or off; its object stays active.</summary>
    public void SetPresentIcon(bool isVisible) => _presentImage.Enabled = isVisible;

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-TicketThumbnail");
        root.RectTransform().SizeDelta = new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size);
        var t = root.AddComponent<TicketThumbnailUIScript>();
        t._itemImage = UIBuilder.Fill(root.Transform, "Icon", Vector2.Zero, new Vector2(96f, 96f), Color.White);
        t._itemImage.RaycastTarget = false;
        t._presentImage = UIBuilder.Disc(root.Transform, "Present", new Vector2(-40f, 40f), 28f, UITheme.Badge);
        t._presentImage.RaycastTarget = false;
        t._presentImage.Enabled = false;
        return root;
    }
}
