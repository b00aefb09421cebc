using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// Starts every vector clip among the direct children of its object from the first frame and reports the end
/// of the first one, once: a later call restarts the clips but reports nothing.
/// </summary>
public sealed class BattleFinishedGafEffectHandler : Component
{
    private GAFMovieClip? _handleMovieClip;
    private Action? _onComplete;
    private Action<GAFMovieClip>? _onStopped;

    public void PlayBattleFinishedEffect(Action? onComplete)
    {
        _onComplete = onComplete;
        var children = Transform.ChildCount;
        for (var i = 0; i < children; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<GAFMovieClip>() is not { } clip) continue;
            if (_handleMovieClip is null)
            {
                _handleMovieClip = clip;
                _onStopped = OnComplete;
                clip.OnStoppedPlaying += _onStopped;
            }
            clip.GameObject.SetActive(true);
            clip.PlayAutomatically = true;
            clip.GotoAndPlay(0);
        }
    }

    private void OnComplete(GAFMovieClip clip)
    {
        _onComplete?.Invoke();
        if (_handleMovieClip is not null && _onStopped is not null) _handleMovieClip.OnStoppedPlaying -= _onStopped;
    }
}
