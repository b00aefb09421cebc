using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Tests.Assets.Builder;

/// <summary>The item icons' id tag keeps clear of the corner where a thumbnail writes its count.</summary>
public sealed class ItemIconArtTests
{
    // The lower right of the icon: a thumbnail's count label ("x3") lies over it.
    private const int CountTop = PlaceholderArt.IconSize * 3 / 5;
    private const int CountLeft = PlaceholderArt.IconSize / 2;

    [Theory]
    [InlineData("7")]
    [InlineData("123")]
    [InlineData("45678")]
    public void The_id_is_drawn_away_from_the_count_corner(string id)
    {
        var plain = PngEncoder.Decode(PlaceholderArt.Icon("MaterialItem", "M", null), out var width, out _);
        var tagged = PngEncoder.Decode(PlaceholderArt.Icon("MaterialItem", "M", id), out _, out _);

        Assert.NotEqual(plain, tagged);
        for (var y = CountTop; y < PlaceholderArt.IconSize; y++)
            for (var x = CountLeft; x < PlaceholderArt.IconSize; x++)
            {
                var i = (y * width + x) * 4;
                Assert.True(plain.AsSpan(i, 4).SequenceEqual(tagged.AsSpan(i, 4)), $"the id {id} is drawn at ({x}, {y}), under the count");
            }
    }
}
