using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// A row's effect under the stage's effect anchor, in one of two forms: vector clips side by side, the effect
/// ending when the last of them stops (<see cref="MaxDuration"/> the longest), or a state-machine effect that
/// ends when it enters the state "none". Calls back once at the end, then disposes itself.
/// </summary>
public sealed class ScenarioEffectPlayback : IDisposable
{
    /// <summary>The state whose entry ends a state-machine effect.</summary>
    public const string ANIMATION_STATE_FINISHED = "none";

    private const string _sortingLayerName = "Foreground";

    private GameObject? _effect;
    private Transform? _parent;
    private Action? _onFinishedCallback;
    private List<GAFMovieClip>? _senarioEffectList;
    private GameObject? _effectAnimation;
    private Animator? _stateMachine;

    public ScenarioEffectPlayback(string effectPath, Transform parent, Action onFinishedCallback)
    {
        _parent = parent;
        _onFinishedCallback = onFinishedCallback;
        _effect = Load(ScenarioAssets.Normalize(effectPath));
        // Held out of sight until played.
        _effect?.SetActive(false);
    }

    public float MaxDuration { get; private set; }

    /// <summary>The clip instances of a clip effect; empty for a state-machine effect.</summary>
    public IReadOnlyList<GAFMovieClip> Clips => (IReadOnlyList<GAFMovieClip>?)_senarioEffectList ?? Array.Empty<GAFMovieClip>();

    public void Play()
    {
        MaxDuration = 0f;
        var effect = _effect;
        if (effect is null || _parent is null)
        {
            OnFinished(null);
            return;
        }
        var clips = effect.GetComponentsInChildren<GAFMovieClip>(includeInactive: true);
        if (clips.Count > 0)
        {
            effect.Transform.SetParent(_parent, worldPositionStays: true);
            effect.SetActive(true);
            _senarioEffectList = new List<GAFMovieClip>(clips.Count);
            foreach (var clip in clips)
            {
                foreach (var drawable in clip.GameObject.GetComponentsInChildren<Drawable>(includeInactive: true)) drawable.SortingLayerName = _sortingLayerName;
                _senarioEffectList.Add(clip);
                clip.PlayAutomatically = true;
                clip.OnStoppedPlaying += OnFinished;
                clip.GotoAndPlay(0);
                MaxDuration = Math.Max(MaxDuration, clip.Duration);
            }
        }
        else
        {
            _effectAnimation = effect;
            effect.Transform.SetParent(_parent, worldPositionStays: false);
            effect.SetActive(true);
            _stateMachine = effect.GetComponentInChildren<Animator>(includeInactive: true);
            if (_stateMachine is null)
            {
                ZerynLogger.LogWarning("The story effect has neither clips nor a state machine: " + effect.Name);
                OnFinished(null);
                return;
            }
            MaxDuration = _stateMachine.GetCurrentStateInfo().Length;
            _stateMachine.StateEntered += OnStateEntered;
        }
        LayerMaskUtil.ChangeLayersRecursively(_parent, LayerMaskUtil.ScenarioLayer);
    }

    private void OnStateEntered(AnimatorStateInfo state)
    {
        if (state.Name == ANIMATION_STATE_FINISHED) OnFinished(null);
    }

    /// <summary>A clip stopped (or the state machine reached its end): the last clip to stop ends the effect.</summary>
    public void OnFinished(GAFMovieClip? clip)
    {
        if (_onFinishedCallback is not null && _senarioEffectList is { } list)
            foreach (var listed in list)
                if (listed.IsPlaying) return;
        var callback = _onFinishedCallback;
        _onFinishedCallback = null;
        callback?.Invoke();
        Dispose();
    }

    public void Dispose()
    {
        if (_senarioEffectList is { } list)
        {
            foreach (var clip in list)
            {
                clip.OnStoppedPlaying -= OnFinished;
                if (clip.IsDestroyed) continue;
                clip.Stop();
                EngineObject.Destroy(clip.GameObject);
            }
            list.Clear();
        }
        if (_stateMachine is not null) _stateMachine.StateEntered -= OnStateEntered;
        if (_effect is { IsDestroyed: false } effect) EngineObject.Destroy(effect);
        _effect = null;
        _effectAnimation = null;
        _stateMachine = null;
        _senarioEffectList = null;
        _onFinishedCallback = null;
        _parent = null;
    }

    // A template built in code, else a clip from the content.
    private static GameObject? Load(string? path)
    {
        if (path is null) return null;
        var resources = ResourceManager.Instance;
        if (CodeTemplates.Has(path)) return resources.LoadAsset<GameObject>(path);
        return GAFPlayback.ObjectForBundledClip(resources.LoadAsset<VectorClip>(path), path);
    }
}
