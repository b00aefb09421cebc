namespace Talvorn.Net;

/// <summary>A single hit, or an HP change that comes before an action.</summary>
public sealed class SimpleEffectData : AbstractEffectData
{
}
