namespace Kelvo.Darv.Master.Data;

/// <summary>One step of a story scenario. The server sends these with the quest; they are not a table.</summary>
public class ScenarioDetailMI
{
    public ScenarioObjectMI? object1 { get; set; }
    public ScenarioObjectMI? object2 { get; set; }
    public ScenarioObjectMI? object3 { get; set; }
    public bool hasWord { get; set; }
    public ScenarioWordMI? word { get; set; }
    public string? bgmPath { get; set; }
    public string? backgroundPath { get; set; }
    public DisplayEffectType displayEffectType { get; set; }
    public string? sePath { get; set; }
    public TransitionType transitionType { get; set; }
    public string? gafEffectPath { get; set; }
    public List<string>? choiceList { get; set; }

    /// <summary>0 for the main line, otherwise the branch a choice selects.</summary>
    public long scenarioGroup { get; set; }

    public bool isPassedAutomatically { get; set; }

    /// <summary>Seconds during which taps are ignored.</summary>
    public float disabledTapTime { get; set; }

    public ScenarioStillMI? still { get; set; }
    public ImageEffectMI? imageEffect { get; set; }
}
