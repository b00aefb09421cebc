using Talvorn.Engine.Core;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.UI;

/// <summary>
/// Base of the widgets that take input. When not interactable, every graphic on and under it
/// draws at half opacity, and it ignores the pointer; a canvas group above can also block it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const float DisabledAlpha = 0.5f;

    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsPressed = false;
            OnInteractableChanged();
        }
    }

    /// <summary>The graphic that stands for this widget (the button's background, the field's frame).</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsPressed { get; private set; }
    public bool IsPointerInside { get; private set; }

    public RectTransform RectTransform => GameObject.RectTransform();

    /// <summary>Interactable, enabled, and not blocked by a canvas group above.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    protected internal override void OnEnable() => UIVersion.Bump();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
        UIVersion.Bump();
    }

    protected virtual void OnInteractableChanged() { }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;
}
