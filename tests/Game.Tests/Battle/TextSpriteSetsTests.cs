/*
 * Checks that a sprite set lookup refuses path-like names and negative indexes, and that a
 * critical hit draws the picture the damage set's path points to. The first class asks
 * TextSpriteSets directly. The second installs it as the text engine's sprite source through a
 * static swap, plays a damage pop on a headless host and reads the recorded draw calls. Disposing
 * what the swap returned ends it, so each test must reach Dispose.
 */
using Talvorn.Game.Tests.Startup;

namespace Talvorn.Game.Tests.Battle;

/// <summary>A text's sprite set is a plain name that becomes part of an asset path.</summary>
public sealed class TextSpriteSetsTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The last row pairs a usable name with index -1, so there only the index can cause the null.
    /// </summary>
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

/// <summary>A critical number drawn on the headless host: its mark comes from the damage set's first sprite.</summary>
public sealed class CriticalMarkDrawingTests : IDisposable
{
    private readonly Talvorn.Game.Tests.UI.Widgets.ItemRowFixture _f = new();
    private readonly IDisposable _sprites;

    public CriticalMarkDrawingTests()
    {
        // The picture has to exist before the test runs, because the test fetches its texture to
        // recognise the mark.
        _f.WritePictures(ClientAssetPaths.CriticalMark);
        _sprites = Talvorn.Engine.UI.Text.SwapSpriteAssets(new TextSpriteSets());
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _f.Dispose();
    }

    [Theory]
    [InlineData(Talvorn.UI.BattleDamagePop.NumberType.Normal, Talvorn.UI.BattleDamagePop.TextType.Critical, true)]
    [InlineData(Talvorn.UI.BattleDamagePop.NumberType.Normal, Talvorn.UI.BattleDamagePop.TextType.None, false)]
    // A heal is never marked, however it landed.
    [InlineData(Talvorn.UI.BattleDamagePop.NumberType.Heal, Talvorn.UI.BattleDamagePop.TextType.Critical, false)]
    public void A_critical_blow_draws_the_critical_mark_beside_its_number(Talvorn.UI.BattleDamagePop.NumberType number, Talvorn.UI.BattleDamagePop.TextType text, bool marked)
    {
        // Draw calls are matched to this texture by reference, so an equal picture loaded a second
        // time would not count.
        var mark = _f.Picture(ClientAssetPaths.CriticalMark)!.Texture;
        var root = Talvorn.UI.BattleDamagePop.BuildTemplate();
        root.Transform.SetParent(_f.Canvas.Transform, false);
        var pop = root.GetComponent<Talvorn.UI.BattleDamagePop>()!;

        pop.PlayTextEffect(number, text, -120, Talvorn.UI.BattleDamagePop.PatternType.Base);
        _f.Host.Step();

        var calls = _f.Host.HeadlessRenderer.DrawCalls;
        Assert.Equal(marked, calls.Any(c => ReferenceEquals(c.Texture, mark)));
        // The number must be drawn in every row, so a row expecting no mark cannot pass because
        // nothing was drawn. The amount goes in as -120 and only its digits are looked for.
        Assert.Contains(calls, c => c.Kind == Talvorn.Engine.Headless.DrawCallKind.Text && c.Text!.Contains("120", StringComparison.Ordinal));
    }
}
