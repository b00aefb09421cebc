using Talvorn.Engine.Core;

namespace Talvorn.Engine.Tests.Core;

/// <summary>Writes each life-cycle call as "name.Method" into a shared log.</summary>
internal sealed class LifecycleRecorder : Component
{
    // Each test's own, as the test classes that record run in parallel.
    private static readonly AsyncLocal<List<string>?> OwnSink = new();

    /// <summary>Where every recorder of the running test writes; each test sets its own.</summary>
    public static List<string> Sink
    {
        get => OwnSink.Value ??= new();
        set => OwnSink.Value = value;
    }

    public int Updates { get; private set; }

    private void Note(string what) => Sink.Add($"{GameObject.Name}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Updates++; if (Updates == 1) Note("Update"); }
    protected internal override void LateUpdate() { if (Updates == 1) Note("LateUpdate"); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
