using System.Numerics;
using System.Text;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Physics;
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Assets.Builder;

/// <summary>
/// A zone's rows (world units) against its background built from the served template (pixels): each
/// search spot falls on the middle ground's drawn ground, which marks no spot there (a spot shows only by its
/// own effect), above the near strip, and the zone's characters stand on the walkable edge.
/// </summary>
public sealed class ZoneWorldUnitTests : IClassFixture<AssetContentFixture>
{
    private readonly Dictionary<string, AssetArt> _art;

    public ZoneWorldUnitTests(AssetContentFixture fixture)
    {
        _art = fixture.Art.ToDictionary(a => a.AssetPath, StringComparer.OrdinalIgnoreCase);
    }

    public static TheoryData<long> ZonesWithSpots()
    {
        var data = new TheoryData<long>();
        foreach (var zone in DemoContent.Build()[typeof(ZoneMB)].Cast<ZoneMB>().Where(z => z.zoneSearchSpotPositionList is { Count: > 0 }).Take(3))
            data.Add(zone.id);
        return data;
    }

    [Theory]
    [MemberData(nameof(ZonesWithSpots))]
    public void A_search_spot_lands_on_plain_ground_in_the_built_background(long zoneId)
    {
        var tables = DemoContent.Build();
        var zone = tables[typeof(ZoneMB)].Cast<ZoneMB>().Single(z => z.id == zoneId);
        using var host = new HeadlessHost();
        var background = Build(host, zone.imagePath!);
        var middle = background.Transform.Find(BackgroundTemplate.MiddlegroundName)!;
        var sprite = middle.GameObject.GetComponent<SpriteRenderer>()!.Sprite!;
        var near = background.Transform.Find("Foreground")!;
        var nearSprite = near.GameObject.GetComponent<SpriteRenderer>()!.Sprite!;
        var nearTop = near.Position.Y + nearSprite.WorldSize.Y * (1f - nearSprite.Pivot.Y);
        var pixels = PngEncoder.Decode(_art[sprite.Name].Bytes, out var width, out _);

        foreach (var point in zone.zoneSearchSpotPositionList!)
        {
            var spot = WorldUnits.Of(point);
            // The layer's own pixels: from its pivot, scaled by the sprite's pixels per unit, rows top down.
            var local = spot - new Vector2(middle.Position.X, middle.Position.Y);
            var tx = (int)MathF.Round(sprite.Rect.Width * sprite.Pivot.X + local.X * sprite.PixelsPerUnit);
            var ty = (int)MathF.Round(sprite.Rect.Height * (1f - sprite.Pivot.Y) - local.Y * sprite.PixelsPerUnit);
            Color At(int x) => new(pixels[(ty * width + x) * 4], pixels[(ty * width + x) * 4 + 1], pixels[(ty * width + x) * 4 + 2], pixels[(ty * width + x) * 4 + 3]);
            var colour = At(tx);
            // On the ground, not in the clear sky; and the same as the ground beside it, since no mark is drawn there.
            Assert.True(colour.A == 255, $"spot ({point.x}, {point.y}) lies in the sky at pixel ({tx}, {ty})");
            Assert.True(colour == At(tx - MarkReach) && colour == At(tx + MarkReach),
                $"spot ({point.x}, {point.y}) reads {colour} at pixel ({tx}, {ty}), the ground beside it {At(tx - MarkReach)} and {At(tx + MarkReach)}");
            Assert.True(spot.Y > nearTop, $"spot ({point.x}, {point.y}) is behind the near strip");
        }
    }

    // Pixels from a spot's centre past anything a mark around it would cover.
    private const int MarkReach = 30;

    [Fact]
    public void The_zone_characters_and_the_recall_point_stand_on_the_walkable_edge()
    {
        var tables = DemoContent.Build();
        var zone = tables[typeof(ZoneMB)].Cast<ZoneMB>().First(z => z.zoneNpcObjectIdList is { Count: > 0 });
        using var host = new HeadlessHost();
        var background = Build(host, zone.imagePath!);
        var edge = background.GetComponentInChildren<EdgeCollider2D>()!;
        var ends = edge.Points.Select(p => Vector2.Transform(p, edge.Transform.WorldMatrix)).ToList();

        var npcs = tables[typeof(ZoneNpcObjectMB)].Cast<ZoneNpcObjectMB>().Where(n => zone.zoneNpcObjectIdList!.Contains(n.id));
        foreach (var place in npcs.Select(n => WorldUnits.Of(n.characterPosition)).Append(WorldUnits.Of(zone.recallPoint)))
        {
            Assert.Equal(ends[0].Y, place.Y, 3);
            Assert.InRange(place.X, ends.Min(e => e.X), ends.Max(e => e.X));
        }
        // The edge spans the middle ground, in world units.
        Assert.Equal(WorldUnits.FromPixels(BackgroundArt.ZoneWidth), ends.Max(e => e.X) - ends.Min(e => e.X), 3);
    }

    private Talvorn.Engine.Core.GameObject Build(HeadlessHost host, string path)
    {
        var template = JsonConvert.DeserializeObject<BackgroundTemplate>(Encoding.UTF8.GetString(_art[path].Bytes))!;
        return BackgroundTemplateBuilder.Build(path, template,
            sprite => Sprite.FromTexture(host.Renderer.LoadTexture(_art[sprite].Bytes, sprite), name: sprite));
    }
}
