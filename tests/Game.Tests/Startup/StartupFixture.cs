using Talvorn.Engine.Audio;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.Game.Tests.Helpers;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Startup;

/// <summary>
/// A headless portrait host with the event system, a temporary data folder, a UI manager and generated
/// sound clips by path; the shared statics are put back afterwards.
/// </summary>
internal sealed class StartupFixture : IDisposable
{
    private readonly string _root;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public StartupFixture(int width = 720, int height = 1280)
    {
        PreferenceStore.Default.Dispose();
        _root = Path.Combine(Path.GetTempPath(), "talvorn-startup-tests-" + Guid.NewGuid().ToString("N"));
        AppPaths.Override(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        Host = new HeadlessHost(width, height);
        EventSystem.Install(Host);
        SoundManager.ClipSource = path => _clips.TryGetValue(path, out var clip) ? clip : null;
        PlatformServices.Use(PlatformServices.Current with { OpenBrowser = Opened.Add });
        UI = UIManager.Instance;
        SceneLoader.Init();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>Addresses handed to the system browser.</summary>
    public List<string> Opened { get; } = new();
    public UIManager UI { get; }
    public string Root => _root;
    public string CachePath => Path.Combine(_root, "cache");

    /// <summary>Names of every sound the device was asked to play, in order.</summary>
    public List<string> Played => Host.HeadlessAudio.Played;

    /// <summary>Makes a clip of a length available at a path (its device name is the path).</summary>
    public AudioClip AddClip(string path, float seconds = 0.5f)
    {
        var clip = AudioClip.Load(SilentWav(seconds), path, Host.Audio);
        _clips[path] = clip;
        return clip;
    }

    /// <summary>Steps frames until the condition holds; file and network reads run off the loop, so this also waits for them (bounded in the time the test had, <see cref="RunClock"/>).</summary>
    public bool WaitFor(Func<bool> condition, double seconds = 10)
    {
        var bound = new RunClock(seconds);
        while (!bound.Passed)
        {
            if (condition()) return true;
            Host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Writes a master table's file and loads it into the master store.</summary>
    public void LoadTable<T>(params T[] rows) where T : Kelvo.Darv.Master.Data.MasterBookBase
    {
        var path = Path.Combine(LocalFiles.PersistentAssetsPath, MasterRecordTables.GetFileRelativePath(typeof(T)));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Talvorn.Game.Tests.Master.MasterTestScope.Gzip(
            Newtonsoft.Json.JsonConvert.SerializeObject(new { BookList = rows, Name = typeof(T).Name })));
        MasterRecord.LoadMasterDataDirect<T>(false);
    }

    public void Dispose()
    {
        MasterRecord.ResetForTests();
        var user = ApplicationContext.UserData;
        user.QuestProgress.Clear();
        user.TutorialInfo = null;
        user.UserInfo = null;
        user.Rank = null;
        user.Ranking = 0;
        PlatformServices.Use(PlatformServices.Current with { OpenBrowser = url => { } });
        WebViewQuery.UtcNow = static () => DateTimeOffset.UtcNow;
        ServerConfig.SharedAssetLocationRoot = "";
        SoundManager.ClipSource = path => ResourceManager.Instance.LoadAsset<AudioClip>(path);
        EventConstant.ResetForTests();
        UIManager.Instance.ResetForTests();
        UISound.Player = null;
        InputSource.isEnabled = false;
        InputSource.ClearListeners();
        Canvas.ResetSafeArea();
        Host.Dispose();
        PreferenceStore.Default.Dispose();
        AppPaths.Reset();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>A mono 8 kHz 16-bit PCM WAV of silence.</summary>
    internal static byte[] SilentWav(float seconds)
    {
        const int rate = 8000;
        var dataSize = (int)(rate * seconds) * 2;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray());
        w.Write(36 + dataSize);
        w.Write("WAVEfmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(dataSize);
        w.Write(new byte[dataSize]);
        w.Flush();
        return ms.ToArray();
    }
}
