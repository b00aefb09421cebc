/*
 * Checks the chat's screenshot path from raw pixels to the saved file. The pure steps, stamping
 * the logo, sizing the window and cropping the frame, run on small made-up RGBA buffers whose
 * expected bytes can be worked out by hand. The whole path runs on the headless host with a fake
 * gallery swapped into the platform services, which records each save and can refuse or report an
 * error. The folder-backed gallery is tried separately against a temporary directory.
 */
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Chat;

/// <summary>The chat's picture of the screen on the headless host: the logo stamp, the notice, the gallery's answers and the share dialog.</summary>
public sealed class ChatScreenshotTests : IDisposable
{
    private readonly ShellFixture _f = new();
    private readonly FakeGallery _saved = new();
    /// <summary>
    /// Disposing this handle ends the swap of the platform services, so it must be kept until
    /// Dispose.
    /// </summary>
    private readonly IDisposable _services;
    private readonly ChatUIScript _ui;

    public ChatScreenshotTests()
    {
        ChatServices.ResetForTitle();
        // Copies the current services and replaces just the gallery, so everything else the screen
        // uses stays as the fixture set it up.
        _services = PlatformServices.Swap(PlatformServices.Current with { Gallery = _saved });
        var layer = new Engine.Core.GameObject("Layer", new RectTransform());
        layer.AddComponent<Canvas>();
        _ui = (ChatUIScript)ChatUIScript.Create(layer.Transform);
        _f.Host.Step(2);
    }

    public void Dispose()
    {
        _services.Dispose();
        ChatServices.ResetForTitle();
        _f.Dispose();
    }

    /// <summary>
    /// Records every save, and lets a test choose the permission returned and the error reported.
    /// </summary>
    private sealed class FakeGallery : IPhotoGallery
    {
        public GalleryPermission Permission = GalleryPermission.Granted;
        public string Error = "";
        public readonly List<(byte[] Png, string Album, string Name)> Saved = new();

        public GalleryPermission SaveImageToGallery(byte[] png, string album, string fileName, Action<string> completed)
        {
            Saved.Add((png, album, fileName));
            // The callback runs a frame later, and only when permission is granted. A refusal is
            // told by the return value alone, so the caller must handle that without waiting for a
            // callback.
            if (Permission == GalleryPermission.Granted) Engine.Core.FrameObservable.NextFrame().Subscribe(_ => completed(Error));
            return Permission;
        }
    }

    private static AvatarTexture Logo(int width, int height, byte alpha)
    {
        var pixels = new byte[width * height * 4];
        // Every pixel has red 250, which is never 0, so a stamped pixel stands out on a zeroed
        // picture.
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)250, (byte)10, (byte)10, alpha);
        return new AvatarTexture("logo", width, height, pixels);
    }

    // Columns of the bottom row that the logo changed.
    private static int StampedColumns(byte[] picture, int width, int height)
    {
        // Rows are stored top first, four bytes a pixel, so the bottom row begins at (height - 1)
        // * width * 4. Only the red byte is looked at.
        var n = 0;
        for (var x = 0; x < width; x++)
            if (picture[((height - 1) * width + x) * 4] != 0) n++;
        return n;
    }

    /// <summary>
    /// The logo is 100 wide. Half of 1000 is 500, so it keeps its 100 columns; half of 150 is 75,
    /// so it is shrunk to 75.
    /// </summary>
    [Theory]
    [InlineData(1000, 100)]
    [InlineData(150, 75)]
    public void The_logo_is_at_most_half_as_wide_as_the_picture_and_never_enlarged_in_the_bottom_right(int pictureWidth, int stamped)
    {
        const int height = 40;
        var picture = new byte[pictureWidth * height * 4];

        ChatPanelUIScript.StampLogo(picture, pictureWidth, height, Logo(100, 20, 255));

        Assert.Equal(stamped, StampedColumns(picture, pictureWidth, height));
        Assert.Equal(250, picture[((height - 1) * pictureWidth + pictureWidth - 1) * 4]);
        // The pixel just left of the stamp is untouched, so together with the corner pixel above,
        // the stamp sits flush right.
        Assert.Equal(0, picture[((height - 1) * pictureWidth + pictureWidth - stamped - 1) * 4]);
        // The top rows stay as they were.
        Assert.Equal(0, picture[(pictureWidth - 1) * 4]);
    }

    /// <summary>
    /// The result runs from the picture's 40 to the logo's 250 with alpha over 255. At 128 that is
    /// 40 + 210 * 128 / 255, about 145.4, stored as 145.
    /// </summary>
    [Theory]
    [InlineData(0, 40)]
    [InlineData(255, 250)]
    [InlineData(128, 145)]
    public void A_logo_pixel_blends_by_its_alpha(byte alpha, byte red)
    {
        var picture = new byte[4 * 4 * 4];
        for (var i = 0; i < picture.Length; i += 4) picture[i] = 40;

        // Half of the 4-pixel width is 2, so the 2x2 logo is stamped unscaled over the bottom
        // right quarter, leaving pixel 0 alone.
        ChatPanelUIScript.StampLogo(picture, 4, 4, Logo(2, 2, alpha));

        Assert.Equal(red, picture[(3 * 4 + 3) * 4]);
        Assert.Equal(40, picture[0]);
    }

    /// <summary>
    /// The first case cuts height only: 1280 of 1600 rows. In the second the frame has half the
    /// canvas's resolution, so the window's 720x1280 units become 360x640 pixels. The third cuts
    /// width only: 720 of 900 columns.
    /// </summary>
    [Theory]
    [InlineData(720f, 1600f, 720f, 1280f, 720, 1600, 720, 1280)]
    [InlineData(720f, 1280f, 720f, 1280f, 360, 640, 360, 640)]
    [InlineData(900f, 1280f, 720f, 1280f, 900, 1280, 720, 1280)]
    public void The_picture_is_the_window_area_centred_vertically_in_the_canvas(float canvasW, float canvasH, float windowW, float windowH,
        int frameW, int frameH, int w, int h)
    {
        Assert.Equal((w, h), ChatPanelUIScript.WindowPixels(new System.Numerics.Vector2(canvasW, canvasH), new System.Numerics.Vector2(windowW, windowH), frameW, frameH));
        // Each row of the frame carries its number in red, each column its number in green.
        var frame = new byte[frameW * frameH * 4];
        // The byte casts wrap at 256, and the expected values below wrap the same way: row 1439 is
        // stored as 159.
        for (var y = 0; y < frameH; y++)
            for (var x = 0; x < frameW; x++)
                (frame[(y * frameW + x) * 4], frame[(y * frameW + x) * 4 + 1]) = ((byte)y, (byte)x);

        var picture = ChatPanelUIScript.CropCentred(frame, frameW, frameH, w, h);

        Assert.Equal(w * h * 4, picture.Length);
        // For the 1600-row frame this is (1600 - 1280) / 2 = 160. Columns are not centred: the cut
        // starts at column 0, so the 900-wide frame gives columns 0 to 719.
        var top = (frameH - h) / 2;
        Assert.Equal(((byte)top, (byte)0), (picture[0], picture[1]));
        Assert.Equal(((byte)(top + h - 1), (byte)(w - 1)), (picture[((h - 1) * w + w - 1) * 4], picture[((h - 1) * w + w - 1) * 4 + 1]));
    }

    [Fact]
    public void The_first_picture_waits_for_the_notice_then_saves_one_png_and_opens_the_share_dialog()
    {
        var panel = _ui.chatPanelUI;

        panel.ShareScreenshot();
        _f.Host.Step();
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[CONFIRM_SCREEN_SHOT_INFORMATION_DIALOG_TITLE]"), _f.UI.CurrentDialog?.Title);
        // Nothing may be saved while the notice is still waiting to be acknowledged.
        Assert.Empty(_saved.Saved);
        _f.UI.CurrentDialog!.ClickScreen();
        // The extra half second leaves room for the gallery's answer, which comes a frame after
        // the save, and for the dialog that follows it.
        _f.Host.StepSeconds(ChatPanelUIScript.ShutterSeconds + 0.5f);

        var (png, album, name) = Assert.Single(_saved.Saved);
        Assert.Equal("Talvorn", album);
        Assert.Matches(@"^Talvorn_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", name);
        var pixels = PngEncoder.Decode(png, out var width, out var height);
        Assert.Equal((_f.Host.ScreenWidth, _f.Host.ScreenHeight), (width, height));
        Assert.Equal(width * height * 4, pixels.Length);
        Assert.IsType<ScreenshotShareDialogUIScript>(_f.UI.currentDialogInfo?.component);
        Assert.False(panel.IsCapturing);
        Assert.False(panel._touchblockObject!.ActiveSelf);
        Assert.True(PlayerPrefsUtil.GetConfirmScreenShotInformation());

        // Acknowledged once: the next picture starts at once.
        _f.UI.CloseAllDialog();
        panel.ShareScreenshot();
        // Checked without stepping a frame: the touch block must be up as soon as the second call
        // returns, with no notice in between.
        Assert.True(panel._touchblockObject.ActiveSelf);
        _f.Host.StepSeconds(ChatPanelUIScript.ShutterSeconds + 0.5f);
        Assert.Equal(2, _saved.Saved.Count);
    }

    /// <summary>
    /// The two ways to fail: permission is granted but the callback brings an error, or permission
    /// is refused and no callback ever comes.
    /// </summary>
    [Theory]
    [InlineData(GalleryPermission.Granted, "disk full")]
    [InlineData(GalleryPermission.Denied, "")]
    public void A_gallery_that_fails_shows_the_save_error_and_no_share_dialog(GalleryPermission permission, string error)
    {
        (_saved.Permission, _saved.Error) = (permission, error);
        // Marks the notice as already acknowledged, so the error dialog is the only one to expect.
        PlayerPrefsUtil.SetConfirmScreenShotInformation(true);

        _ui.chatPanelUI.StartScreenshot();
        _f.Host.StepSeconds(ChatPanelUIScript.ShutterSeconds + 0.5f);

        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[SCREENSHOT_SAVE_ERROR_TITLE]"), _f.UI.CurrentDialog?.Title);
        // Looks below the top dialog as well, since the share dialog could have been opened first
        // and then covered by the error.
        Assert.IsNotType<ScreenshotShareDialogUIScript>(_f.UI.currentDialogInfo!.parent?.component);
        Assert.False(_ui.chatPanelUI._touchblockObject!.ActiveSelf);
    }

    [Fact]
    public void Two_pictures_of_one_second_keep_both_files()
    {
        var folder = Directory.CreateTempSubdirectory("talvorn-pictures").FullName;
        try
        {
            var gallery = new PicturesFolderGallery(() => folder);
            var answers = new List<string>();

            gallery.SaveImageToGallery(new byte[] { 1 }, "Talvorn", "Talvorn_2026-12-30_12-00-00.png", answers.Add);
            gallery.SaveImageToGallery(new byte[] { 2 }, "Talvorn", "Talvorn_2026-12-30_12-00-00.png", answers.Add);
            // One frame is run before the answers are read, so both callbacks have been delivered.
            _f.Host.Step();

            Assert.Equal(new[] { "", "" }, answers);
            var album = Path.Combine(folder, "Talvorn");
            Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(Path.Combine(album, "Talvorn_2026-12-30_12-00-00.png")));
            // The second save under a taken name gets "_2" before the extension, and the first
            // file keeps its bytes.
            Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(Path.Combine(album, "Talvorn_2026-12-30_12-00-00_2.png")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
