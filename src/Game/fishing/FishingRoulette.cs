using Kelvo.Darv.Master.Data;

namespace Talvorn;

/// <summary>
/// The fishing roulette's drawing and decision from one layout, so the bands drawn always match the outcome:
/// areas without a master row are left out of both and of the total; each kept area fills up to its integer
/// cumulative weight over the total; the arrow's angle a (degrees, clockwise turns are negative) stops at
/// d = ((360 − a) mod 360) / 360, which picks the first area whose cumulative share exceeds d, the last area
/// taking the rest; a catch is a uniform draw below the area's success rate (a rate of 0 never catches).
/// </summary>
public sealed class FishingRoulette
{
    public sealed record Band(long AreaId, FishingRouletteAreaMB Row, int Weight, float FillFrom, float FillTo);

    private FishingRoulette(List<Band> bands, int total)
    {
        Bands = bands;
        Total = total;
    }

    public IReadOnlyList<Band> Bands { get; }

    /// <summary>The sum of the kept areas' weights.</summary>
    public int Total { get; }

    /// <summary>The layout of the roulette's areas, in order; a missing row is logged and left out.</summary>
    public static FishingRoulette Layout(IEnumerable<RouletteAreaMI>? areas, Func<long, FishingRouletteAreaMB?> rowOf)
    {
        var kept = new List<(RouletteAreaMI Area, FishingRouletteAreaMB Row)>();
        foreach (var area in areas ?? Enumerable.Empty<RouletteAreaMI>())
        {
            if (rowOf(area.fishingRouletteAreaId) is { } row && area.weight > 0) kept.Add((area, row));
            else ZerynLogger.LogWarning("ルーレットエリア：" + area.fishingRouletteAreaId + " のデータがありません。");
        }
        var total = kept.Sum(k => k.Area.weight);
        var bands = new List<Band>(kept.Count);
        var cumulative = 0;
        foreach (var (area, row) in kept)
        {
            var from = cumulative / (float)total;
            cumulative += area.weight;
            bands.Add(new Band(area.fishingRouletteAreaId, row, area.weight, from, cumulative / (float)total));
        }
        return new FishingRoulette(bands, total);
    }

    /// <summary>Where an arrow resting at that angle stops, in [0, 1).</summary>
    public static double StopRate(double angle)
    {
        var a = angle % 360.0;
        if (a < 0) a += 360.0;
        return (360.0 - a) % 360.0 / 360.0;
    }

    /// <summary>The band an arrow at that angle picks, or null when the roulette has none.</summary>
    public Band? Pick(double angle)
    {
        if (Bands.Count == 0 || Total <= 0) return null;
        var stop = StopRate(angle) * Total;
        var cumulative = 0;
        foreach (var band in Bands)
        {
            cumulative += band.Weight;
            if (stop < cumulative) return band;
        }
        return Bands[^1];
    }

    /// <summary>The outcome of an arrow at that angle with the uniform draw r in [0, 1).</summary>
    public (Band? Band, bool IsCatch) Decide(double angle, double r)
    {
        var band = Pick(angle);
        return (band, band is not null && r < band.Row.successRate);
    }
}
