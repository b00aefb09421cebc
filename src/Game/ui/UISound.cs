namespace Talvorn.UI;

/// <summary>
/// Where the screens' sounds go: the effect player of the sound manager once start-up connects it.
/// Until then a sound is dropped. Paths are sound resource paths.
/// </summary>
public static class UISound
{
    public const string TapSE = "Sound/SE/Common/SE_System_000001_Tap";
    public const string CancelSE = "Sound/SE/Common/SE_System_000002_Cancel";

    /// <summary>Plays one effect at a volume; set by start-up to the sound manager's effect player.</summary>
    // A hook: bound late, by the sound manager when it wakes.
    public static Action<string, float>? Player { get; set; }

    /// <summary>Plays an effect at volume 1; none or an empty path plays nothing.</summary>
    public static void Play(string? path, float volume = 1f)
    {
        if (string.IsNullOrEmpty(path)) return;
        Player?.Invoke(path, volume);
    }
}
