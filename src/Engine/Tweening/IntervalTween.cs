namespace Talvorn.Engine.Tweening;

/// <summary>A tween that changes nothing: a timed wait with the tween's callbacks.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(float duration) : base(duration) => EaseType = Ease.Linear;

    private protected override void Render(float linear, float eased, int loopIndex) { }
}
