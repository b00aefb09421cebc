using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.UI;

/// <summary>
/// The tap guide over one control: a copy of the control on an overlay layer, with a finger, takes the next tap
/// and passes it on to the real control (hidden meanwhile), then goes away and runs the step action. The copy
/// follows the control every frame and finds a rebuilt control again by its place among its parent's children.
/// </summary>
[Screen(ScreenLayer.Guide, NoBackKey = true)]
public sealed class TutorialStepButton : Component, IPointerClickHandler
{
    public const string FingerPath = TapGuideFinger.TemplatePath;

    public Transform? _target;
    public int _targetIndex;
    public Transform? _targetParent;
    public Action? _callback;
    public RectTransform? _stepButton;
    public RectTransform? _tapGuideParent;
    public RectTransform? _targetRectTransform;

    /// <summary>The control the guide now stands for.</summary>
    public Transform? Target => _target;

    public void SetButton(Transform target, Transform parent, Action? callback, bool isHorizontal)
    {
        _callback = callback;
        _target = target;
        _targetParent = target.Parent;
        _targetIndex = 0;
        if (_targetParent is not null)
            for (var i = 0; i < _targetParent.ChildCount && _targetParent.GetChild(i) != target; i++) _targetIndex++;

        _stepButton = GameObject.RectTransform();
        _stepButton.AnchorMin = _stepButton.AnchorMax = new Vector2(0.5f, 0.5f);
        Transform.SetParent(parent, worldPositionStays: false);
        Transform.LocalScale = target.LocalScale;
        _targetRectTransform = target as RectTransform;

        var finger = UIManager.Instance.CreateContent<TapGuideFinger>();
        var holder = UIFactory.CreateUI("TapGuideParent", Transform, Vector2.Zero, Vector2.Zero).RectTransform();
        _tapGuideParent = holder;
        // The finger keeps its own size whatever the copy's scale.
        var own = Transform.LocalScale;
        var fingerScale = finger.Transform.LocalScale;
        holder.LocalScale = new Vector3(Divide(fingerScale.X, own.X), Divide(fingerScale.Y, own.Y), 0f);
        finger.Transform.SetParent(holder, worldPositionStays: false);
        if (target.LocalScale.X < 0f) holder.LocalScale = new Vector3(-1f, 1f, 0f);
        if (isHorizontal)
        {
            finger._tapLabel?.SetActive(false);
            holder.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
            holder.LocalRotation = 90f;
        }
        SetTargetVisible(false);
        Follow();
    }

    // The images this guide turned off; only those come back, so an image the control keeps off stays off.
    private readonly List<Graphic> _hidden = new();

    /// <summary>Turns the images of the target and its children off, or back on the ones it turned off.</summary>
    public void SetTargetVisible(bool visible)
    {
        if (visible)
        {
            foreach (var image in _hidden)
                if (!image.IsDestroyed) image.Enabled = true;
            _hidden.Clear();
            return;
        }
        if (_target is null || _target.GameObject.IsDestroyed) return;
        foreach (var image in _target.GameObject.GetComponentsInChildren<Graphic>(true))
        {
            if (image is not (Image or RawImage) || !image.Enabled) continue;
            image.Enabled = false;
            _hidden.Add(image);
        }
    }

    /// <summary>Moves the finger to a world position.</summary>
    public void SetTapGuidePosition(Vector3 position)
    {
        if (_tapGuideParent is not null) _tapGuideParent.Position = position;
    }

    internal (Button Own, Button Real)? _mirrorsInteractable;

    protected override void LateUpdate()
    {
        if (_mirrorsInteractable is var (own, real) && !real.IsDestroyed) own.Interactable = real.Interactable;
        if (_target is null || _target.GameObject.IsDestroyed)
        {
            RefindTarget();
            return;
        }
        Follow();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_mirrorsInteractable is var (mirror, source) && !source.IsDestroyed) mirror.Interactable = source.Interactable;
        if (GetComponent<Button>() is { } own && !own.Interactable) return;
        if (EventSystem.Current is { TouchCount: >= 2 }) return;
        if (_target is null || _target.GameObject.IsDestroyed) RefindTarget();
        // A control its screen hides (a zone preview over the zone screen) would lose the tap: the guide waits.
        if (_target is { GameObject: { IsDestroyed: false, ActiveInHierarchy: false } hidden } && hidden.GetComponent<Button>() is not null) return;
        SetTargetVisible(true);
        if (_target is { GameObject.IsDestroyed: false } target)
        {
            if (target.GameObject.GetComponent<Button>() is not null)
            {
                var button = target.GameObject.GetComponent<Button>()!;
                foreach (var candidate in target.GameObject.GetComponentsInChildren<Button>(true))
                {
                    if (!HasPointerDownTrigger(candidate.GameObject)) continue;
                    button = candidate;
                    _target = candidate.Transform;
                    break;
                }
                EventSystem.Execute<IPointerClickHandler>(button.GameObject, eventData);
            }
            else if (target.GameObject.GetComponent<Toggle>() is { } toggle) toggle.OnPointerClick(eventData);
        }
        var layer = Transform.Parent;
        Destroy(GameObject);
        if (layer is not null) HideMaskWhenAlone(layer, this);
        _callback?.Invoke();
    }

    public const string MaskName = "TutorialMask";
    public static readonly Talvorn.Engine.Rendering.Color MaskColor = new(0, 0, 0, 150);

    // The darkening under the guides of a layer, made once per layer and drawn below them.
    private static void ShowMask(Transform layer)
    {
        for (var i = 0; i < layer.ChildCount; i++)
            if (layer.GetChild(i).GameObject.Name == MaskName) return;
        var mask = UIBuilder.Stretch(layer, MaskName);
        mask.GameObject.AddComponent<Image>().Color = MaskColor;
        mask.SetSiblingIndex(0);
    }

    // The last guide of a layer gone: its darkening goes and the layer stops catching touches.
    private static void HideMaskWhenAlone(Transform layer, TutorialStepButton leaving)
    {
        Transform? mask = null;
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var child = layer.GetChild(i);
            if (child.GameObject.Name == MaskName) mask = child;
            else if (child.GameObject != leaving.GameObject && !child.GameObject.IsDestroyed) return;
        }
        if (mask is not null) Destroy(mask.GameObject);
        layer.GameObject.SetActive(false);
    }

    // A pointer-down listener of its own beside the button (a hold or press watcher), not the button itself.
    private static bool HasPointerDownTrigger(GameObject go)
    {
        foreach (var component in go.Components)
            if (component is IPointerDownHandler and not Selectable) return true;
        return false;
    }

    private void RefindTarget()
    {
        if (_targetParent is null || _targetParent.GameObject.IsDestroyed || _targetIndex >= _targetParent.ChildCount) return;
        _target = _targetParent.GetChild(_targetIndex);
        _targetRectTransform = _target as RectTransform;
        SetTargetVisible(false);
    }

    private void Follow()
    {
        if (_target is null) return;
        Transform.Position = _target.Position;
        // The copy's anchors meet at one point, so its size is the target's drawn size.
        if (_targetRectTransform is not null && _stepButton is not null) _stepButton.SizeDelta = _targetRectTransform.Rect.Size;
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    /// <summary>
    /// The usual guide: a copy of the control on the overlay layer (above the screens, or above the dialogs),
    /// shown, the tap passed on and the step action run after it.
    /// </summary>
    public static TutorialStepButton Guide(Transform target, Action? callback, bool aboveDialogs = false, bool isHorizontal = false)
    {
        var ui = UIManager.Instance;
        var layer = aboveDialogs ? ui.floatingDialogObjectParent : ui.floatingObjectParent;
        ShowMask(layer);
        var copy = GameObjectCopy.Of(target.GameObject);
        var step = copy.AddComponent<TutorialStepButton>();
        step.SetButton(target, layer, callback, isHorizontal);
        // The copy takes taps as the control does, whatever its own components make of it as they start.
        if (copy.GetComponent<Button>() is { } own && target.GameObject.GetComponent<Button>() is { } real) step._mirrorsInteractable = (own, real);
        layer.GameObject.SetActive(true);
        return step;
    }
}
