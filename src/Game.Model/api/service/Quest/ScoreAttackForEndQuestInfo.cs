using Newtonsoft.Json;

namespace Kelvo.Darv.Service.Quest;

/// <summary>The score of a score-attack quest just ended.</summary>
public class ScoreAttackForEndQuestInfo
{
    public int oldHighScore { get; set; }
    public int clearTimeScore { get; set; }

    /// <summary>May be negative; the score never is.</summary>
    public int jobBonus { get; set; }

    [JsonIgnore] public int currentScore => Math.Max(clearTimeScore + jobBonus, 0);

    /// <summary>Strictly above the old high score: matching it is no new record.</summary>
    [JsonIgnore] public bool isNewRecord => oldHighScore < currentScore;
}
