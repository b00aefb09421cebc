using System.Reactive.Subjects;

namespace Talvorn;

/// <summary>A value whose observers get the current value on subscription and every change after it. Main thread only.</summary>
public sealed class ReactiveProperty<T> : IObservable<T>
{
    private readonly BehaviorSubject<T> _subject;

    public ReactiveProperty(T initial) => _subject = new BehaviorSubject<T>(initial);

    public T Value
    {
        get => _subject.Value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_subject.Value, value)) return;
            _subject.OnNext(value);
        }
    }

    /// <summary>Sets the value and tells every observer, even when it is unchanged.</summary>
    public void SetValueAndForceNotify(T value) => _subject.OnNext(value);

    public IDisposable Subscribe(IObserver<T> observer) => _subject.Subscribe(observer);

    public override string ToString() => Value?.ToString() ?? "";
}
