/*
 * Carries two path strings that are empty, not null, until assigned.
 */
namespace Talvorn.Tutorial.Battle;

public sealed class TutorialWaveAssetPathInfo
{
    public string BGPath = "";
    public string BGMPath = "";
}
