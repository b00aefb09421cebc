using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Plays queued news lines one after another from a pool of eight toasts. Each new toast shows at the same
/// place on the screen: the container moves up one step and the toast is placed one step lower in it, so
/// the earlier ones are pushed up.
/// </summary>
[ResourcePath("UI/Parts/Zone/Parts-ToastQueue")]
public sealed class ToastQueue : Component, ICodeTemplate
{
    public const int PoolSize = 8;
    public const float DefaultToastHeight = 50f;
    public const float ContainerMoveSeconds = 0.3f;

    // Distance of the queue's row from the top of the window layer, design pixels.
    private const float TopOffset = 210f;

    private RectTransform _localToastRect = null!;
    private Tween? _localToastRectTweener;
    private Queue<ToastInfo>? _toastQueue;
    private List<LocalToast>? _localToastPullingList;
    private int _count;
    private float _toastHeight;
    private bool _isDisplaying;

    /// <summary>Toasts played since the queue was made; never reset.</summary>
    public int PlayedCount => _count;

    public bool IsDisplaying => _isDisplaying;

    /// <summary>The pool, empty before the first add.</summary>
    public IReadOnlyList<LocalToast> Pool => (IReadOnlyList<LocalToast>?)_localToastPullingList ?? Array.Empty<LocalToast>();

    public void AddQueueToast(ToastInfo info)
    {
        if (_localToastPullingList is null)
        {
            _localToastPullingList = new List<LocalToast>(PoolSize);
            for (var i = 0; i < PoolSize; i++)
            {
                var toast = UIManager.Instance.CreateContent<LocalToast>();
                toast.Transform.SetParent(_localToastRect, worldPositionStays: false);
                toast.GameObject.SetActive(false);
                _localToastPullingList.Add(toast);
            }
            if (_toastHeight == 0f) _toastHeight = DefaultToastHeight;
        }
        (_toastQueue ??= new Queue<ToastInfo>()).Enqueue(info);
    }

    /// <summary>Starts playing when messages wait and no sequence runs; a running sequence picks new messages up itself.</summary>
    public void DisplayLocalToast()
    {
        if (GetQueueCount() > 0 && !_isDisplaying) StartNextToast();
    }

    public void StartNextToast()
    {
        if (GetQueueCount() == 0)
        {
            _isDisplaying = false;
            ZerynLogger.LogWarning("Complete Toast");
            return;
        }
        if (_count == 0)
        {
            Play();
        }
        else
        {
            var targetY = _localToastRect.AnchoredPosition.Y + _toastHeight;
            _localToastRectTweener = Tweens.To(() => _localToastRect.AnchoredPosition.Y,
                    y => _localToastRect.AnchoredPosition = new Vector2(_localToastRect.AnchoredPosition.X, y), targetY, ContainerMoveSeconds)
                .OnComplete(Play);
        }
        _isDisplaying = true;
    }

    public void Play()
    {
        if (_toastQueue is null || _toastQueue.Count == 0) return;
        var message = _toastQueue.Dequeue();
        var toast = GetToast();
        toast.SetData(message, StartNextToast, CompleteDisplayToast);
        toast.Display(-_toastHeight * _count);
        _count++;
    }

    /// <summary>The first free toast of the pool; with all eight in use, the last one is taken over.</summary>
    public LocalToast GetToast()
    {
        var pool = _localToastPullingList!;
        foreach (var toast in pool)
        {
            if (toast.IsActive) continue;
            toast.IsActive = true;
            return toast;
        }
        var last = pool[^1];
        last.IsActive = true;
        return last;
    }

    public void CompleteDisplayToast(LocalToast toast) => toast.IsActive = false;

    /// <summary>Hides every toast at once and drops the waiting messages; the count and the container's place stay.</summary>
    public void DisableAllToast()
    {
        if (_localToastRectTweener is { IsPlaying: true }) _localToastRectTweener.Kill();
        _toastQueue?.Clear();
        if (_localToastPullingList is not null)
            foreach (var toast in _localToastPullingList)
                toast.Disable();
        _isDisplaying = false;
    }

    public int GetQueueCount() => _toastQueue?.Count ?? 0;

    protected override void OnDestroy()
    {
        _localToastRectTweener?.Kill();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-ToastQueue");
        var band = root.RectTransform();
        band.AnchorMin = new Vector2(0f, 1f);
        band.AnchorMax = new Vector2(1f, 1f);
        band.Pivot = new Vector2(0.5f, 1f);
        band.SizeDelta = new Vector2(0f, DefaultToastHeight);
        band.AnchoredPosition = new Vector2(0f, -TopOffset);
        var queue = root.AddComponent<ToastQueue>();
        queue._localToastRect = UIBuilder.Stretch(root.Transform, "LocalToastRect");
        return root;
    }
}
