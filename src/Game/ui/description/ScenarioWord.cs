namespace Talvorn;

/// <summary>One display unit of a typed sentence and the index after it.</summary>
public readonly record struct ScenarioWord(string Word, int WordIndex);
