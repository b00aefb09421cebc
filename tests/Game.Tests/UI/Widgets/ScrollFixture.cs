using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Widgets;

/// <summary>
/// A headless 720 x 1280 canvas with one scroll view whose content carries a recycling list; the owner's
/// callback records which index each view was last given and hides the ones outside the data.
/// </summary>
internal sealed class ScrollFixture : IDisposable
{
    public ScrollFixture(Vector2 viewSize, Vector2 itemSize, bool vertical = true)
    {
        Host = new HeadlessHost(720, 1280);
        var canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        Scroll = ScrollView.Create("Scroll", canvas.Transform, vertical);
        Scroll.GameObject.RectTransform().SizeDelta = viewSize;
        Prototype = UIFactory.CreateUI("Prototype").RectTransform();
        Prototype.SizeDelta = itemSize;
        Prototype.GameObject.SetActive(false);
        List = Scroll.Content!.GameObject.AddComponent<InfiniteScroll>();
        List.itemPrototype = Prototype;
        List.direction = vertical ? InfiniteScroll.Direction.Vertical : InfiniteScroll.Direction.Horizontal;
        List.enableAnimation = false;
    }

    public HeadlessHost Host { get; }
    public ScrollView Scroll { get; }
    public RectTransform Prototype { get; }
    public InfiniteScroll List { get; }
    public int Count { get; set; }

    /// <summary>The index each view was last filled with.</summary>
    public Dictionary<GameObject, int> Shown { get; } = new();

    /// <summary>Every call of the callback, in order.</summary>
    public List<int> Calls { get; } = new();

    public void Init(int count, bool reversal = false)
    {
        Count = count;
        List.Clear();
        List.Init(count, Fill, reversal);
    }

    public void Fill(int index, GameObject view)
    {
        Calls.Add(index);
        Shown[view] = index;
        view.SetActive(index >= 0 && index < Count);
    }

    /// <summary>Indices of the views in pool order.</summary>
    public int[] PoolIndices() => List.itemList.Select(v => Shown[v.GameObject]).ToArray();

    /// <summary>Moves the content as a drag would, by a distance along the list towards later items.</summary>
    public void ScrollTo(float distance)
    {
        var content = Scroll.Content!;
        content.AnchoredPosition = List.direction == InfiniteScroll.Direction.Vertical
            ? new Vector2(content.AnchoredPosition.X, distance)
            : new Vector2(-distance, content.AnchoredPosition.Y);
    }

    public void Dispose() => Host.Dispose();
}
