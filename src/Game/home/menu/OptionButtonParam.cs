namespace Talvorn.UI;

/// <summary>One choice of a two-choice options row: its label, whether it starts selected, what selecting it does.</summary>
public sealed record OptionButtonParam(string title, bool isOn, Action onSelectedAction);
