/*
 * Checks the arithmetic behind walking by drag: turning a drag into a velocity, scaling the stick
 * thresholds with the density, stopping a step at walls and drawing the rare hyper jump. Apart
 * from the wall test these are static calls on plain values. The wall test builds an avatar and an
 * edge collider in the headless host and runs a frame before it asks for steps.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Physics;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZonePlayerInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The angle divided by 45 degrees is rounded: 0.5 goes to 0 and 1.5 to 2, while the drag (10,
    /// 9), at about 42 degrees, gives 0.93 and so the diagonal. The vertical factor applies after
    /// the snapping, to Y alone.
    /// </summary>
    public static TheoryData<float, float, float, float> Directions => new()
    {
        // Drag (y up), velocity at speed 1: snapped to eight directions, halves to even.
        { 10f, 0f, 1f, 0f },
        { 0f, 10f, 0f, ZonePlayerInput.VERTICAL_DECELERATION },
        { -10f, 0f, -1f, 0f },
        // 22.5 degrees is half a step: to the horizontal; 67.5 is one and a half: to the vertical.
        { MathF.Cos(MathF.PI / 8f), MathF.Sin(MathF.PI / 8f), 1f, 0f },
        { MathF.Cos(3f * MathF.PI / 8f), MathF.Sin(3f * MathF.PI / 8f), 0f, ZonePlayerInput.VERTICAL_DECELERATION },
        { 10f, 9f, MathF.Sqrt(0.5f), MathF.Sqrt(0.5f) * ZonePlayerInput.VERTICAL_DECELERATION },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_drag_gives_a_velocity_in_one_of_eight_directions_slowed_vertically(float dx, float dy, float vx, float vy)
    {
        var v = ZonePlayerInput.Velocity(new Vector2(dx, dy), 1f, 1);
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
    }

    [Fact]
    public void The_avatar_operation_setting_of_minus_one_walks_against_the_drag_and_no_speed_stands()
    {
        Assert.Equal(new Vector2(-2f, 0f), ZonePlayerInput.Velocity(new Vector2(5f, 0f), 2f, -1));
        Assert.Equal(Vector2.Zero, ZonePlayerInput.Velocity(new Vector2(5f, 0f), 0f, 1));
    }

    /// <summary>
    /// Density 0 gives the fixed pair 50 and 200, not two thresholds of zero.
    /// </summary>
    [Theory]
    [InlineData(160f, 8f, 16f)]
    [InlineData(0f, 50f, 200f)]
    public void The_sticks_dead_zone_and_run_threshold_follow_the_density(float density, float deadZone, float run) =>
        Assert.Equal((deadZone, run), ZonePlayerInput.StickThresholds(density));

    private ZonePlayerInput Avatar()
    {
        var go = new GameObject("Local");
        go.AddComponent<ZonePlayerPredicted>();
        return go.AddComponent<ZonePlayerInput>();
    }

    /// <summary>
    /// The edge is vertical, so its normal lies along X and the push can be read from X alone.
    /// </summary>
    private static void Wall(float x)
    {
        var wall = new GameObject("Wall");
        wall.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(x, -5f), new Vector2(x, 5f) };
    }

    [Fact]
    public void A_step_is_free_away_from_walls_and_pushed_off_a_wall_it_would_reach()
    {
        var input = Avatar();
        Wall(1f);
        _host.Step(1);

        Assert.Equal(new Vector3(0.2f, 0f, 0f), input.Step(Vector3.Zero, new Vector2(0.2f, 0f), Layers.All));
        // Twice the step would cross the wall: the avatar goes to the wall, half a step back along its normal.
        var pushed = input.Step(new Vector3(0.7f, 0f, 0f), new Vector2(0.2f, 0f), Layers.All);
        // From 0.7 twice the step reaches 1.1, past the wall at 1, so the result is 1 minus half
        // of 0.2.
        Assert.Equal(0.9f, pushed.X, 4);
        // Walking away from the wall is free.
        Assert.Equal(0.5f, input.Step(new Vector3(0.7f, 0f, 0f), new Vector2(-0.2f, 0f), Layers.All).X, 4);
    }

    [Fact]
    public void A_hyper_jump_comes_always_at_the_last_minute_of_the_server_day_else_one_in_the_odds()
    {
        var never = new Random(1);
        Assert.True(ZonePlayerInput.IsHyperJump(new DateTime(2026, 1, 1, 23, 59, 0), never));
        var hits = 0;
        // The seed makes the hit count repeatable; the range checks that jumps at noon are rare
        // but do occur.
        var random = new Random(5);
        for (var i = 0; i < 19900; i++)
            if (ZonePlayerInput.IsHyperJump(new DateTime(2026, 1, 1, 12, 0, 0), random)) hits++;
        Assert.InRange(hits, 60, 150);
    }
}
