using Kelvo.Darv.Master.Data;

namespace Talvorn.Game.Tests.Fishing;

/// <summary>The roulette's bands and its decision come from one layout: what is drawn is what decides.</summary>
public sealed class FishingRouletteTests
{
    private static readonly Dictionary<long, FishingRouletteAreaMB> Rows = new()
    {
        [1] = new FishingRouletteAreaMB { id = 1, successRate = 1f, color = "FF0000", display = "Sure" },
        [2] = new FishingRouletteAreaMB { id = 2, successRate = 0f, color = "00FF00", display = "Never" },
        [3] = new FishingRouletteAreaMB { id = 3, successRate = 0.5f, color = "0000FF", display = "Half" },
    };

    private static FishingRoulette Layout(params (long Id, int Weight)[] areas) =>
        FishingRoulette.Layout(areas.Select(a => new RouletteAreaMI { fishingRouletteAreaId = a.Id, weight = a.Weight }), id => Rows.GetValueOrDefault(id));

    [Theory]
    // An arrow resting at 0° has travelled nothing: the first area, never a miss for want of an area.
    [InlineData(0.0, 0.99, 1L, true)]
    // A quarter turn clockwise (-90°, reported as 270°) into a 1:1 roulette: still the first half.
    [InlineData(-90.0, 0.99, 1L, true)]
    // Past half way: the never-catching area, whatever the draw.
    [InlineData(-200.0, 0.0, 2L, false)]
    // The last degree belongs to the last area.
    [InlineData(0.5, 0.0, 2L, false)]
    [InlineData(-359.9, 0.0, 2L, false)]
    public void Stopping_picks_the_band_under_the_arrow(double angle, double r, long area, bool isCatch)
    {
        var roulette = Layout((1, 1), (2, 1));

        var (band, caught) = roulette.Decide(angle, r);

        Assert.Equal(area, band!.AreaId);
        Assert.Equal(isCatch, caught);
    }

    [Fact]
    public void An_area_without_its_row_is_left_out_of_the_bands_the_total_and_the_decision()
    {
        var roulette = Layout((1, 1), (99, 5), (3, 1));

        Assert.Equal(new long[] { 1, 3 }, roulette.Bands.Select(b => b.AreaId));
        Assert.Equal(2, roulette.Total);
        Assert.Equal((0f, 0.5f), (roulette.Bands[0].FillFrom, roulette.Bands[0].FillTo));
        Assert.Equal((0.5f, 1f), (roulette.Bands[1].FillFrom, roulette.Bands[1].FillTo));
        // Where the missing area's share would have been, the arrow finds the next drawn band.
        Assert.Equal(3, roulette.Pick(-270.0)!.AreaId);
    }

    [Theory]
    [InlineData(0.49, true)]
    [InlineData(0.5, false)]
    public void A_catch_is_a_draw_below_the_success_rate(double r, bool isCatch) =>
        Assert.Equal(isCatch, Layout((3, 1)).Decide(-10.0, r).IsCatch);

    [Fact]
    public void Weights_set_the_bands_in_whole_shares_and_the_bands_end_at_one()
    {
        var roulette = Layout((1, 3), (2, 1), (3, 6));

        Assert.Equal(new[] { 0.3f, 0.4f, 1f }, roulette.Bands.Select(b => b.FillTo));
        Assert.Equal(2, roulette.Pick(-360.0 * 0.35)!.AreaId);
        Assert.Null(Layout().Pick(0.0));
    }
}
