using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// The clip component of an effect template, over the engine's clip player on the same object: frame count
/// and duration, go-to-and-stop and go-to-and-play, the play-automatically and play-once settings, dispatch
/// events subscribed per frame (each event text is a comma-separated parameter list) and the
/// stopped-playing event of a clip played once.
/// </summary>
public sealed class GAFMovieClip : Component
{
    private readonly Dictionary<int, Action<List<string>, GAFMovieClip>> _dispatch = new();
    private ClipPlayer? _player;

    /// <summary>Play as soon as the clip is set up, rather than waiting for a call.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>Play once and stop on the last frame; false loops.</summary>
    public bool PlayOnce { get; set; } = true;

    /// <summary>A clip played once has stopped on its last frame.</summary>
    public event Action<GAFMovieClip>? OnStoppedPlaying;

    public ClipPlayer? Player => _player ??= GetComponent<ClipPlayer>();

    public int FrameCount => Player?.Clip?.FrameCount ?? 0;

    public float Duration => Player?.Duration ?? 0f;

    public int CurrentFrame => Player?.CurrentFrame ?? 0;

    public bool IsPlaying => Player?.IsPlaying ?? false;

    /// <summary>The clip's sequence name, or none without a clip.</summary>
    public string? CurrentSequence => Player?.Clip?.Name;

    /// <summary>The event texts of a frame (0-based).</summary>
    public IReadOnlyList<string> GetFrameEvents(int frame)
    {
        var clip = Player?.Clip;
        return clip is null || frame < 0 || frame >= clip.FrameCount ? Array.Empty<string>() : clip.Frames[frame].Events;
    }

    public void AddDispatchEvent(int frame, Action<List<string>, GAFMovieClip> handler)
    {
        _dispatch[frame] = _dispatch.TryGetValue(frame, out var existing) ? existing + handler : handler;
    }

    public void ClearDispatchEvents(int frame) => _dispatch.Remove(frame);

    /// <summary>Frame numbers beyond the ends land on the first or last frame.</summary>
    public void GotoAndStop(int frame)
    {
        Hook();
        Player?.GotoAndStop(frame);
    }

    public void GotoAndPlay(int frame)
    {
        Hook();
        if (Player is null) return;
        Player.Loop = !PlayOnce;
        Player.GotoAndPlay(frame);
    }

    public void Stop()
    {
        Hook();
        Player?.Stop();
    }

    protected override void Start()
    {
        Hook();
        if (PlayAutomatically && Player is { IsPlaying: false }) GotoAndPlay(0);
    }

    private bool _hooked;

    private void Hook()
    {
        if (_hooked || Player is null) return;
        _hooked = true;
        Player.OnFrameEvent += OnFrameEvent;
        Player.OnFinished += _ => OnStoppedPlaying?.Invoke(this);
    }

    private void OnFrameEvent(string[] events)
    {
        if (!_dispatch.TryGetValue(CurrentFrame, out var handler)) return;
        for (var i = 0; i < events.Length; i++)
            handler(new List<string>(events[i].Split(',', StringSplitOptions.TrimEntries)), this);
    }
}
