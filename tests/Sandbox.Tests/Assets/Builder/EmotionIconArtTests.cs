/*
 * Takes the icon path of each demo emotion row, finds the picture in the drawn art, and checks
 * from its decoded pixels that it is small and mostly clear.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Assets.Builder;

/// <summary>A story character's emotion icon: a small mark over the character's head, the stage showing through around it.</summary>
public sealed class EmotionIconArtTests
{
    [Fact]
    public void Every_emotion_icon_is_a_head_sized_mark_on_clear_ground()
    {
        var rows = DemoContent.Build()[typeof(EmotionIconMB)].Cast<EmotionIconMB>().ToList();
        var art = AssetServer.DemoWorldArt.ToDictionary(a => a.AssetPath, StringComparer.Ordinal);
        Assert.NotEmpty(rows);

        foreach (var row in rows)
        {
            Assert.True(art.TryGetValue(row.iconPath!, out var icon), $"{row.iconPath} is not drawn");
            var pixels = PngEncoder.Decode(icon.Bytes, out var width, out var height);
            Assert.True(width <= PlaceholderArt.EmotionIconSize && height <= PlaceholderArt.EmotionIconSize, $"{row.iconPath} is {width}x{height}");
            var opaque = 0;
            // Starts at 3 and steps by 4 to visit the alpha bytes; a faintly visible pixel counts
            // as covered.
            for (var i = 3; i < pixels.Length; i += 4)
                if (pixels[i] > 0) opaque++;
            var share = opaque / (float)(width * height);
            // Both bounds are exclusive. A picture of 64 by 64 has 4096 pixels, so 205 to 1638 of
            // them may be covered: fewer is next to nothing, more hides the stage.
            Assert.True(share is > 0.05f and < 0.4f, $"{row.iconPath} covers {share:P0} of its square");
        }
    }
}
