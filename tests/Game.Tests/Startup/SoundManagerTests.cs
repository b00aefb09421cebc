/*
 * Tests sound playback and volume on a StartupFixture, whose Played list records the clips that
 * sounded and whose host moves time in frames or seconds. Clips are registered with AddClip before
 * they are asked for, since a path without one is refused. SoundManager.Instance owns the players
 * and the mixer: the music tests follow the current and next clip through a fade, the effect tests
 * follow the playing list and delayed plays, and the volume tests read decibels from the mixer
 * next to the volume stored in PlayerPrefsUtil.
 */
using Talvorn.Game.Tests.Core;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Startup;

public sealed class SoundManagerTests
{
    private const string Tap = AudioClipPath.SE_COMMON_TAP;
    private const string Title = AudioClipPath.BGM_TITLE;
    private const string Battle = AudioClipPath.BGM_NOMAL_BATTLE;

    [Fact]
    public void Seven_players_on_named_children_route_to_their_groups()
    {
        using var f = new StartupFixture();
        var sound = SoundManager.Instance;
        // The rows follow child order. Voice also sits on a child named SfxPlayer, so a name does
        // not identify a player and the loop matches by index.
        var expected = new (Talvorn.Engine.Core.Component player, string child, string group)[]
        {
            (sound.BGM, "BgmPlayer", "BGM"), (sound.SFX, "SfxPlayer", "SE"), (sound.Voice, "SfxPlayer", "VOICE"),
            (sound.ScenarioBGM, "ScenarioBGMPlayer", "BGM"), (sound.ScenarioSFX, "ScenarioSfxPlayer", "SE"),
            (sound.ScenarioUiSFX, "ScenarioUiSfxPlayer", "SE"), (sound.ScenarioVoice, "ScenarioVoicePlayer", "VOICE"),
        };
        Assert.Equal(7, sound.Transform.ChildCount);
        for (var i = 0; i < expected.Length; i++)
        {
            var (player, child, group) = expected[i];
            Assert.Same(sound.Transform.GetChild(i), player.Transform);
            Assert.Equal(child, player.GameObject.Name);
            // The one cast covers the other six players: whatever is not a BGMPlayer must be an
            // SFXPlayer.
            var source = player is BGMPlayer b ? b.GetSource() : ((SFXPlayer)player).GetSource();
            Assert.Equal(group, source.OutputGroup!.Name);
        }
        Assert.True(sound.Mixer.GetFloat("MasterVolume", out var master));
        Assert.Equal(0f, master);
    }

    [Fact]
    public void The_same_effect_sounds_once_a_frame_and_again_the_next()
    {
        using var f = new StartupFixture();
        f.AddClip(Tap);
        var sfx = SoundManager.Instance.SFX;
        Assert.True(sfx.Play(Tap));
        // The second call in the same frame still returns true although nothing more sounds, so
        // true means accepted and not newly started.
        Assert.True(sfx.Play(Tap));
        Assert.Single(f.Played, Tap);
        f.Host.Step();
        Assert.True(sfx.Play(Tap));
        Assert.Equal(2, f.Played.Count(p => p == Tap));
    }

    [Fact]
    public void An_effect_leaves_the_playing_list_when_its_length_has_passed()
    {
        using var f = new StartupFixture();
        f.AddClip(Tap, 0.25f);
        var sfx = SoundManager.Instance.SFX;
        sfx.Play(Tap);
        Assert.Single(sfx.PlayingClips);
        // The clip lasts 0.25 s: it is still listed at 0.2 s and gone at 0.3 s.
        f.Host.StepSeconds(0.2f);
        Assert.Single(sfx.PlayingClips);
        f.Host.StepSeconds(0.1f);
        Assert.Empty(sfx.PlayingClips);
    }

    [Fact]
    public void A_missing_effect_warns_and_returns_false()
    {
        using var f = new StartupFixture();
        using var log = new LogCapture();
        Assert.False(SoundManager.Instance.SFX.Play("Sound/SE/Common/Nothing"));
        Assert.False(SoundManager.Instance.SFX.Play(""));
        Assert.True(log.Has(Talvorn.Engine.Diagnostics.LogLevel.Warning, "Unabled to load requested SFX Asset : Sound/SE/Common/Nothing"));
        Assert.Empty(f.Played);
    }

    /// <summary>
    /// Asked for with fade, the playing track carries on and a log line says so, giving one start.
    /// Without fade it starts again, giving two.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void The_playing_track_asked_again_restarts_only_without_fade(bool fade, int starts)
    {
        using var f = new StartupFixture();
        f.AddClip(Title, 2f);
        using var log = new LogCapture();
        var bgm = SoundManager.Instance.BGM;
        bgm.Play(Title, 1f, false);
        f.Host.Step();
        bgm.Play(Title, 1f, fade);
        // Thirty steps outlast a twenty-frame fade, so a restart that came late would be counted
        // too.
        f.Host.Step(30);
        Assert.Equal(starts, f.Played.Count(p => p == Title));
        Assert.Equal(fade, log.Has(Talvorn.Engine.Diagnostics.LogLevel.Info, "同じBGMを再生。FilePath : " + Title));
        Assert.True(bgm.IsPlaying);
    }

    [Fact]
    public void Another_track_with_fade_fades_the_current_out_over_twenty_frames_then_starts_at_its_volume()
    {
        using var f = new StartupFixture();
        var title = f.AddClip(Title, 2f);
        var battle = f.AddClip(Battle, 2f);
        var bgm = SoundManager.Instance.BGM;
        bgm.Play(Title, 1f, true);
        bgm.Play(Battle, 0.7f, true);
        Assert.Same(battle, bgm.NextClip);
        // The volume falls evenly by 1/20 a frame, so after 19 frames 1 - 19/20 = 0.05 is left and
        // the old track is still current.
        f.Host.Step(19);
        Assert.Same(title, bgm.CurrentClip);
        Assert.InRange(bgm.GetSource().Volume, 0.04f, 0.06f);
        // The twentieth frame swaps the clips, empties NextClip and sets the new track's own
        // volume of 0.7.
        f.Host.Step();
        Assert.Same(battle, bgm.CurrentClip);
        Assert.Null(bgm.NextClip);
        Assert.Equal(0.7f, bgm.GetSource().Volume, 3);
        Assert.Equal(new[] { Title, Battle }, f.Played);
    }

    [Fact]
    public void A_fade_to_silence_stops_and_restores_full_volume_and_a_missing_track_keeps_the_music()
    {
        using var f = new StartupFixture();
        var title = f.AddClip(Title, 2f);
        var bgm = SoundManager.Instance.BGM;
        bgm.Play(Title, 1f, true);
        // A path that cannot be loaded must not begin a fade, or the music would die away with
        // nothing to follow it.
        bgm.Play("Sound/BGM/Missing", 1f, true);
        Assert.Null(bgm.NextClip);
        Assert.Same(title, bgm.CurrentClip);
        bgm.Stop(true);
        Assert.True(bgm.IsPlaying);
        f.Host.Step(20);
        Assert.False(bgm.IsPlaying);
        // The source goes back to full volume once it has stopped; left at zero by the fade, it
        // would keep a later track silent.
        Assert.Equal(1f, bgm.GetSource().Volume);
    }

    [Fact]
    public void Mute_sets_the_channel_silent_and_keeps_the_stored_volume()
    {
        using var f = new StartupFixture();
        var sound = SoundManager.Instance;
        sound.SetBgmVolume(0.5f);
        sound.SetBgmMute(1);
        Assert.True(sound.Mixer.GetFloat("BGMVolume", out var muted));
        Assert.Equal(-80f, muted);
        Assert.Equal(0.5f, PlayerPrefsUtil.GetBgmVolume());
        // Unmuting works out the level again from the stored 0.5, which muting did not touch.
        sound.SetBgmMute(0);
        sound.Mixer.GetFloat("BGMVolume", out var restored);
        Assert.Equal(SoundManager.VolumeToDecibel(0.5f), restored, 3);

        sound.SetSeMute(1);
        // The order is reversed for effects: a volume set while muted is stored, but the channel
        // stays at -80 dB.
        sound.SetSeVolume(0.5f);
        Assert.Equal(0.5f, PlayerPrefsUtil.GetSeVolume());
        sound.Mixer.GetFloat("SEVolume", out var se);
        Assert.Equal(-80f, se);
        // By the formula -80 dB would still be 0.0001 as a linear factor; the group reports
        // exactly zero, so that level counts as silence.
        Assert.Equal(0f, sound.SFX.GetSource().OutputGroup!.EffectiveLinear);

        sound.SetVoiceVolume(0.25f);
        sound.Mixer.GetFloat("VOICEVolume", out var voice);
        // 20 * log10(0.25) = -12.041.
        Assert.Equal(-12.041f, voice, 2);
    }

    /// <summary>
    /// The level is 20 * log10(volume), held between -80 and 0 dB. A volume of 2 counts as 1 and
    /// gives 0, while 0.00001 would give -100 and is raised to -80. Zero and negative volumes have
    /// no logarithm and give -80 directly.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(2f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.00001f, -80f)]
    public void Volume_to_decibel(float volume, float decibels) =>
        Assert.Equal(decibels, SoundManager.VolumeToDecibel(volume), 3);

    [Fact]
    public void A_delayed_play_sounds_after_its_frames_and_reports_its_end()
    {
        using var f = new StartupFixture();
        f.AddClip(Tap);
        var ended = new List<IDisposable>();
        var handle = SoundManager.Instance.SFX.DelayPlay(Tap, 3, 1f, null, ended.Add);
        // A delay of 3 leaves three whole steps silent, and the clip sounds on the fourth.
        f.Host.Step(3);
        Assert.Empty(f.Played);
        f.Host.Step();
        Assert.Single(f.Played);
        // The end callback receives the same handle that DelayPlay returned, so a caller can tell
        // several delayed plays apart.
        Assert.Same(handle, Assert.Single(ended));
    }

    [Fact]
    public void A_delayed_play_disposed_or_stopped_before_its_frame_never_sounds()
    {
        using var f = new StartupFixture();
        f.AddClip(Tap);
        var sfx = SoundManager.Instance.SFX;
        var ended = new List<IDisposable>();
        var disposed = sfx.DelayPlay(Tap, 2, 1f, null, ended.Add);
        disposed.Dispose();
        // Disposing reports the end at once, without waiting for a frame.
        Assert.Same(disposed, Assert.Single(ended));
        var stopped = sfx.DelayPlay(Tap, 2, 1f, null, ended.Add);
        // Stop also cancels plays that are still waiting, and reports them as ended.
        sfx.Stop();
        f.Host.Step(5);
        Assert.Empty(f.Played);
        // Each handle appears once and in order, so cancelling does not report an end twice, even
        // after the frames have passed.
        Assert.Equal(new[] { disposed, stopped }, ended);
        // A clip that cannot be loaded schedules nothing and returns the shared empty disposable,
        // so callers can dispose the result without a null check.
        Assert.Same(System.Reactive.Disposables.Disposable.Empty, sfx.DelayPlay("Sound/none", 1));
    }

    [Fact]
    public void Screen_sounds_reach_the_effect_player()
    {
        using var f = new StartupFixture();
        f.AddClip(UISound.CancelSE);
        _ = SoundManager.Instance;
        // UISound is given only a path and no player, so the entry in Played shows that the call
        // reached one.
        UISound.Play(UISound.CancelSE);
        Assert.Equal(new[] { UISound.CancelSE }, f.Played);
    }
}
