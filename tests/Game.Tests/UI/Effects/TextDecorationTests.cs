/*
 * Checks how TextMeshProUGUIAuxiliary turns its settings into the shadow and outline of the text
 * label on the same object. Title builds that pair under the fixture's window parent, and the
 * tests call the decoration's setters and read the result back from the label. The fixture also
 * owns the host, whose step completes a pending destroy.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Effects;

public sealed class TextDecorationTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The label is added before the decoration, so it is already on the object when the decoration
    /// looks for it.
    /// </summary>
    private (Text Label, TextMeshProUGUIAuxiliary Decoration) Title(float fontSize = 50f)
    {
        var go = UIFactory.CreateUI("Title");
        go.Transform.SetParent(_f.UI.windowParent, false);
        var label = go.AddComponent<CustomTextMeshProUGUI>();
        label.FontSize = fontSize;
        label.Value = "Victory";
        return (label, go.AddComponent<TextMeshProUGUIAuxiliary>());
    }

    [Fact]
    public void A_new_decoration_finds_its_label_and_material_and_leaves_a_plain_title_plain()
    {
        var (label, decoration) = Title();

        Assert.Same(label, decoration._textMeshPro);
        Assert.Same(TextMaterial.Of(label), decoration._material);
        Assert.False(label.Shadow);
        Assert.False(label.Outline);
    }

    [Fact]
    public void Shadow_and_outline_are_drawn_in_tenths_of_the_font_size()
    {
        var (label, decoration) = Title(fontSize: 50f);

        decoration.SetShadow(Color.Black, 0.2f, 1f, -0.5f, 0.4f);
        decoration.SetOutline(new Color(200, 40, 40), 0.3f);
        decoration.SetFaceSoftness(0.7f);

        Assert.True(label.Shadow);
        Assert.Equal(Color.Black, label.ShadowColor);
        // At font size 50 one unit is 50 / 10 = 5: offset (1, -0.5) becomes (5, -2.5), dilate 0.2
        // becomes 1, softness 0.4 becomes 2 and outline width 0.3 becomes 1.5.
        Assert.Equal(new Vector2(5f, -2.5f), label.ShadowOffset);
        Assert.Equal(1f, label.ShadowDilate, 4);
        Assert.Equal(2f, label.ShadowSoftness, 4);
        Assert.True(label.Outline);
        Assert.Equal(new Color(200, 40, 40), label.OutlineColor);
        Assert.Equal(1.5f, label.OutlineWidth, 4);
        // Face softness reaches the material as given, without the font size scaling.
        Assert.Equal(0.7f, decoration._material!.OutlineSoftness);

        // A width of zero switches the outline off, whatever the colour.
        decoration.SetOutline(Color.White, 0f);
        Assert.False(label.Outline);
    }

    [Fact]
    public void Without_a_label_each_decoration_warns_and_changes_nothing()
    {
        using var log = new LogCapture();
        var go = UIFactory.CreateUI("Bare");
        var decoration = go.AddComponent<TextMeshProUGUIAuxiliary>();
        decoration.SetShadow(Color.Black, 0f, 1f, 1f, 0f);

        Assert.Null(decoration._material);
        // The capture opens before the component is added, so the four warnings cover adding it as
        // well as the single SetShadow call.
        Assert.Equal(4, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == "_material is null"));
    }

    [Fact]
    public void A_destroyed_decoration_lets_go_of_its_label_and_material()
    {
        var (_, decoration) = Title();
        GameObject.Destroy(decoration.GameObject);
        _f.Host.Step();

        Assert.Null(decoration._textMeshPro);
        Assert.Null(decoration._material);
    }
}
