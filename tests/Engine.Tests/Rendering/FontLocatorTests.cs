/*
 * Checks the order in which font files are found: the game's own folder first, then the Latin
 * system font, then the CJK fallback. The tests that expect installed fonts use FontsFact or
 * FontsTheory, while the message test runs anywhere.
 */
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

public class FontLocatorTests
{
    [FontsFact]
    public void Shipped_fonts_come_first_then_latin_then_cjk()
    {
        var folder = Directory.CreateTempSubdirectory("talvorn-fonts-").FullName;
        try
        {
            // The files are made in the order b, a, so the expected a, b shows sorting by name.
            // One zero byte is enough content for a file to be listed, and the text file must be
            // passed over.
            File.WriteAllBytes(Path.Combine(folder, "b.otf"), [0]);
            File.WriteAllBytes(Path.Combine(folder, "a.ttf"), [0]);
            File.WriteAllBytes(Path.Combine(folder, "readme.txt"), [0]);

            var files = FontLocator.FindFontFiles(contentFontsFolder: folder);

            Assert.Equal([Path.Combine(folder, "a.ttf"), Path.Combine(folder, "b.otf")], files.Take(2));
            Assert.Equal(4, files.Count);
            Assert.StartsWith("DejaVuSans", Path.GetFileName(files[2]));
            Assert.StartsWith("NotoSansCJK", Path.GetFileName(files[3]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [FontsTheory]
    [InlineData(false, "DejaVuSans.ttf")]
    [InlineData(true, "DejaVuSans-Bold.ttf")]
    public void System_sets_lead_with_dejavu_and_fall_back_to_noto_cjk(bool bold, string primary)
    {
        // A folder that does not exist adds no files and must not throw, which leaves the system
        // font at index 0.
        var files = FontLocator.FindFontFiles(bold, contentFontsFolder: "/nonexistent");

        Assert.Equal(primary, Path.GetFileName(files[0]));
        Assert.Contains("NotoSansCJK", Path.GetFileName(files[^1]));
        Assert.Equal(files.Count, FontLocator.LoadDefault().FontFiles.Count);
    }

    [Fact]
    public void The_missing_fonts_message_names_the_packages_to_install()
    {
        Assert.Contains("fonts-dejavu-core", FontLocator.MissingFontsMessage);
        Assert.Contains("fonts-noto-cjk", FontLocator.MissingFontsMessage);
    }
}
