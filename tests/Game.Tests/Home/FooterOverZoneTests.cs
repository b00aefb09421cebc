/*
 * Checks what is drawn when a footer page lies over the zone, by reading the event system's draw
 * order and not just the objects' state. The first test opens the zone, then the footer with the
 * zone kept active, samples points across the band between header and page, and then sets a title
 * and compares its place in the order with the band's. The second switches a gacha result's
 * surroundings off and on and expects the band to go and come back with them. The host is stepped
 * after a change and before the order is read.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>
/// The footer opened over the zone: nothing of the field shows between the zone's header and the page, and the
/// page's title over the zone is drawn over that band.
/// </summary>
public sealed class FooterOverZoneTests : IDisposable
{
    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();

    public void Dispose()
    {
        _f.Dispose();
        _scope.Dispose();
        // The API connection's state is static, so it is reset here or it would carry over into
        // the next test.
        APIConnection.ResetForTests();
    }

    [Fact]
    public void The_band_between_the_zones_header_and_the_page_is_drawn_opaque_from_edge_to_edge_under_the_page_s_title()
    {
        _f.UI.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = 101L });
        // As the zone's menu opens it: the zone screen stays shown beneath.
        var footer = _f.UI.OpenWindow<FooterUIScript>(new Dictionary<string, object?> { ["SetGroup"] = (int)FooterUIScript.Group.None }, previousActive: true)!;
        _f.Host.Step(2);

        var height = GameHost.Current!.ScreenHeight;
        var screen = footer.GameObject.RectTransform().GetScreenRect(height);
        // GetScreenRect gives screen pixels while HeaderHeight and OperatorHeight are in the
        // layout's own units, so offsets from the top are multiplied by this ratio.
        var scale = screen.Height / footer.GameObject.RectTransform().Rect.Height;
        var drawn = new List<DrawnGraphic>();
        EventSystem.Current!.CollectDrawOrder(drawn);
        // Rows just under the header, across the middle of the band and just above the page.
        foreach (var fromTop in new[] { FooterUIScript.HeaderHeight + 2f, FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight * 0.5f,
                     FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight - 2f })
            for (var x = screen.X + 1f; x < screen.Right; x += screen.Width / 12f)
            {
                // Three rows of twelve columns give 36 points, starting one pixel in from the left
                // edge.
                var y = screen.Y + fromTop * scale;
                // Later entries are drawn over earlier ones, so the last fully opaque graphic at
                // the point is what shows there; translucent ones are passed over. A clipped
                // graphic counts only inside its clip, whose y runs from the bottom of the screen:
                // at height 1000, a clip from 100 to 300 becomes 700 to 900 from the top.
                var cover = drawn.LastOrDefault(d => d.Drawn && d.Graphic.Color.A == 255 && d.Graphic.RectTransform.GetScreenRect(height).Contains(new System.Numerics.Vector2(x, y))
                    && (d.Clip is not { } clip || new RectF(clip.X, height - clip.Bottom, clip.Width, clip.Height).Contains(new System.Numerics.Vector2(x, y))));
                // The cover has to belong to a window or to the shell's chrome. If no opaque
                // graphic is found, Graphic is null, the assertion fails and the message names the
                // field.
                Assert.True(cover.Graphic?.GameObject.GetComponentInParent<WindowBase>() is not null || cover.Graphic?.GameObject.GetComponentInParent<ShellChrome>() is not null,
                    $"({x:F0}, {y:F0}) shows {cover.Graphic?.GameObject.Name ?? "the field"} between the header and the page");
            }

        // A page's title over the zone lies over the band, drawn after it.
        Assert.True(ZoneTitle.Set(_f.UI.currentWindowInfo, "Gacha"));
        _f.Host.StepSeconds(1f);
        // The list collected earlier predates the title, so it is emptied and filled again before
        // positions are compared.
        drawn.Clear();
        EventSystem.Current!.CollectDrawOrder(drawn);
        var zone = UIManager.Instance.currentWindowInfo!.FindParent<ZoneUIScript>()!.component as ZoneUIScript;
        var band = drawn.FindIndex(d => d.Drawn && d.Graphic.GameObject == zone!._pageBand);
        var title = drawn.FindIndex(d => d.Drawn && d.Graphic == zone!._titleBar!.titleText);
        // A higher index means drawn later. A band that is not drawn gives -1 and fails the first
        // half, and a missing title gives -1 and fails the second.
        Assert.True(band >= 0 && title > band, $"the band at {band}, the title at {title} of the draw order");
        var centre = zone!._titleBar!.titleText!.RectTransform.GetScreenRect(height).Center;
        // Coming after the band is not enough: an opaque graphic later in the order could still
        // hide the title, so its centre point is checked against the rest of the list.
        var over = drawn.Skip(title + 1).FirstOrDefault(d => d.Drawn && d.Graphic.Color.A == 255 && d.Graphic.RectTransform.GetScreenRect(height).Contains(centre));
        Assert.True(over.Graphic is null, $"{over.Graphic?.GameObject.Name} is drawn over the page's title");
        Assert.Equal("Gacha", zone!._titleBar!.titleText!.Value);
    }

    [Fact]
    public void A_draw_s_reveal_that_hides_the_header_and_title_bar_shows_no_band_in_their_place_until_its_cards_are_all_shown()
    {
        var zone = _f.UI.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = 101L })!;
        _f.UI.OpenWindow<FooterUIScript>(new Dictionary<string, object?> { ["SetGroup"] = (int)FooterUIScript.Group.None }, previousActive: true);
        _f.Host.Step(2);
        // The band is confirmed first, otherwise its absence during the reveal would prove
        // nothing.
        Assert.True(BandDrawn(zone), "the band is not drawn under a page");

        var result = _f.UI.CreateContent<GachaResultUIScript>(_f.UI.windowParent);
        result.SwitchUIActive(false);
        _f.Host.Step();
        Assert.False(BandDrawn(zone), "the band crosses the top of the draw's reveal");
        // Nor a strip of the field left undimmed where the chrome was: the reveal's backdrop reaches the top.
        var height = GameHost.Current!.ScreenHeight;
        var page = result.GameObject.RectTransform().GetScreenRect(height);
        Assert.Equal(page.Y, result._blackBGImage.RectTransform.GetScreenRect(height).Y, 1);

        result.SwitchUIActive(true);
        _f.Host.Step();
        Assert.True(BandDrawn(zone), "the band is not back under the title bar once the cards are shown");
        // With the cards shown, the backdrop must start more than a pixel below the page's top and
        // leave the strip above it free.
        Assert.True(result._blackBGImage.RectTransform.GetScreenRect(height).Y > page.Y + 1f, "the backdrop covers the back band the results keep");
    }

    /// <summary>
    /// Asks the draw order and not ActiveSelf, so a band that is active but not drawn counts as
    /// absent.
    /// </summary>
    private static bool BandDrawn(ZoneUIScript zone)
    {
        var drawn = new List<DrawnGraphic>();
        EventSystem.Current!.CollectDrawOrder(drawn);
        return drawn.Exists(d => d.Drawn && d.Graphic.GameObject == zone._pageBand);
    }
}
