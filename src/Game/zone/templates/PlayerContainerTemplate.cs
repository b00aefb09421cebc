using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>The zone avatar's container: an empty object the registry places and the avatar component dresses.</summary>
[ResourcePath("System/PlayerContainer")]
public sealed class PlayerContainerTemplate : ICodeTemplate
{
    public static GameObject BuildTemplate() => new("PlayerContainer");
}
