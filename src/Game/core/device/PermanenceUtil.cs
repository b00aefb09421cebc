using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>Keeps its object alive across scene changes.</summary>
public sealed class PermanenceUtil : Component
{
    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad(Transform.GameObject);
    }
}
