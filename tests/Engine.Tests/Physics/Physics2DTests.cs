/*
 * Checks the static Physics2D queries against colliders placed in a HeadlessHost. Box and Wall
 * build one game object with one collider each, and BuildWalls lays out a fixed scene that the
 * cast tests share. Queries find colliders without being handed a scene, so a host must be alive
 * first and its disposal must take its colliders away. Layers are plain indices here, and queries
 * take a bit mask, 1 << layer, or its complement to leave a layer out.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Physics;

namespace Talvorn.Engine.Tests.Physics;

public class Physics2DTests
{
    private const int PlayerLayer = 8;
    private const int MonsterLayer = 9;
    private const int WallLayer = 10;

    /// <summary>
    /// Rotation is in degrees, and size is the full width and height before rotation, so a size of
    /// 2 reaches 1 to each side of the position.
    /// </summary>
    private static BoxCollider2D Box(string name, int layer, Vector3 position, Vector2 size, float rotation = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.LocalRotation = rotation;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The points are given in world coordinates, which works because the object stays at the
    /// origin. Each pair of neighbouring points forms one segment.
    /// </summary>
    private static EdgeCollider2D Wall(string name, int layer, params Vector2[] points)
    {
        var go = new GameObject(name) { Layer = layer };
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.Points = points;
        return edge;
    }

    [Fact]
    public void Point_query_finds_the_top_most_collider_on_the_asked_layers()
    {
        using var host = new HeadlessHost();
        var player = Box("player", PlayerLayer, new Vector3(0, 0, 0), new Vector2(2, 2));
        var monster = Box("monster", MonsterLayer, new Vector3(0.5f, 0, -1), new Vector2(2, 2)); // nearer
        // The player covers x from -1 to 1 and the monster from -0.5 to 1.5, so this point lies in
        // both and depth decides. The later point at x = -0.9 lies in the player alone.
        var point = new Vector2(0.2f, 0);

        Assert.Same(monster, Physics2D.OverlapPoint(point));
        Assert.Same(player, Physics2D.OverlapPoint(point, 1 << PlayerLayer));
        Assert.Null(Physics2D.OverlapPoint(point, 1 << WallLayer));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 5)));
        Assert.Equal(new Collider2D[] { monster, player }, Physics2D.OverlapPointAll(point));
        Assert.Equal(new Collider2D[] { player }, Physics2D.OverlapPointAll(new Vector2(-0.9f, 0.9f)));

        // Two ways of leaving the queries are tried in turn: switching off the collider, then
        // deactivating the whole game object.
        monster.Enabled = false;
        Assert.Same(player, Physics2D.OverlapPoint(point));
        player.GameObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(point));
    }

    [Theory]
    [InlineData(0f, 1.5f, true)]
    [InlineData(1.5f, 0f, false)]
    [InlineData(0.2f, -1.9f, true)]
    public void Point_query_follows_a_rotated_box(float x, float y, bool hit)
    {
        // Turned by 90 degrees the box reaches 0.25 sideways and 2 up and down. Without the
        // rotation (0, 1.5) would miss and (1.5, 0) would hit, so the cases fail if it is ignored.
        using var host = new HeadlessHost();
        Box("pole", PlayerLayer, Vector3.Zero, new Vector2(4, 0.5f), rotation: 90); // now 0.5 wide, 4 tall
        Assert.Equal(hit, Physics2D.OverlapPoint(new Vector2(x, y)) is not null);
    }

    [Fact]
    public void Colliders_of_a_disposed_host_are_gone_in_the_next()
    {
        // The box is never destroyed by hand; disposing the host at the end of this statement has
        // to remove it.
        using (var first = new HeadlessHost()) Box("old", PlayerLayer, Vector3.Zero, Vector2.One);
        using var second = new HeadlessHost();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    // Walls: vertical edges at x = 3 and x = 6, a polyline step above, a box below, and a wall on
    // the player layer at x = 1 that casts excluding that layer must pass through.
    private static void BuildWalls()
    {
        Wall("near", WallLayer, new Vector2(3, -5), new Vector2(3, 5));
        Wall("far", WallLayer, new Vector2(6, -5), new Vector2(6, 5));
        // Its middle piece is vertical at x = 0.5 from y = 2 to 4; the cast from (1, 3) to (0, 3)
        // hits that one after 0.5 and gets a normal facing right.
        Wall("step", WallLayer, new Vector2(-2, 2), new Vector2(0.5f, 2), new Vector2(0.5f, 4), new Vector2(2.5f, 4));
        // Centred at (0, -3) with size 2, its top is at y = -2 and its left side at x = -1, the
        // points the crate cases expect.
        Box("crate", WallLayer, new Vector3(0, -3, 0), new Vector2(2, 2));
        Wall("ghost", PlayerLayer, new Vector2(1, -5), new Vector2(1, 5));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, "near", 3f, 0f, -1f, 0f, 3f)]
    [InlineData(10f, 0f, 0f, 0f, "far", 6f, 0f, 1f, 0f, 4f)]
    [InlineData(0f, 0f, 0f, 5f, "step", 0f, 2f, 0f, -1f, 2f)]
    [InlineData(1f, 3f, 0f, 3f, "step", 0.5f, 3f, 1f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, -10f, "crate", 0f, -2f, 0f, 1f, 2f)]
    [InlineData(-5f, -3f, 0f, -3f, "crate", -1f, -3f, -1f, 0f, 4f)]
    public void Segment_cast_hits_the_nearest_wall_with_its_normal(float fx, float fy, float tx, float ty,
        string name, float px, float py, float nx, float ny, float distance)
    {
        using var host = new HeadlessHost();
        BuildWalls();
        var from = new Vector2(fx, fy);
        var to = new Vector2(tx, ty);

        // The normal faces the side the cast comes from: the same kind of wall gives -1 when hit
        // from the left and +1 from the right.
        var hit = Physics2D.SegmentCast(from, to, ~(1 << PlayerLayer));

        Assert.True(hit);
        Assert.Equal(name, hit.Collider!.GameObject.Name);
        Assert.Equal(px, hit.Point.X, 4);
        Assert.Equal(py, hit.Point.Y, 4);
        Assert.Equal(nx, hit.Normal.X, 4);
        Assert.Equal(ny, hit.Normal.Y, 4);
        Assert.Equal(distance, hit.Distance, 4);
        // Fraction is the share of the segment covered: 3 of 10 units gives 0.3 in the first case.
        Assert.Equal(distance / Vector2.Distance(from, to), hit.Fraction, 4);
    }

    [Theory]
    [InlineData(2.5f, false, null)]    // stops short of every wall
    [InlineData(10f, false, "near")]   // the ghost wall is on the excluded player layer
    [InlineData(10f, true, "ghost")]   // all layers: the ghost wall at x = 1 comes first
    public void Segment_cast_misses_or_respects_the_layer_mask(float toX, bool allLayers, string? expected)
    {
        using var host = new HeadlessHost();
        BuildWalls();
        var hit = Physics2D.SegmentCast(Vector2.Zero, new Vector2(toX, 0), allLayers ? Layers.All : ~(1 << PlayerLayer));
        // A miss has no collider, so the name is null and the hit converts to false.
        Assert.Equal(expected, hit.Collider?.GameObject.Name);
        Assert.Equal(expected is not null, (bool)hit);
    }

    [Theory]
    [InlineData(4, new[] { "crate", "near", "far" })]
    [InlineData(2, new[] { "crate", "near" })] // a nearer hit found later replaces the farthest kept
    [InlineData(1, new[] { "crate" })]
    public void Non_alloc_cast_keeps_the_nearest_hits_nearest_first(int capacity, string[] expected)
    {
        using var host = new HeadlessHost();
        BuildWalls();
        var results = new RaycastHit2D[capacity];
        // Along y = -3 the crate is met at x = -1, near at 3 and far at 6. Only the first n
        // entries are filled: with room for four, n is 3 and the last slot must not be read.
        var n = Physics2D.SegmentCastNonAlloc(new Vector2(-10, -3), new Vector2(10, -3), results, ~(1 << PlayerLayer));
        Assert.Equal(expected, results.Take(n).Select(h => h.Collider!.GameObject.Name));
    }

    [Fact]
    public void Raycast_goes_along_a_direction_for_a_distance()
    {
        using var host = new HeadlessHost();
        BuildWalls();
        // The direction has length 5 but only its heading counts: 2.9 stops short of the wall at x
        // = 3. Were it not normalised, the ray would reach 14.5 and hit.
        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(5, 0), 2.9f, ~(1 << PlayerLayer)));
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(5, 0), 3.1f, ~(1 << PlayerLayer));
        Assert.Equal("near", hit.Collider!.GameObject.Name);
        Assert.Equal(3f, hit.Distance, 4);
    }
}
