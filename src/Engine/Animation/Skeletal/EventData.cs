namespace Talvorn.Engine.Animation;

/// <summary>A named event of a skeleton with its default payload.</summary>
public sealed record EventData(string Name, int Int = 0, float Float = 0f, string? String = null);
