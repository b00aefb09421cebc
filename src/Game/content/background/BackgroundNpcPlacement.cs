using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// How a background gets its zone characters: the zone's character object builds itself from an id.
/// The zone code points <see cref="CreateNpc"/> at its character component; until then placed objects
/// stay empty.
/// </summary>
public static class BackgroundNpcPlacement
{
    /// <summary>Builds the character <paramref name="npcObjectId"/> into a placed copy of the character template.</summary>
    // A hook: the content layer builds the zone's characters above it, bound at start-up.
    public static Action<GameObject, long> CreateNpc { get; set; } = static (_, _) => { };
}
