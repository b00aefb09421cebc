using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A shop thumbnail of the exchange window's strips: a zone, an event shop or a workshop, with its selection frame.</summary>
public class ItemExchangeThumbnailBase : Component
{
    public Button _button = null!;
    public Image _zoneBackground = null!;
    public Image _selectedImage = null!;
    public LayoutElement _layoutElement = null!;
    public long _exchangeItemShopId;

    public long ShopId => _exchangeItemShopId;

    public virtual void CreateItem(long exchangeItemShopId, Action<long> onButtonTaped) { }

    public void SetSelectedImage(long id) => _selectedImage.GameObject.SetActive(GetSelected(id));

    public bool GetSelected(long id) => id == _exchangeItemShopId;

    public bool IsSelectedShown => _selectedImage.GameObject.ActiveSelf;
}
