/*
 * Takes the StatusChangingSkillMB rows of the demo, finds each row's icon by exact path in the
 * demo art, and decodes the PNG to check its size and count the pixels in the tone isHarmful
 * selects.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Assets.Builder;

/// <summary>The status changes' icons: the client shows them at their own size, beside a combatant's name and in its lists.</summary>
public sealed class StatusChangeIconArtTests
{
    [Fact]
    public void Every_status_change_s_icon_is_drawn_at_the_icon_s_size_in_its_buff_or_debuff_tone()
    {
        var rows = DemoContent.Build()[typeof(StatusChangingSkillMB)].Cast<StatusChangingSkillMB>().ToList();
        var art = AssetServer.DemoWorldArt.ToDictionary(a => a.AssetPath, StringComparer.Ordinal);
        // Both kinds must occur, otherwise one tone would go unchecked and an empty table would
        // pass the loop.
        Assert.Contains(rows, r => r.isHarmful);
        Assert.Contains(rows, r => !r.isHarmful);

        foreach (var row in rows)
        {
            Assert.True(art.TryGetValue(row.iconPath!, out var icon), $"{row.name}'s icon {row.iconPath} is not drawn");
            var pixels = PngEncoder.Decode(icon.Bytes, out var width, out var height);
            Assert.Equal((ClientAssetPaths.StatusChangeIconSize, ClientAssetPaths.StatusChangeIconSize), (width, height));
            var tone = row.isHarmful ? PlaceholderArt.DebuffTone : PlaceholderArt.BuffTone;
            var toned = 0;
            for (var i = 0; i < pixels.Length; i += 4)
                if (pixels[i] == tone.R && pixels[i + 1] == tone.G && pixels[i + 2] == tone.B) toned++;
            // The threshold equals four full rows of pixels, wherever they lie; only exact RGB
            // matches count, and alpha is ignored.
            Assert.True(toned >= width * 4, $"{row.name}'s icon is not drawn in its tone ({toned} pixels)");
        }
    }
}
