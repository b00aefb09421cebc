/*
 * Checks the count of live textures a renderer keeps by name in its TextureCensus. Make creates a
 * texture in each of three ways, so that one theory can show they count alike and that disposal
 * releases the count once. Another test drives a census directly through Made, Collected and
 * Freed, and the last one shows that a wrapping renderer shares the census of the renderer inside
 * it.
 */
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

/// <summary>Live textures by name: every way a renderer makes one counts it once, and disposing (once or again) frees the count.</summary>
public sealed class TextureCensusTests
{
    public static TheoryData<string> Kinds => new() { "made", "loaded", "render target" };

    /// <summary>
    /// The last arm serves "render target", the remaining value in Kinds.
    /// </summary>
    private static ITexture Make(HeadlessRenderer r, string kind, string name) => kind switch
    {
        "made" => r.CreateTexture(2, 2, new byte[16], name),
        "loaded" => r.LoadTexture(PngEncoder.Encode(new byte[16], 2, 2), name),
        _ => r.CreateRenderTarget(2, 2, name),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_texture_counts_while_it_lives_and_a_second_dispose_changes_nothing(string kind)
    {
        var renderer = new HeadlessRenderer();
        var kept = Make(renderer, kind, "kept");
        var freed = Make(renderer, kind, "freed");
        IRenderer seen = renderer;
        Assert.Same(renderer.Textures, seen.Textures);
        Assert.Equal(2, renderer.Textures.LiveTotal);

        freed.Dispose();
        freed.Dispose();

        Assert.Equal(0, renderer.LiveTextureCount("freed"));
        Assert.Equal(1, renderer.LiveTextureCount("kept"));
        // The pair is live count, then collected count; the name whose textures are gone is left
        // out.
        Assert.Equal("{\"kept\":[1,0]}", renderer.Textures.ToJson());
        Assert.False(kept.IsDisposed);
    }

    [Fact]
    public void A_texture_collected_undisposed_leaves_the_live_count_and_is_counted_apart()
    {
        var census = new TextureCensus();
        census.Made("atlas");
        census.Made("atlas");
        census.Made("icon \"a\"");

        // Collected moves one atlas from live to collected, 2 and 0 becoming 1 and 1, while Freed
        // only lowers the live count, so the icon disappears from the JSON.
        census.Collected("atlas");
        census.Freed("icon \"a\"");

        Assert.Equal(1, census.Live("atlas"));
        Assert.Equal(1, census.CollectedCount("atlas"));
        Assert.Equal(1, census.LiveTotal);
        Assert.Equal(1, census.CollectedTotal);
        Assert.Equal("{\"atlas\":[1,1]}", census.ToJson());
    }

    [Fact]
    public void A_filtered_renderer_shows_the_census_of_the_one_it_draws_through()
    {
        var inner = new HeadlessRenderer();
        IRenderer filtered = new ColorFilteredRenderer(inner, ColorMatrix.Greyscale);

        filtered.CreateTexture(1, 1, new byte[4], "through");

        // Both return the same census object, so a texture made through the wrapper is counted
        // once, in the inner renderer.
        Assert.Same(inner.Textures, filtered.Textures);
        Assert.Equal(1, inner.LiveTextureCount("through"));
    }
}
