using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>A marker component of the debug console's object; it has no behaviour.</summary>
public sealed class DebugConsoleActions : Component
{
}
