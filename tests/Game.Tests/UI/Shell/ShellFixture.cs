using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>
/// A headless host of a given screen size with the event system, a temporary data folder, the sounds the
/// screens played and a fresh UI manager; everything shared is put back afterwards.
/// </summary>
internal sealed class ShellFixture : IDisposable
{
    private readonly string _root;

    public ShellFixture(int width = 720, int height = 1280, float dpi = 0f)
    {
        PreferenceStore.Default.Dispose();
        _root = Path.Combine(Path.GetTempPath(), "talvorn-shell-tests-" + Guid.NewGuid().ToString("N"));
        AppPaths.Override(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        UIManager.DeviceDpi = dpi;
        // A story an earlier test left playing would keep the back key from asking to quit.
        SceneLoader.ResetForTests();
        Host = new HeadlessHost(width, height);
        EventSystem.Install(Host);
        UISound.Player = (path, _) => Sounds.Add(path);
        UI = UIManager.Instance;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public UIManager UI { get; }
    public List<string> Sounds { get; } = new();

    public void Dispose()
    {
        UIManager.Instance.ResetForTests();
        UISound.Player = null;
        UIManager.DeviceDpi = 0f;
        InputSource.isEnabled = false;
        InputSource.ClearListeners();
        Canvas.ResetSafeArea();
        Host.Dispose();
        PreferenceStore.Default.Dispose();
        AppPaths.Reset();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
