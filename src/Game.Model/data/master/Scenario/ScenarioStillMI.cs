namespace Kelvo.Darv.Master.Data;

/// <summary>A still picture of a step.</summary>
public class ScenarioStillMI
{
    public string? stillPath { get; set; }
    public ScenarioAppearanceType appearanceType { get; set; }
    public float duration { get; set; }
    public EaseType easeType { get; set; }
    public float startX { get; set; }
    public float startY { get; set; }
    public float endX { get; set; }
    public float endY { get; set; }

    /// <summary>Drawn in front of the characters.</summary>
    public bool isFrontLayer { get; set; }

    public ObjectPresetType presetType { get; set; }
}
