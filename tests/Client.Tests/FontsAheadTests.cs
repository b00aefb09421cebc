using Talvorn.Engine.MonoGame;
using Talvorn.Engine.Rendering;

namespace Talvorn.Client.Tests;

/// <summary>A font set parsed ahead on a worker is taken by the first renderer that draws with it, and by it alone.</summary>
public class FontsAheadTests
{
    [FontsTheory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_first_renderer_takes_the_parsed_set_and_every_renderer_measures_as_without_it(int renderers)
    {
        var fonts = FontLocator.LoadDefault();
        var set = new FontSet("parsed ahead", fonts.FontFiles);
        var style = new TextStyle(set, 24f, Color.White);
        using var plain = new MonoGameRenderer(540, 960);
        var expected = plain.MeasureText("Tap to start 日本語", new TextStyle(fonts, 24f, Color.White));

        DesktopHost.MakeFontsAhead(set);
        DesktopHost.MakeFontsAhead(set);
        Assert.True(FontSystemCache.HoldsAhead(set));
        for (var i = 0; i < renderers; i++)
        {
            using var renderer = new MonoGameRenderer(540, 960);
            Assert.Equal(expected, renderer.MeasureText("Tap to start 日本語", style));
            Assert.False(FontSystemCache.HoldsAhead(set));
        }
    }
}
