using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

public class AlphaCoverageTests
{
    // An 8 x 6 texture, clear but for the texels given (alpha as given).
    private static byte[] Pixels(params (int X, int Y, byte A)[] texels)
    {
        var rgba = new byte[8 * 6 * 4];
        foreach (var (x, y, a) in texels) rgba[(y * 8 + x) * 4 + 3] = a;
        return rgba;
    }

    [Fact]
    public void The_box_holds_every_texel_not_wholly_transparent_and_only_a_texture_all_opaque_is_opaque()
    {
        Assert.Equal(new AlphaCoverage(1, 2, 6, 3, false), AlphaCoverage.Of(Pixels((6, 2, 1), (1, 4, 255), (3, 3, 128)), 8, 6));
        Assert.True(AlphaCoverage.Of(Pixels(), 8, 6).IsEmpty);
        var opaque = Enumerable.Repeat((byte)255, 8 * 6 * 4).ToArray();
        Assert.Equal(new AlphaCoverage(0, 0, 8, 6, true), AlphaCoverage.Of(opaque, 8, 6));
        opaque[(5 * 8 + 7) * 4 + 3] = 254;
        Assert.Equal(new AlphaCoverage(0, 0, 8, 6, false), AlphaCoverage.Of(opaque, 8, 6));
    }

    [Theory]
    [InlineData(0.37f, 3.3f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2.5f, -7.25f)]
    [InlineData(10f, 0.9f)]
    public void Every_pixel_whose_bilinear_sample_reads_a_covered_texel_lies_in_the_reach(float scale, float offset)
    {
        // Columns 40..59 of a 100-texel-wide row are covered; the source starts at texel 10 and runs 80 texels.
        var coverage = new AlphaCoverage(40, 0, 20, 1, false);
        var source = new RectF(10, 0, 80, 1);
        var dest = new RectF(offset, 0, source.Width * scale, 1);
        var reach = coverage.Reach(dest, source);
        for (var x = (int)MathF.Floor(dest.X); x < dest.Right; x++)
        {
            var centre = x + 0.5f;
            if (centre < dest.X || centre >= dest.Right) continue;
            var u = (centre - dest.X) / scale + source.X;
            var left = Math.Clamp((int)MathF.Floor(u - 0.5f), 0, 99);
            var right = Math.Clamp(left + 1, 0, 99);
            var read = (left >= 40 && left < 60) || (right >= 40 && right < 60);
            if (read) Assert.True(x >= reach.X && x + 1 <= reach.Right, $"pixel {x} reads a covered texel but lies outside {reach}");
        }
        // The reach stays near the covered columns' own pixels.
        Assert.InRange(reach.Width, 20 * scale, 20 * scale + 2 * scale + 4);
    }

    // A 100 x 100 texture drawn ten times its size on a 540 x 960 screen; covered rows as given.
    [Theory]
    [InlineData(0, 100, 600, 0, "Nothing")]   // the quad lies wholly right of the screen
    [InlineData(0, 10, 0, -200, "Nothing")]   // the quad is on screen but its covered rows lie above it
    [InlineData(0, 10, 0, 0, "Within")]       // the covered rows are partly on screen: drawn there only
    [InlineData(60, 40, 0, 0, "Within")]      // covered rows low in the quad, partly on screen
    [InlineData(0, 100, 0, 0, "Whole")]       // covered all over: nothing to save
    [InlineData(0, 99, 0, 0, "Whole")]        // a row's saving is not worth a batch
    public void A_quad_is_filled_whole_only_where_covered_or_not_at_all(int coveredTop, int coveredRows, float x, float y, string expected)
    {
        var coverage = new AlphaCoverage(0, coveredTop, 100, coveredRows, false);
        var dest = new RectF(x, y, 1000, 1000);
        var clip = new RectF(0, 0, 540, 960);

        var trim = coverage.Trim(dest, new RectF(0, 0, 100, 100), clip, out var within);

        Assert.Equal(expected, trim.ToString());
        if (trim != FillTrim.Within) return;
        // Inside the clip, and holding every on-screen pixel of the covered rows.
        Assert.Equal(within, within.Intersect(clip));
        var rows = new RectF(dest.X, dest.Y + coveredTop * 10, 1000, coveredRows * 10).Intersect(clip);
        Assert.Equal(rows, rows.Intersect(within));
        Assert.True(within.Height < rows.Height + 30, within.ToString());
    }
}
