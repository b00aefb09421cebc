using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>The common base of every character component: the zone's avatars and the battle's characters.</summary>
public class BaseCharacter : Component
{
}
