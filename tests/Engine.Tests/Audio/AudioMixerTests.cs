/*
 * Checks the mixer's decibel conversions, its tree of groups and the way group gains reach voices
 * that are already playing. A voice's volume is the product of its source volume, any one-shot
 * scale, and the linear gains of its group and the groups above it. Parameters set by name work
 * only after ExposeVolume has tied that name to a group.
 */
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The gain is 10^(db / 20), so -6 gives 10^-0.3 = 0.501187. At -80 the formula would give
    /// 0.0001, but that level and below count as full silence, which five decimals can tell apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6f, 1.995262f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_to_linear(float db, float linear) =>
        Assert.Equal(linear, AudioMixer.DecibelsToLinear(db), 5);

    /// <summary>
    /// The inverse is 20 * log10(linear). For 0.00001 that is -100, raised to the floor of -80, and
    /// 0, which has no finite logarithm, lands there too.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(0.00001f, -80f)]
    public void Linear_to_decibels_clamps_at_silence(float linear, float db) =>
        Assert.Equal(db, AudioMixer.LinearToDecibels(linear), 3);

    [Fact]
    public void Group_changes_update_the_volume_of_every_playing_voice()
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.CreateDefault("Master", "BGM", "SE", "VOICE");
        var se = mixer.FindGroup("SE")!;
        mixer.ExposeVolume("SEVolume", se);
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        source.OutputGroup = se;
        source.Volume = 0.5f;
        source.Clip = AudioClip.Load(TestWav.Header(10), "loop");
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioClip.Load(TestWav.Header(10), "shot"), 0.5f);
        // The looping clip comes first at volume 0.5; the one-shot follows at 0.5 * 0.5 = 0.25. No
        // step runs below, so every change must reach the voices immediately.
        var voices = host.HeadlessAudio.ActiveVoices;
        Assert.Equal(2, voices.Count);

        Assert.True(mixer.SetFloat("SEVolume", -6f));
        Assert.Equal(0.5f * 0.501187f, voices[0].Volume, 4);
        Assert.Equal(0.25f * 0.501187f, voices[1].Volume, 4);

        mixer.SetFloat("MasterVolume", -6f);
        // Gains multiply down the tree: 0.5 * 0.501187 * 0.501187 is about 0.1256.
        Assert.Equal(0.5f * 0.501187f * 0.501187f, voices[0].Volume, 4);

        se.Mute = true;
        Assert.Equal(0f, voices[0].Volume);
        Assert.Equal(0f, voices[1].Volume);
        se.Mute = false;
        mixer.SetFloat("SEVolume", -80f);
        Assert.Equal(0f, voices[0].Volume);
        Assert.True(mixer.GetFloat("SEVolume", out var db));
        Assert.Equal(-80f, db);

        mixer.SetFloat("SEVolume", 0f);
        mixer.SetFloat("MasterVolume", 0f);
        source.Volume = 0.8f; // the source's own volume still counts
        Assert.Equal(0.8f, voices[0].Volume, 4);
    }

    [Fact]
    public void Groups_are_found_by_first_name_and_unknown_parameters_are_refused()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        var jingle = mixer.AddGroup("Jingle", music);
        mixer.AddGroup("Music");
        Assert.Same(music, mixer.FindGroup("Music"));
        Assert.Same(mixer.Master, mixer.FindGroup("Main"));
        Assert.Null(mixer.FindGroup("SE"));
        // A group called Music exists, but no parameter was exposed for it, so both calls return
        // false.
        Assert.False(mixer.SetFloat("MusicVolume", -10));
        Assert.False(mixer.GetFloat("MusicVolume", out _));

        music.VolumeDecibels = -20;
        Assert.Equal(0.1f, jingle.EffectiveLinear, 5); // a child takes its parent's gain
        music.VolumeDecibels = 50;
        Assert.Equal(AudioMixer.MaxDecibels, music.VolumeDecibels);
    }
}
