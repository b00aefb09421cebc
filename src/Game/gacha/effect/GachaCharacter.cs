using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>Marks a character object of an effect template; it has no behaviour.</summary>
public sealed class GachaCharacter : Component
{
}
