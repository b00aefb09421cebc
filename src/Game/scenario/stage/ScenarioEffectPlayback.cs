using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Data.Definitions;

namespace Talvorn;

/// <summary>A row's effect clip, played once under the stage's effect anchor; calls back once when it has ended.</summary>
public sealed class ScenarioEffectPlayback : IDisposable
{
    private const string SortingLayerName = "Foreground";

    private Transform? _parent;
    private Action? _onFinishedCallback;
    private GAFPlayback? _clip;
    private readonly string? _path;

    public ScenarioEffectPlayback(string effectPath, Transform parent, Action onFinishedCallback)
    {
        _path = ScenarioAssets.Normalize(effectPath);
        _parent = parent;
        _onFinishedCallback = onFinishedCallback;
    }

    public float MaxDuration { get; private set; }

    public void Play()
    {
        MaxDuration = 0f;
        if (_path is null || _parent is null)
        {
            OnFinished();
            return;
        }
        _clip = new GAFPlayback(_path, DepthType.AllObjectsFront, _parent, false, OnFinished, null);
        if (_clip.MovieClip is null)
        {
            OnFinished();
            return;
        }
        _clip.SetSortingLayer(SortingLayerName, 0);
        MaxDuration = _clip.Duration;
        _clip.Play(new Vector2(_parent.Position.X, _parent.Position.Y), false, 0f, null);
        LayerMaskUtil.ChangeLayersRecursively(_parent, LayerMaskUtil.ScenarioLayer);
    }

    public void OnFinished()
    {
        var callback = _onFinishedCallback;
        _onFinishedCallback = null;
        callback?.Invoke();
        Dispose();
    }

    public void Dispose()
    {
        var clip = _clip;
        _clip = null;
        if (clip?.MovieClip is { } movie) EngineObject.Destroy(movie.GameObject);
        _onFinishedCallback = null;
        _parent = null;
    }
}
