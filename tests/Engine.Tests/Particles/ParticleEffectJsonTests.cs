/*
 * Covers turning effect JSON into a ParticleEffectData and putting it on an emitter. Read parses
 * and checks the text, then ApplyTo copies the result to a ParticleEmitter, whose public members
 * are compared with the numbers in the file. Text that is not a valid effect has to fail in Read
 * with a FormatException, before an emitter is involved.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Particles;

public class ParticleEffectJsonTests
{
    [Fact]
    public void A_file_sets_every_member_it_names_on_the_emitter_and_leaves_the_defaults_for_the_rest()
    {
        var data = ParticleEffectJson.Read("""
            { "name": "Poison", "duration": 1.2, "bursts": [ { "time": 0.1, "count": 12 } ], "lifetime": [ 0.5, 0.9 ],
              "startSize": 0.3, "direction": 270, "startColor": "#7FE05AFF", "endColor": "#FFFFFF00", "endSizeScale": 0.25,
              "gravity": [ 0, -0.5 ], "maxParticles": 40 }
            """);
        using var host = new HeadlessHost();
        var emitter = new GameObject("fx").AddComponent<ParticleEmitter>();
        data.ApplyTo(emitter);

        Assert.Equal("Poison", data.Name);
        Assert.Equal(1.2f, emitter.Duration);
        // The JSON has no loop entry, so this is the default that the data brings along.
        Assert.False(emitter.Loop);
        Assert.Equal(new[] { new ParticleBurst(0.1f, 12) }, emitter.Bursts);
        Assert.Equal(new ParticleRange(0.5f, 0.9f), emitter.Lifetime);
        Assert.Equal(ParticleRange.Constant(0.3f), emitter.StartSize);
        // Speed is also missing from the JSON; comparing with a fresh ParticleEffectData keeps the
        // test valid if that default changes.
        Assert.Equal(new ParticleEffectData().StartSpeed, emitter.StartSpeed);
        Assert.Equal(270f, emitter.Direction);
        Assert.Equal(new Color(0x7F, 0xE0, 0x5A), emitter.StartColor);
        // The end values become curves over the particle's life, read here at age 1: the last byte
        // of #FFFFFF00 gives alpha 0.
        Assert.Equal(0, emitter.ColorOverLife!.Evaluate(1f).A);
        Assert.Equal(0.25f, emitter.SizeOverLife!.Evaluate(1f), 3);
        Assert.Equal(new Vector2(0, -0.5f), emitter.Gravity);
        Assert.Equal(40, emitter.MaxParticles);
    }

    [Theory]
    [InlineData("[ 1, 2 ]")]
    [InlineData("{ \"startColor\": \"green\" }")]
    [InlineData("{ \"lifetime\": [ 1 ] }")]
    [InlineData("{ \"duration\": 0 }")]
    [InlineData("{ \"name\": ")]
    public void A_damaged_file_is_a_format_error(string json) =>
        Assert.Throws<FormatException>(() => ParticleEffectJson.Read(json));
}
