/*
 * Runs the client with a screenshot request and judges the title scene by the decoded picture
 * alone. The test first makes sure the run succeeded and left a file, then samples two corners for
 * the gradient and counts text-coloured pixels in two bands. Count does that by passing each Pixel
 * of a band to Near.
 */
using StbImageSharp;
using Talvorn.Engine.Rendering;

namespace Talvorn.Client.Tests;

public class TitleWindowTests
{
    private const int Tolerance = 10;

    [WindowFact]
    public void Title_scene_draws_its_gradient_and_both_texts_in_a_real_window()
    {
        var png = Path.Combine(ClientProcess.ScreenshotFolder(), "title.png");
        // A picture left by an earlier run would satisfy the File.Exists check below even if this
        // run wrote none.
        File.Delete(png);

        // Long enough for the logo's fade-in at the window's frame rate.
        var (exitCode, output) = ClientProcess.Run("--screenshot", png, "--frames", "2400");

        Assert.True(exitCode == 0, $"client exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(png), $"no screenshot written:\n{output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        Assert.True(image.Height > image.Width, $"portrait window expected, got {image.Width} x {image.Height}");

        // The gradient runs from the top colour to the bottom colour.
        Assert.True(Near(Pixel(image, 2, 2), TitleScene.TopColor), $"top-left pixel {Pixel(image, 2, 2)}");
        Assert.True(Near(Pixel(image, image.Width - 3, image.Height - 3), TitleScene.BottomColor),
            $"bottom-right pixel {Pixel(image, image.Width - 3, image.Height - 3)}");

        // The title sits above the middle, the prompt in the lower part.
        var upperHalf = new RectF(0, 0, image.Width, image.Height * 0.5f);
        var lowerPart = new RectF(0, image.Height * 0.7f, image.Width, image.Height * 0.2f);
        Assert.True(Count(image, upperHalf, TitleScene.TitleColor) > 1000, "title text pixels missing");
        Assert.True(Count(image, lowerPart, TitleScene.PromptColor) > 100, "prompt text pixels missing");
        // Holds only while no gradient or title shade in this half comes within Tolerance of the
        // prompt colour on all three channels.
        Assert.Equal(0, Count(image, upperHalf, TitleScene.PromptColor));
    }

    private static Color Pixel(ImageResult image, int x, int y)
    {
        // Rows follow each other at four bytes a pixel: at width 540, pixel (2, 2) starts at (2 *
        // 540 + 2) * 4 = 4328.
        var i = (y * image.Width + x) * 4;
        return new Color(image.Data[i], image.Data[i + 1], image.Data[i + 2], image.Data[i + 3]);
    }

    /// <summary>
    /// The limit is inclusive and alpha is ignored: against 100, a channel passes from 90 to 110.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        Math.Abs(a.R - b.R) <= Tolerance && Math.Abs(a.G - b.G) <= Tolerance && Math.Abs(a.B - b.B) <= Tolerance;

    private static int Count(ImageResult image, RectF area, Color color)
    {
        var n = 0;
        for (var y = (int)area.Top; y < (int)area.Bottom; y++)
            for (var x = (int)area.Left; x < (int)area.Right; x++)
                if (Near(Pixel(image, x, y), color)) n++;
        return n;
    }
}
