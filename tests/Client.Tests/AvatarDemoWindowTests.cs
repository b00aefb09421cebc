using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Client.Tests;

/// <summary>The composed avatars of the route "avatar-demo", after the real start-up of a veteran.</summary>
public class AvatarDemoWindowTests
{
    private const string Root = AvatarDemoRoute.RootName + "/";

    /// <summary>How far apart two pixels' channels must sum to count as different.</summary>
    private const int Different = 60;

    [WindowFact]
    public async Task The_dressed_avatar_its_thumbnail_and_two_hair_colours_are_drawn()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(AvatarDemoRoute.RouteName);

        // The body base is drawn light and tinted with the skin colour: its face and hands show that tint.
        var skinText = shot.FindWidget(Root + AvatarDemoRoute.SkinLabel).Text!;
        var skin = Color.TryParseHex(skinText.AsSpan()["Skin ".Length..], out var parsed) ? parsed : throw new Xunit.Sdk.XunitException("no skin colour in \"" + skinText + "\"");
        var tinted = AvatarArt.Tintable * skin;
        shot.AssertPixels(Root + AvatarDemoRoute.AvatarBox, tinted, 300, tolerance: 14);

        // The thumbnail shows something over its frame.
        var thumb = shot.FindWidget(Root + AvatarDemoRoute.ThumbnailBox);
        var frameTone = Pixel(shot, thumb.X + 1, thumb.Y + 1);
        var covered = CountWhere(shot, RouteScreenshot.RectOf(thumb), (x, y) => Distance(Pixel(shot, x, y), frameTone) > Different);
        Assert.True(covered >= thumb.Width * thumb.Height * 0.1, $"the thumbnail covers {covered} pixels of {thumb.Width} x {thumb.Height}");

        // The variants differ in the hair at the top of their boxes and nowhere lower down.
        var a = RouteScreenshot.RectOf(shot.FindWidget(Root + AvatarDemoRoute.VariantBoxA));
        var b = RouteScreenshot.RectOf(shot.FindWidget(Root + AvatarDemoRoute.VariantBoxB));
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var top = new RectF(a.X, a.Y, a.Width, a.Height * 0.4f);
        var legs = new RectF(a.X, a.Y + a.Height * 0.6f, a.Width, a.Height * 0.4f);
        bool Differs(int x, int y) => Distance(Pixel(shot, x, y), Pixel(shot, x + dx, y + dy)) > Different;
        var hair = CountWhere(shot, top, Differs);
        var lower = CountWhere(shot, legs, Differs);
        Assert.True(hair >= 300, $"the variants' hair differs in only {hair} pixels ({shot.PngPath})");
        Assert.True(lower <= 10, $"the variants differ below the hair in {lower} pixels ({shot.PngPath})");
    }

    private static (int R, int G, int B) Pixel(RouteScreenshot shot, float x, float y)
    {
        var i = ((int)y * shot.Image.Width + (int)x) * 4;
        var d = shot.Image.Data;
        return (d[i], d[i + 1], d[i + 2]);
    }

    private static int Distance((int R, int G, int B) p, (int R, int G, int B) q) => Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);

    private static int CountWhere(RouteScreenshot shot, RectF area, Func<int, int, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, (int)area.Top); y < Math.Min(shot.Image.Height, (int)area.Bottom); y++)
            for (var x = Math.Max(0, (int)area.Left); x < Math.Min(shot.Image.Width, (int)area.Right); x++)
                if (test(x, y)) n++;
        return n;
    }
}
