using System.Reactive.Disposables;

namespace Talvorn;

public static class DisposableExtensions
{
    /// <summary>Adds the subscription to a group that its owner disposes; returns it for chaining.</summary>
    public static T AddTo<T>(this T disposable, CompositeDisposable group) where T : IDisposable
    {
        group.Add(disposable);
        return disposable;
    }
}
