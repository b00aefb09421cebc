/*
 * Builds and searches the states and parameters of one animation graph. Both add methods first
 * look the name up in their own list, so names stay unique within each list, though a state and a
 * parameter may share one. Lookups are linear scans that compare names case-sensitively.
 */
namespace Talvorn.Engine.Animation;

/// <summary>
/// The definition an <see cref="Animator"/> runs: its states (the first added is the default
/// unless another is named) and parameters. One controller can serve many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorParameter> _parameters = new();

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, float length, bool loop = false, float speed = 1f)
    {
        if (FindState(name) is not null) throw new ArgumentException($"State '{name}' exists already.", nameof(name));
        var s = new AnimatorState(name, length, loop, speed);
        // Reached only once the constructor has accepted the length; a negative one throws and
        // leaves the list unchanged.
        _states.Add(s);
        return s;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (IndexOfParameter(name) >= 0) throw new ArgumentException($"Parameter '{name}' exists already.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    /// <summary>
    /// Position in the order added, or -1; parameters are only ever appended, so an index stays
    /// valid.
    /// </summary>
    public int IndexOfParameter(string name)
    {
        for (var i = 0; i < _parameters.Count; i++) if (_parameters[i].Name == name) return i;
        return -1;
    }
}
