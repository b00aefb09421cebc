namespace Talvorn.Engine.Animation;

/// <summary>Draw order keyed as full lists of slot indices, back to front; a null list is the setup order.</summary>
public sealed class DrawOrderTimeline : Timeline
{
    public DrawOrderTimeline(float[] times, int[]?[] orders) : base(TimelineKind.DrawOrder, -1, times)
    {
        if (orders.Length != times.Length) throw new ArgumentException("One order per key.", nameof(orders));
        Orders = orders;
    }

    public int[]?[] Orders { get; }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var key = KeyAt(time);
        if (key < 0) return;
        skeleton.SetDrawOrder(Orders[key]);
    }
}
