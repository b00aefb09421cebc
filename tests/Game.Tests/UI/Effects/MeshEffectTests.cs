/*
 * Checks effects that rework a label's mesh, namely colour gradients and letter spacing, and how
 * such labels are then drawn. Some tests build the mesh directly through Label and Mesh and
 * compare vertices; others step the host and read the draw calls recorded by the headless
 * renderer. In the vertex stream a letter takes six vertices, two triangles, and the index
 * arithmetic relies on that. The last test covers the object pool on its own.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;
using UiEffect;

namespace Talvorn.Game.Tests.UI.Effects;

public sealed class MeshEffectTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    private CustomText Label(string value, float size = 40f, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var go = UIFactory.CreateUI("Label");
        go.Transform.SetParent(_f.UI.windowParent, false);
        go.RectTransform().SizeDelta = new System.Numerics.Vector2(600f, 200f);
        var label = go.AddComponent<CustomText>();
        label.FontSize = size;
        label.Alignment = alignment;
        label.Value = value;
        return label;
    }

    /// <summary>
    /// Fills a new builder on each call, so a test can change the label or its effects between two
    /// calls and compare both results.
    /// </summary>
    private static List<UIVertex> Mesh(CustomText label)
    {
        var mesh = new UIMeshBuilder();
        label.BuildMesh(mesh);
        var stream = new List<UIVertex>();
        mesh.GetUIVertexStream(stream);
        return stream;
    }

    /// <summary>
    /// Clears the colour keys a new layer comes with, so that exactly two remain: position 0 is the
    /// bottom of the text and 1 the top. The alpha keys are left as they come.
    /// </summary>
    private static CustomGradientColorData Vertical(Color from, Color to, float offset = 0f)
    {
        var layer = new CustomGradientColorData { gradientOffset = offset };
        layer.gradient.colorKeys.Clear();
        layer.gradient.colorKeys.Add(new UiGradientColorKey(from, 0f));
        layer.gradient.colorKeys.Add(new UiGradientColorKey(to, 1f));
        return layer;
    }

    [Fact]
    public void A_vertical_override_layer_colours_the_bottom_of_a_letter_with_its_start_and_the_top_with_its_end()
    {
        var label = Label("A");
        label.AddComponent<CustomGradientColor>()._gradientColorDataList.Add(Vertical(Color.Red, Color.Blue));

        var stream = Mesh(label);

        Assert.Equal(6, stream.Count);
        var top = stream.Max(v => v.position.Y);
        // A single letter's quad has just two heights, so a vertex that is not at the top is at
        // the bottom and must have the start colour.
        foreach (var v in stream) Assert.Equal(v.position.Y == top ? Color.Blue : Color.Red, v.color);
    }

    [Fact]
    public void An_offset_of_half_gives_the_upper_half_the_end_colour_and_a_clear_layer_changes_nothing()
    {
        var label = Label("A");
        label.Color = Color.Green;
        var effect = label.AddComponent<CustomGradientColor>();
        effect._gradientColorDataList.Add(Vertical(Color.Red, Color.Blue, offset: 0.5f));
        var stream = Mesh(label);
        var top = stream.Max(v => v.position.Y);
        Assert.All(stream.Where(v => v.position.Y == top), v => Assert.Equal(Color.Blue, v.color));

        effect._gradientColorDataList.Clear();
        var clear = Vertical(Color.Red, Color.Blue);
        clear.gradient.alphaKeys.Clear();
        // One alpha key of 0 makes the whole layer transparent, so the label's own green must come
        // through although the layer holds red and blue.
        clear.gradient.alphaKeys.Add(new UiGradientAlphaKey(0f, 0f));
        effect._gradientColorDataList.Add(clear);
        Assert.All(Mesh(label), v => Assert.Equal(Color.Green, v.color));
    }

    [Fact]
    public void Setting_a_top_colour_with_alpha_on_a_label_without_layers_adds_one_vertical_layer()
    {
        var effect = Label("A").AddComponent<CustomGradientColor>();
        var half = new Color(10, 20, 30, 128);

        // The list starts empty, and index 0 and then index 1 each lie just past its end, which
        // adds a layer. Top writes the key at position 1 of a vertical layer, while Right makes a
        // horizontal one.
        effect.SetGradientColor(GradientDirection.Top, half, 0, true);
        effect.SetGradientColor(GradientDirection.Right, Color.Red, 1, true);

        Assert.Equal(2, effect._gradientColorDataList.Count);
        var vertical = effect._gradientColorDataList[0];
        Assert.False(vertical.isWidth);
        // The alpha of 128 has to arrive twice, inside the colour key and as an alpha key of its
        // own.
        Assert.Contains(new UiGradientColorKey(half, 1f), vertical.gradient.colorKeys);
        Assert.Contains(new UiGradientAlphaKey(half.Af, 1f), vertical.gradient.alphaKeys);
        Assert.True(effect._gradientColorDataList[1].isWidth);
        // With two layers in the list, index 5 is neither an existing layer nor the next free
        // place, so it throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => effect.SetGradientColor(GradientDirection.Top, half, 5, false));
    }

    /// <summary>
    /// A spacing of 10 comes to 4 units at font size 40. Five letters move by (index - 2) × 4, from
    /// -8 to 8; two letters move by (index - 0.5) × 4, so -2 and 2. The bold tags must not count as
    /// letters.
    /// </summary>
    [Theory]
    [InlineData("ABCDE", new[] { -8f, -4f, 0f, 4f, 8f })]
    [InlineData("<b>AB</b>", new[] { -2f, 2f })]
    public void Letter_spacing_on_centred_text_spreads_letters_evenly_about_the_middle(string text, float[] expected)
    {
        var label = Label(text, alignment: TextAnchor.MiddleCenter);
        var plain = Mesh(label);
        label.AddComponent<TextKerning>()._spacing = 10f;

        var spaced = Mesh(label);

        var moves = new List<float>();
        for (var q = 0; q < plain.Count / 6; q++)
        {
            // The first vertex of a quad stands for the whole letter. Glyphs that are not visible
            // are left out, so the list lines up with the expected moves.
            if (label.Glyphs.Glyphs[q].IsVisible) moves.Add(spaced[q * 6].position.X - plain[q * 6].position.X);
        }
        Assert.Equal(expected, moves.Select(m => MathF.Round(m, 3)));
    }

    [Fact]
    public void A_shadowed_label_drawn_by_glyph_keeps_its_shadow_behind_each_letter()
    {
        var label = Label("Hi");
        // The gradient is what makes the label draw letter by letter; without it this test would
        // not reach that path.
        label.AddComponent<CustomGradientColor>()._gradientColorDataList.Add(Vertical(Color.Red, Color.Blue));
        label.Shadow = true;
        label.ShadowColor = Color.Black;
        label.ShadowOffset = new System.Numerics.Vector2(3f, -3f);

        _f.Host.Step();

        var calls = _f.Host.HeadlessRenderer.DrawCalls.ToList();
        var shadows = calls.Count(c => c.Kind == DrawCallKind.TextShadow);
        // A letter is drawn in several bands, and each of those calls needs its own shadow, so the
        // two counts must match.
        Assert.Equal(calls.Count(c => c.Kind == DrawCallKind.Text && (c.Text == "H" || c.Text == "i")), shadows);
        // Later calls paint over earlier ones, so a shadow directly before its letter ends up
        // behind it.
        Assert.Equal(DrawCallKind.TextShadow, calls[calls.FindIndex(c => c.Kind == DrawCallKind.Text && c.Text == "H") - 1].Kind);
    }

    [Fact]
    public void A_label_with_a_gradient_draws_its_letters_in_bands_of_the_gradient()
    {
        var label = Label("Hi");
        label.AddComponent<CustomGradientColor>()._gradientColorDataList.Add(Vertical(Color.Red, Color.Blue));

        _f.Host.Step();

        var calls = _f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Text && (c.Text == "H" || c.Text == "i")).ToList();
        // Two letters, each drawn once per band. Every call is clipped, so that it shows only its
        // own strip of the letter.
        Assert.Equal(2 * GlyphMeshDrawer.GradientBands, calls.Count);
        Assert.True(calls.All(c => c.Clip is not null));
        Assert.True(calls.Select(c => c.Color).Distinct().Count() >= GlyphMeshDrawer.GradientBands);
    }

    [Fact]
    public void Releasing_the_same_list_twice_is_refused_so_no_two_users_share_it()
    {
        var pool = new UiEffectObjectPool<List<int>>(null, l => l.Clear());
        var list = pool.Get();
        pool.Release(list);
        pool.Release(list);

        Assert.Equal(1, pool.countInactive);
        // The first Get returns the pooled list and the second has to create one, which brings
        // countAll to 2. Had the list been stored twice, both calls would return the same object.
        Assert.NotSame(pool.Get(), pool.Get());
        Assert.Equal(2, pool.countAll);
    }
}
