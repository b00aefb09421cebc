using Talvorn.Engine.Storage;

namespace Talvorn.Game.Tests.Core;

/// <summary>
/// Points the data folder at a fresh temporary one for one test, so the preference store starts empty,
/// and removes it afterwards.
/// </summary>
internal sealed class PrefsScope : IDisposable
{
    public PrefsScope()
    {
        PreferenceStore.Default.Dispose();
        Root = Path.Combine(Path.GetTempPath(), "talvorn-game-tests-" + Guid.NewGuid().ToString("N"));
        AppPaths.Override(Path.Combine(Root, "data"), Path.Combine(Root, "cache"));
    }

    public string Root { get; }

    public PreferenceStore Store => PreferenceStore.Default;

    /// <summary>Saves and closes the store, so the next use reads it back from its file.</summary>
    public void Reopen() => PreferenceStore.Default.Dispose();

    public void Dispose()
    {
        PreferenceStore.Default.Dispose();
        AppPaths.Reset();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
