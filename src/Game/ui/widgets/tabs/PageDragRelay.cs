using Talvorn.Engine.Core;
using Talvorn.Engine.UI.Events;

namespace Talvorn.UI;

/// <summary>Hands the drag events of one page of a <see cref="HorizontalPageSilder"/> to the slider.</summary>
public sealed class PageDragRelay : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public HorizontalPageSilder? Slider;

    public void OnBeginDrag(PointerEventData eventData) => Slider?.OnPageDrag(eventData);

    public void OnDrag(PointerEventData eventData) => Slider?.OnPageDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) { }
}
