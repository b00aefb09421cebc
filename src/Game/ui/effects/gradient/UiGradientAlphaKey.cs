namespace UiEffect;

/// <summary>An opacity (0 to 1) of a gradient at a time from 0 to 1.</summary>
public readonly record struct UiGradientAlphaKey(float alpha, float time);
