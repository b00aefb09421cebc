namespace Talvorn.Sandbox.Assets;

/// <summary>What a placeholder sound stands for, told by its folder.</summary>
public enum SoundKind
{
    Effect,
    Jingle,
    Voice,
    Music,
}
