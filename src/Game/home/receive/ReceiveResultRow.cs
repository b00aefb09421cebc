namespace Talvorn;

/// <summary>One line of a receive result as shown: name, count, the suffix after the count and the icon's path (none for a plain row).</summary>
public readonly record struct ReceiveResultRow(string Name, int Count, string Suffix, string? IconPath);
