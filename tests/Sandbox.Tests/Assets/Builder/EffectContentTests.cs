/*
 * Reads the drawn effects and sounds back from the art and checks them against the demo rows and
 * the fixed paths. Clips and particle effects are parsed from their JSON and, where timing
 * matters, played on a HeadlessHost that is stepped by hand, so results depend on the chosen steps
 * and not on the clock. Sounds are checked from their raw WAV bytes, by length and by their first
 * samples. The tests find art by path through one dictionary made from the shared fixture.
 */
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Particles;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Assets.Builder;

/// <summary>The drawn effect clips, temporal particles and sounds, read back the way the client reads them.</summary>
public sealed class EffectContentTests : IClassFixture<AssetContentFixture>
{
    private readonly Dictionary<string, AssetArt> _art;

    public EffectContentTests(AssetContentFixture fixture)
    {
        // Paths are matched without regard to case, so two pieces of art whose paths differ by
        // case alone make ToDictionary throw.
        _art = fixture.Art.ToDictionary(a => a.AssetPath, StringComparer.OrdinalIgnoreCase);
    }

    private static IEnumerable<string> SkillEffects() =>
        DemoContent.Build()[typeof(SkillEffectMB)].Cast<SkillEffectMB>().Select(e => e.effect!).Distinct();

    [Fact]
    public void Every_skill_effect_and_fixed_effect_is_a_clip_whose_regions_are_served_sprites()
    {
        var activation = SkillEffects().ToHashSet(StringComparer.Ordinal);
        Assert.NotEmpty(activation);
        // Ties the configured win effect to the fixed list, so that the loop below covers it too.
        Assert.Contains(ConfiguredPaths.Client.Text(nameof(ConfigData.battleWinEffectPath))!, FixedAssetPaths.Effects);
        foreach (var path in activation.Concat(FixedAssetPaths.Effects))
        {
            Assert.True(_art.TryGetValue(path, out var art), "no clip at " + path);
            Assert.Equal(EffectClipArt.ClipExtension, art!.Extension);
            var clip = VectorClipJson.Read(Encoding.UTF8.GetString(art.Bytes));
            // A region's name is itself an art path: the sprite is looked up in the same
            // dictionary as the clip.
            foreach (var region in clip.Frames.SelectMany(f => f.Instances).Select(i => i.Region).Distinct())
                Assert.True(_art.TryGetValue(region, out var sprite) && sprite.Extension == "png", path + ": region " + region + " is no sprite");
            var impacts = clip.Frames.Sum(f => f.Events.Count(e => e == EffectClipArt.ImpactEvent));
            // The events are summed over the whole clip: a skill's effect must carry one impact in
            // total, and a fixed effect that no skill uses must carry none.
            Assert.Equal(activation.Contains(path) ? 1 : 0, impacts);
        }
    }

    // A row's effect that ends while its line is still being read is gone before a player looks at the stage.
    [Fact]
    public void A_story_row_s_effect_lasts_as_long_as_its_line_takes_to_read_and_spreads_over_the_stage()
    {
        var rows = DemoContent.BuildScenarios().Values.SelectMany(r => r).Where(r => !string.IsNullOrEmpty(r.gafEffectPath)).ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            Assert.True(_art.TryGetValue(row.gafEffectPath!, out var art), "no clip at " + row.gafEffectPath);
            var clip = VectorClipJson.Read(Encoding.UTF8.GetString(art!.Bytes));
            // The reading time is the sentence count times the auto-play weight, but at least the
            // default duration, so a short or missing sentence still asks for that minimum.
            var reading = MathF.Max(ScenarioUtil.GetSentenceCountWithoutTag(row.word?.sentence, "") * ScenarioAutoPlayButton.WORD_WEIGHT,
                ScenarioAutoPlayButton.DEFAULT_DURATION);
            // Frames divided by frame rate give seconds: 60 frames at 30 a second last 2 s.
            Assert.True(clip.Frames.Count / clip.FrameRate >= reading,
                $"{row.gafEffectPath}: {clip.Frames.Count / clip.FrameRate:F2} s of clip for a line read in {reading:F2} s");
            // The spread is measured at the middle frame, between the outermost instance positions
            // and not their edges. Positions from -150 to 150 at 100 pixels a unit would span
            // exactly 3 units and pass.
            var middle = clip.Frames[clip.Frames.Count / 2].Instances;
            var spread = (middle.Max(i => i.X) - middle.Min(i => i.X)) / clip.PixelsPerUnit;
            Assert.True(spread >= 3f, $"{row.gafEffectPath}: its lights span {spread:F2} units of the stage's width");
        }
    }

    // Steps of a 60 and a 25 frame-a-second loop and steps longer than a clip frame (frames skipped), with
    // the impact where the content puts it and moved to the frames a loop wraps between.
    [Theory]
    [InlineData(1f / 60f, 1, false, -1)]
    [InlineData(1f / 60f, 3, true, -1)]
    [InlineData(1f / 25f, 4, true, -1)]
    [InlineData(0.2f, 5, true, -1)]
    [InlineData(1f / 60f, 3, true, 0)]
    [InlineData(1f / 60f, 3, true, EffectClipArt.ActivationFrames - 1)]
    [InlineData(0.2f, 4, true, 0)]
    [InlineData(1f / 25f, 1, false, EffectClipArt.ActivationFrames - 1)]
    public void An_activation_clip_dispatches_Impact_once_a_pass(float step, int passes, bool loop, int movedTo)
    {
        using var host = new HeadlessHost();
        var clip = VectorClipJson.Read(Encoding.UTF8.GetString(_art[SkillEffects().First()].Bytes));
        var impactFrame = EffectClipArt.ImpactFrame;
        // -1 keeps the clip as drawn. Any other value rebuilds it with the same instances and the
        // impact in that frame alone, dropping the events of the other frames.
        if (movedTo >= 0)
        {
            impactFrame = movedTo;
            clip = new VectorClip(clip.Name, clip.FrameRate,
                clip.Frames.Select((f, i) => new ClipFrame(f.Instances, i == movedTo ? new[] { EffectClipArt.ImpactEvent } : null)).ToList());
        }
        var go = new GameObject("Effect");
        go.AddComponent<ClipPlayer>().Clip = clip;
        var movie = go.AddComponent<GAFMovieClip>();
        movie.PlayOnce = !loop;
        var impacts = 0;
        for (var frame = 0; frame < movie.FrameCount; frame++)
            if (movie.GetFrameEvents(frame).Count > 0)
                movie.AddDispatchEvent(frame, (parameters, _) => impacts += parameters.Count(p => p == EffectClipArt.ImpactEvent));
        // Playing starts after the handlers are registered, since an impact in frame 0 is due at
        // once and a later handler could miss it.
        movie.GotoAndPlay(0);

        // The impact of pass n lands at n clip durations plus its frame; stop a little past the last one.
        var impactAt = impactFrame / clip.FrameRate;
        // For three looped passes this runs two whole clips, then up to the impact and 0.1 s past
        // it. A clip that plays once gets a further clip's length, so an unwanted second pass
        // would land its impact and be counted.
        host.StepSeconds((passes - 1) * clip.Duration + impactAt + 0.1f + (loop ? 0f : clip.Duration), step);

        Assert.Equal(loop ? passes : 1, impacts);
    }

    [Fact]
    public void Each_effect_kind_has_a_temporal_particle_that_bursts_and_ends()
    {
        var root = ConfiguredPaths.Client.TemporalParticleRoot;
        Assert.Equal(Enum.GetNames<EffectStatType>().Length, FixedAssetPaths.TemporalParticles.Count);
        using var host = new HeadlessHost();
        foreach (var kind in Enum.GetNames<EffectStatType>())
        {
            // The folder and the file both bear the kind's name; a kind without a particle effect
            // throws here.
            var art = _art[root + kind + "/" + kind];
            Assert.Equal(ParticleArt.Extension, art.Extension);
            var data = ParticleEffectJson.Read(Encoding.UTF8.GetString(art.Bytes));
            var emitter = new GameObject(kind).AddComponent<ParticleEmitter>();
            data.ApplyTo(emitter);
            emitter.Play();
            host.Step(2);
            Assert.True(emitter.ParticleCount >= ParticleArt.BurstCount, kind);
            // A particle born at the very end of the duration lives at most Lifetime.Max longer;
            // 0.1 s more allows for step rounding.
            host.StepSeconds(data.Duration + data.Lifetime.Max + 0.1f);
            Assert.False(emitter.IsAlive, kind);
        }
    }

    [Fact]
    public void Every_fixed_sound_and_every_zone_music_is_a_tone_of_its_kind()
    {
        var zoneMusic = DemoContent.Build()[typeof(ZoneMB)].Cast<ZoneMB>().Select(z => z.bgmPath!).ToList();
        Assert.Contains(Talvorn.UI.UISound.TapSE, FixedAssetPaths.SoundEffects);
        Assert.Contains(AudioClipPath.BGM_TITLE, FixedAssetPaths.Bgms);
        foreach (var path in FixedAssetPaths.Sounds.Concat(zoneMusic))
        {
            Assert.True(_art.TryGetValue(path, out var art), "no sound at " + path);
            Assert.Equal("wav", art!.Extension);
            // A 44-byte header is followed by 16-bit samples in one channel, so a file of 44 + 2 *
            // SampleRate bytes lasts one second. The comparison below rounds to two decimals.
            var seconds = (art.Bytes.Length - 44) / 2f / ToneWriter.SampleRate;
            Assert.Equal(SoundArt.SecondsOf(SoundArt.KindOf(path)), seconds, 2);
        }
    }

    [Theory]
    [InlineData("Sound/SE/Common/SE_System_000001_Tap", SoundKind.Effect)]
    [InlineData("Sound/JINGLE/Battle/002_jingle_battle_quest2", SoundKind.Jingle)]
    [InlineData("Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000003", SoundKind.Voice)]
    [InlineData("Sound/BGM/BGM_000001_Title", SoundKind.Music)]
    public void The_folder_gives_the_kind_and_kinds_sound_apart(string path, SoundKind kind)
    {
        Assert.Equal(kind, SoundArt.KindOf(path));
        // The same name drawn as each other kind gives other samples, not just another length.
        var own = Samples(SoundArt.Draw(path).Bytes, 2000);
        foreach (var other in Enum.GetValues<SoundKind>().Where(k => k != kind))
        {
            // States the tone shape expected for each kind. Effect takes the last arm, and so
            // would a newly added kind until it gets an arm of its own.
            var shape = other switch
            {
                SoundKind.Music => ToneShape.Chord,
                SoundKind.Jingle => ToneShape.Arpeggio,
                SoundKind.Voice => ToneShape.Hum,
                _ => ToneShape.Blip,
            };
            Assert.NotEqual(own, Samples(ToneWriter.Shaped(path, SoundArt.SecondsOf(other), shape), 2000));
        }
    }

    /// <summary>
    /// Skips the 44-byte header and reads two bytes a sample. For 2000 samples the file must hold
    /// at least 4044 bytes, or ToInt16 throws.
    /// </summary>
    private static short[] Samples(byte[] wav, int count) =>
        Enumerable.Range(0, count).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i)).ToArray();
}
