using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Quest;

/// <summary>A chapter icon keeps the size of a picture narrower than the map's largest edge and fills that edge otherwise.</summary>
public sealed class WorldMapIconSizeTests
{
    [Theory]
    [InlineData(240, 240, 100f, 240f, 240f)]
    [InlineData(349, 200, 100f, 349f, 200f)]
    [InlineData(300, 300, 200f, 150f, 150f)]   // a denser picture shows at its canvas size
    [InlineData(480, 480, 200f, 350f, 350f)]   // the rule reads the picture's own pixels
    [InlineData(350, 120, 100f, 350f, 350f)]
    [InlineData(640, 200, 100f, 350f, 350f)]
    public void An_icon_narrower_than_the_largest_edge_keeps_its_own_size(int width, int height, float pixelsPerUnit, float shownWidth, float shownHeight)
    {
        var sprite = new Sprite(new Talvorn.Engine.Headless.HeadlessTexture(width, height, new byte[width * height * 4], "area"), new RectF(0, 0, width, height),
            new System.Numerics.Vector2(0.5f, 0.5f), pixelsPerUnit);

        Assert.Equal(new System.Numerics.Vector2(shownWidth, shownHeight), WorldMapUIScript.IconSizeFor(sprite, 350f));
    }

    [Fact]
    public void An_icon_without_a_picture_fills_the_largest_edge() =>
        Assert.Equal(new System.Numerics.Vector2(350f, 350f), WorldMapUIScript.IconSizeFor(null, 350f));
}
