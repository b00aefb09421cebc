/*
 * Runs the real client on its rig gallery scene, fed by a sandbox server the test starts, and
 * judges the two frames the client saves. The scene, the frame prefix and the data folders reach
 * the client through environment variables, the server's address through its arguments. Each rig's
 * cell must then show enough pixels of its body tone in the first frame and enough changed pixels
 * between the two. Both counts go through one scan that clips the cell to the image.
 */
using StbImageSharp;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.Sandbox;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Client.Tests;

public class RigGalleryWindowTests
{
    /// <summary>
    /// Furthest a channel may lie from the tone, both ends included: a red of 120 accepts 110 to
    /// 130.
    /// </summary>
    private const int ToneTolerance = 10;

    /// <summary>Pixels of a rig's body tone its cell must show (the smallest body covers a few thousand).</summary>
    private const int MinimumToneArea = 300;

    /// <summary>Pixels of a cell that must change between the two frames (an idle held at its loop's start, then near its middle).</summary>
    private const int MinimumMovedPixels = 40;

    [WindowFact]
    public async Task The_gallery_shows_each_rig_from_the_content_server_in_its_tone_and_moving()
    {
        var root = Path.Combine(Path.GetTempPath(), "talvorn-rig-gallery-" + Guid.NewGuid().ToString("N"));
        var prefix = Path.Combine(ClientProcess.ScreenshotFolder(), "rig-gallery");
        // Frames left by an earlier run would satisfy the File.Exists check below, so both go
        // first; deleting a missing file is no error.
        File.Delete(prefix + "-1.png");
        File.Delete(prefix + "-2.png");
        var variables = new Dictionary<string, string?>
        {
            [ShellDemoScene.SceneVariable] = RigGalleryScene.Name,
            [RigGalleryScene.ShotsVariable] = prefix,
            [AppPaths.DataDirVariable] = Path.Combine(root, "client"),
            [AppPaths.CacheDirVariable] = Path.Combine(root, "cache"),
        };
        (int ExitCode, string Output) run;
        // The server lives only inside this block, so it is disposed before its data folder under
        // root is deleted.
        await using (var sandbox = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = Path.Combine(root, "sandbox") }))
        {
            foreach (var (k, v) in variables) Environment.SetEnvironmentVariable(k, v);
            try
            {
                // Run returns only once it has the exit code, so it blocks a pool thread while the
                // test awaits it.
                run = await Task.Run(() => ClientProcess.Run("--sandbox", sandbox.BaseUrl));
            }
            finally
            {
                // The variables belong to the whole test process; null removes them, even when the
                // run throws, so later client runs don't open the gallery.
                foreach (var k in variables.Keys) Environment.SetEnvironmentVariable(k, null);
            }
        }
        // A file still held open must not fail the test, so an IOException here is dropped.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }

        var (exitCode, output) = run;
        Assert.True(exitCode == 0, $"client exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(prefix + "-1.png") && File.Exists(prefix + "-2.png"), $"the gallery saved no frames:\n{output}");
        var first = ImageResult.FromMemory(File.ReadAllBytes(prefix + "-1.png"), ColorComponents.RedGreenBlueAlpha);
        var second = ImageResult.FromMemory(File.ReadAllBytes(prefix + "-2.png"), ColorComponents.RedGreenBlueAlpha);

        // Expected tones come from the content definitions, not from literals; a gallery rig
        // without a design fails at the lookup below.
        var tones = RigBuilder.Designs(DemoContent.Build()).ToDictionary(d => d.Rig, d => d.BodyTone);
        for (var i = 0; i < RigGalleryScene.Rigs.Length; i++)
        {
            var rig = RigGalleryScene.Rigs[i].Rig;
            var cell = RigGalleryScene.CellRect(i, first.Width);
            var area = ToneArea(first, cell, tones[rig]);
            Assert.True(area >= MinimumToneArea, $"{rig}: its body tone {tones[rig]} covers {area} pixels of its cell {cell}");
            var moved = Changed(first, second, cell);
            Assert.True(moved >= MinimumMovedPixels, $"{rig}: only {moved} pixels of its cell changed between its idle's start and middle ({Shots(output)})");
        }
    }

    // The gallery's log of where each idle stood at each shot.
    private static string Shots(string output) =>
        string.Join("; ", output.Split('\n').Where(l => l.Contains("Rig gallery shot", StringComparison.Ordinal)).Select(l => l.Trim()));

    private static int ToneArea(ImageResult image, RectF cell, Color tone)
    {
        var n = 0;
        Scan(image, cell, i =>
        {
            if (Math.Abs(image.Data[i] - tone.R) <= ToneTolerance && Math.Abs(image.Data[i + 1] - tone.G) <= ToneTolerance
                && Math.Abs(image.Data[i + 2] - tone.B) <= ToneTolerance) n++;
        });
        return n;
    }

    /// <summary>
    /// Sums the differences of red, green and blue and ignores alpha: 8 + 8 + 8 = 24 does not
    /// count, 9 + 8 + 8 = 25 does. Bounds and offsets come from the first image, so both must have
    /// the same size.
    /// </summary>
    private static int Changed(ImageResult a, ImageResult b, RectF cell)
    {
        var n = 0;
        Scan(a, cell, i =>
        {
            if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 24) n++;
        });
        return n;
    }

    /// <summary>
    /// Passes the offset of each pixel's red byte; green and blue follow at + 1 and + 2. In an
    /// image 100 wide, pixel (3, 2) gives (2 * 100 + 3) * 4 = 812. Right and bottom are exclusive,
    /// and a cell wholly outside the image gives no calls.
    /// </summary>
    private static void Scan(ImageResult image, RectF cell, Action<int> pixel)
    {
        for (var y = Math.Max(0, (int)cell.Top); y < Math.Min(image.Height, (int)cell.Bottom); y++)
            for (var x = Math.Max(0, (int)cell.Left); x < Math.Min(image.Width, (int)cell.Right); x++)
                pixel((y * image.Width + x) * 4);
    }
}
