using Talvorn.Game.Tests.Startup;

namespace Talvorn.Game.Tests.Battle;

/// <summary>A text's sprite set is a plain name that becomes part of an asset path.</summary>
public sealed class TextSpriteSetsTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("../secret", 0)]
    [InlineData("damageTextSprite/../x", 0)]
    [InlineData("a\\b", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("damageTextSprite", -1)]
    public void A_set_name_that_is_not_a_plain_name_or_a_negative_index_finds_nothing(string? set, int index) =>
        Assert.Null(new TextSpriteSets().Find(set, index));

    [Fact]
    public void The_critical_mark_is_sprite_0_of_the_damage_set() =>
        Assert.Equal(ClientAssetPaths.CriticalMark, TextSpriteSets.PathOf(TextSpriteSets.DamageTextSprite, 0));
}
