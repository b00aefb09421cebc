namespace Talvorn;

/// <summary>The story scene's sound players, reached through the sound manager.</summary>
public static class ScenarioSound
{
    /// <summary>A button sound on the story's own UI player, at volume 1.</summary>
    public static void PlayUi(string path) => SoundManager.Instance.ScenarioUiSFX.Play(path, 1f);
}
