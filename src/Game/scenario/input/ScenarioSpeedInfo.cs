namespace Talvorn;

/// <summary>One auto-play speed step: its place in the cycle, its reading-time factor and how many lamps it lights.</summary>
public readonly record struct ScenarioSpeedInfo(int index, float speed, int speedLevel);
