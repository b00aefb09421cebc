/*
 * Keys SceneLoader's controllers and, through ToString, the engine scenes it loads, so renaming a
 * member breaks its lookup.
 */
namespace Talvorn;

public enum SceneType
{
    Title = 0,
    Tutorial = 1,
    TutorialBattle = 2,
    Zone = 3,
    Battle = 4,
    Scenario = 5,
}
