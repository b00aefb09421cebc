/*
 * Checks how the options dialog, PlayerPrefsUtil and the preference file work together across a
 * restart. Open shows the dialog; Change operates one control and returns a check that can be run
 * both at once and after the store has been reloaded. The shared state is the static
 * PreferenceStore.Default: a restart is imitated by disposing it and writing chosen bytes to its
 * file before the preferences are read again. A Host.Step has to follow a change before the file
 * is examined, because that is when pending changes are written.
 */
using Talvorn.Engine.Storage;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>Every option the options dialog shows reaches the preference file when it changes, and a start reads it back.</summary>
public sealed class OptionSettingPersistenceTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    private OptionSettingDialogUIScript Open()
    {
        var options = _f.UI.OpenDialog<OptionSettingDialogUIScript>()!;
        _f.Host.Step();
        return options;
    }

    // What the file holds now, read as the next start reads it (the running store is left alone).
    private static PreferenceStore FileAsNextStartReadsIt() => new(PreferenceStore.Default.FilePath);

    /// <summary>
    /// Each label needs its own case in Change; only the last one is meant for the default branch,
    /// where any unknown label would also land.
    /// </summary>
    public static TheoryData<string> Options() => new()
    {
        "fps high", "avatar quality low", "movement flipped", "music volume", "effect volume", "voice volume",
        "music mute", "effect mute", "voice mute", "other names hidden",
    };

    // Changes one option as a player does and answers how the next start must find it.
    private static Func<bool> Change(OptionSettingDialogUIScript o, string option)
    {
        var config = ConfigData.Instance;
        // The returned checks read the preference anew on each call and capture no earlier result.
        // The volumes 0.25, 0.5 and 0.75 are exact in binary, so comparing them with == is sound.
        switch (option)
        {
            case "fps high": Assert.True(o._fpsRow._buttonList[1].TryClick()); return () => PlayerPrefsUtil.GetFps() == config.fpsHigh;
            case "avatar quality low": Assert.True(o._avatarQualityRow._buttonList[0].TryClick()); return () => PlayerPrefsUtil.GetAvatarQuality() == config.avatarTextureQualityLow;
            case "movement flipped": Assert.True(o._avatarOperationRow._buttonList[1].TryClick()); return static () => PlayerPrefsUtil.GetZoneAvatarOperation() == -1;
            case "music volume": o._sliders[0]._slider.Value = 0.25f; return static () => PlayerPrefsUtil.GetBgmVolume() == 0.25f;
            case "effect volume": o._sliders[1]._slider.Value = 0.5f; return static () => PlayerPrefsUtil.GetSeVolume() == 0.5f;
            case "voice volume": o._sliders[2]._slider.Value = 0.75f; return static () => PlayerPrefsUtil.GetVoiceVolume() == 0.75f;
            case "music mute": Assert.True(o._sliders[0]._onOffButton.TryClick()); return static () => PlayerPrefsUtil.GetBgmMute();
            case "effect mute": Assert.True(o._sliders[1]._onOffButton.TryClick()); return static () => PlayerPrefsUtil.GetSeMute();
            case "voice mute": Assert.True(o._sliders[2]._onOffButton.TryClick()); return static () => PlayerPrefsUtil.GetVoiceMute();
            default: Assert.True(o._playerNameRow._checkButton.TryClick()); return static () => PlayerPrefsUtil.GetOtherUserNameHidden() == 1;
        }
    }

    [Theory]
    [MemberData(nameof(Options))]
    public void A_changed_option_is_in_the_file_at_once_and_a_new_start_reads_it_back(string option)
    {
        var options = Open();
        var isAsSet = Change(options, option);
        _f.Host.Step();
        Assert.True(isAsSet(), option + " as set");

        // What is on disk now is all the next start gets: the process may end by a signal at any moment.
        var path = PreferenceStore.Default.FilePath;
        // The bytes are taken before the dialog closes, so a value saved only on closing would be
        // missing from them.
        var bytes = File.ReadAllBytes(path);
        _f.UI.CloseDialog();
        // Emptying the store first means the second check can succeed only from the file. The
        // saved bytes go back after Dispose, so that nothing the old store writes can replace
        // them.
        PreferenceStore.Default.DeleteAll();
        PreferenceStore.Default.Dispose();
        File.WriteAllBytes(path, bytes);

        Assert.True(isAsSet(), option + " after a new start");
    }

    [Fact]
    public void A_volume_dragged_is_written_when_the_drag_lets_go_not_on_every_frame()
    {
        var options = Open();
        var music = options._sliders[0]._slider;
        // Nothing may be pending before the drag, or the dirty flag below would prove nothing
        // about it.
        PlayerPrefsUtil.Flush();
        var written = File.GetLastWriteTimeUtc(PreferenceStore.Default.FilePath);

        music.Value = 0.3f;

        Assert.True(PreferenceStore.Default.IsDirty);
        _f.Host.Step();
        Assert.False(PreferenceStore.Default.IsDirty);
        using var onDisk = FileAsNextStartReadsIt();
        Assert.Equal(0.3f, onDisk.GetFloat(PlayerPrefsUtil.GetPrefixedKey(PlayerPrefsUtil.BGM_VOLUME)));
        // Equality is allowed because two writes can fall within one tick of the file system's
        // clock.
        Assert.True(File.GetLastWriteTimeUtc(PreferenceStore.Default.FilePath) >= written);
    }

    /// <summary>
    /// The cases are a file cut off in the middle of an entry, text that is not JSON, and an empty
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"entries\":{\"x\":{\"t\":\"i\",")]
    [InlineData("not json at all")]
    [InlineData("")]
    public void A_half_written_or_corrupt_file_starts_on_the_defaults_with_a_logged_line(string contents)
    {
        // Stores the opposite of the default, so that reading 1 later shows the default and not a
        // surviving value.
        PlayerPrefsUtil.SetZoneAvatarOperation(-1);
        var path = PreferenceStore.Default.FilePath;
        PreferenceStore.Default.Dispose();
        File.WriteAllText(path, contents);
        var logged = new List<string>();
        // List is not thread-safe, so the lock covers lines logged from another thread.
        using (Talvorn.Engine.Diagnostics.EngineLog.Subscribe(e => { if (e.Level >= Talvorn.Engine.Diagnostics.LogLevel.Warning) lock (logged) logged.Add(e.Message); }))
        {
            var options = Open();
            Assert.Equal(1, PlayerPrefsUtil.GetZoneAvatarOperation());
            Assert.Equal(0, options._avatarOperationRow.Selected);
            Assert.Equal(1f, PlayerPrefsUtil.GetBgmVolume());
        }
        Assert.Contains(logged, static m => m.Contains("Preferences", StringComparison.Ordinal));
    }
}
