using System.Collections;
using System.Numerics;
using System.Globalization;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn;

// The chat's picture of the game screen without its interface, stamped with the logo, saved to the photo
// gallery and offered to share. It runs over several frames behind the touch block.
public sealed partial class ChatPanelUIScript
{
    public const string GalleryAlbum = "Talvorn";
    public const string FileNamePrefix = "Talvorn_";
    public const string FileTimeFormat = "yyyy-MM-dd_HH-mm-ss";

    /// <summary>How long the shutter effect shows, in seconds.</summary>
    public const float ShutterSeconds = 1.2f;

    public const string LogoMissing = "スクリーンショット用のロゴイメージが見つかりませんでした。Path: ";
    public const string ShutterMissing = "シャッター演出のPrefabが見つかりませんでした。Path: ";

    /// <summary>Where the pictures go: the platform's gallery (<see cref="PlatformServices"/>), on the desktop the pictures folder.</summary>
    public static IPhotoGallery Gallery => PlatformServices.Current.Gallery;

    /// <summary>The zone's NPC symbols (each zone character's symbol anchor), hidden while the picture is taken.</summary>
    public static IReadOnlyList<GameObject> NpcSymbols()
    {
        var symbols = new List<GameObject>();
        foreach (var field in FieldObject.FieldObjectList)
            if (field is { IsDestroyed: false } && field.GameObject.GetComponent<ZoneNpcObject>() is { _symbol: { } anchor } && anchor != field.Transform)
                symbols.Add(anchor.GameObject);
        return symbols;
    }

    private Routine? _shareScreenshotObservable;

    /// <summary>The picture taken last, as the share dialog got it; null before the first.</summary>
    public ITexture? LastScreenshot { get; private set; }

    /// <summary>The file name the last picture was saved under.</summary>
    public string? LastFileName { get; private set; }

    public bool IsCapturing => _shareScreenshotObservable is { IsDone: false };

    /// <summary>Asks for the one-time acknowledgement, then takes a picture.</summary>
    public void ShareScreenshot()
    {
        if (PlayerPrefsUtil.GetConfirmScreenShotInformation())
        {
            StartScreenshot();
            return;
        }
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowInformationDialog(texts.GetString("[CONFIRM_SCREEN_SHOT_INFORMATION_DIALOG_TITLE]"),
            texts.GetString("[CONFIRM_SCREEN_SHOT_INFORMATION_DIALOG_CONTENTS]"), () =>
            {
                PlayerPrefsUtil.SetConfirmScreenShotInformation(true);
                UIManager.Instance.CloseDialog();
                StartScreenshot();
            }, textAlign: Talvorn.Engine.UI.TextAnchor.MiddleCenter);
    }

    public void StartScreenshot()
    {
        StopCapture();
        _touchblockObject?.SetActive(true);
        // On the host, not the panel: the panel goes with the interface layers while the picture is taken.
        _shareScreenshotObservable = GameHost.Current?.Routines.Start(Capture());
    }

    private void StopCapture()
    {
        _shareScreenshotObservable?.Stop();
        _shareScreenshotObservable = null;
    }

    private IEnumerator Capture()
    {
        var hidden = new List<GameObject>();
        foreach (var symbol in NpcSymbols())
        {
            if (!symbol.ActiveSelf) continue;
            hidden.Add(symbol);
            symbol.SetActive(false);
        }
        var ui = UIManager.Instance;
        var dialogLayer = ui.dialogParant.Parent?.GameObject;
        var windowLayer = ui.windowParent.GameObject;
        var picture = TakePicture(dialogLayer, windowLayer);

        var config = ConfigData.Loaded;
        if (ResourceManager.Instance.LoadAsset<GameObject>(config.cameraShutterEffectPath) is { } shutter)
        {
            shutter.Transform.SetParent(_touchblockObject?.Transform.Parent ?? Transform, false);
            for (var elapsed = 0f; elapsed <= ShutterSeconds; elapsed += Time.UnscaledDeltaTime) yield return null;
            Destroy(shutter);
        }
        else ZerynLogger.LogError(ShutterMissing + config.cameraShutterEffectPath);

        ui.ShowLoadingView();
        var done = false;
        var error = "";
        var permission = GalleryPermission.Denied;
        if (picture is not null)
        {
            LastFileName = FileNamePrefix + DateTime.Now.ToString(FileTimeFormat, CultureInfo.InvariantCulture) + ".png";
            permission = Gallery.SaveImageToGallery(PngEncoder.Encode(picture.Value.Pixels, picture.Value.Width, picture.Value.Height), GalleryAlbum, LastFileName, message =>
            {
                error = message ?? "";
                done = true;
            });
            if (permission == GalleryPermission.Granted)
                while (!done) yield return null;
        }
        // Shared only when the gallery kept the picture.
        if (permission == GalleryPermission.Granted && error.Length == 0 && picture is { } taken)
        {
            var texture = GameHost.Current!.Renderer.CreateTexture(taken.Width, taken.Height, taken.Pixels, "Screenshot");
            LastScreenshot = texture;
            ui.OpenDialogAsync<ScreenshotShareDialogUIScript>(new Dictionary<string, object?> { ["texture"] = texture });
        }
        else
        {
            ZerynLogger.LogError("Message: " + error + ", Permission: " + permission);
            var texts = ApplicationContext.LocaledTextResource;
            ui.ShowInformationDialog(texts.GetString("[SCREENSHOT_SAVE_ERROR_TITLE]"), texts.GetString("[SCREENSHOT_SAVE_ERROR_DIALOG_CONTENT_FOR_ANDROID]"),
                static () => UIManager.Instance.CloseDialog(), textAlign: Talvorn.Engine.UI.TextAnchor.MiddleCenter);
        }
        foreach (var symbol in hidden)
            if (!symbol.IsDestroyed) symbol.SetActive(true);
        ui.TryHideLoadingView();
        if (!IsDestroyed) _touchblockObject?.SetActive(false);
    }

    /// <summary>The screen without the interface layers, the window area of it, with the logo stamped bottom right; null without a running host.</summary>
    private static (byte[] Pixels, int Width, int Height)? TakePicture(GameObject? dialogLayer, GameObject windowLayer)
    {
        if (GameHost.Current is not { } host) return null;
        var dialogShown = dialogLayer?.ActiveSelf ?? false;
        var windowShown = windowLayer.ActiveSelf;
        dialogLayer?.SetActive(false);
        windowLayer.SetActive(false);
        byte[] pixels;
        int width = host.Renderer.Width, height = host.Renderer.Height;
        var target = host.Renderer.CreateRenderTarget(width, height, "ScreenshotCapture");
        try
        {
            pixels = host.CaptureFrame(target);
        }
        finally
        {
            target.Dispose();
            dialogLayer?.SetActive(dialogShown);
            windowLayer.SetActive(windowShown);
        }
        // The window area of the canvas, centred vertically: on a screen taller than the window the bands above and below go.
        var canvas = windowLayer.Transform.Parent is Talvorn.Engine.UI.RectTransform parent ? parent.Size : new Vector2(width, height);
        var window = windowLayer.Transform is Talvorn.Engine.UI.RectTransform own ? own.Size : canvas;
        var (w, h) = WindowPixels(canvas, window, width, height);
        var picture = CropCentred(pixels, width, height, w, h);
        StampLogo(picture, w, h, ConfigData.Loaded.logoPath);
        return (picture, w, h);
    }

    /// <summary>The window's size in frame pixels: the canvas spans the whole frame; never more than the frame.</summary>
    public static (int Width, int Height) WindowPixels(Vector2 canvas, Vector2 window, int frameWidth, int frameHeight)
    {
        if (canvas.X <= 0f || canvas.Y <= 0f) return (frameWidth, frameHeight);
        var w = (int)MathF.Round(window.X * frameWidth / canvas.X);
        var h = (int)MathF.Round(window.Y * frameHeight / canvas.Y);
        return (Math.Clamp(w, 1, frameWidth), Math.Clamp(h, 1, frameHeight));
    }

    /// <summary>The w by h rectangle at the left edge, centred vertically, of an RGBA picture.</summary>
    public static byte[] CropCentred(byte[] pixels, int width, int height, int w, int h)
    {
        if (w == width && h == height) return pixels;
        var top = (height - h) / 2;
        var cropped = new byte[w * h * 4];
        for (var row = 0; row < h; row++)
            Buffer.BlockCopy(pixels, ((top + row) * width) * 4, cropped, row * w * 4, w * 4);
        return cropped;
    }

    /// <summary>
    /// Blends the logo into the bottom right corner of a picture (RGBA, rows from the top), at most half as wide
    /// as the picture and never enlarged (bilinear when scaled); a missing logo logs and leaves the picture.
    /// </summary>
    public static void StampLogo(byte[] picture, int width, int height, string logoPath)
    {
        var bytes = string.IsNullOrEmpty(logoPath) ? null : ResourceManager.Instance.LoadAsset<byte[]>(logoPath);
        AvatarTexture? logo = null;
        if (bytes is not null)
        {
            try
            {
                var rgba = PngEncoder.Decode(bytes, out var w, out var h);
                logo = new AvatarTexture(logoPath, w, h, rgba);
            }
            catch (InvalidDataException) { }
        }
        if (logo is null)
        {
            ZerynLogger.LogError(LogoMissing + logoPath);
            return;
        }
        StampLogo(picture, width, height, logo);
    }

    public static void StampLogo(byte[] picture, int width, int height, AvatarTexture logo)
    {
        var scale = Math.Min(1f, width * 0.5f / logo.Width);
        int logoWidth, logoHeight;
        Color[] colors;
        if (scale >= 1f)
        {
            (logoWidth, logoHeight) = (logo.Width, logo.Height);
            colors = new Color[logoWidth * logoHeight];
            // Colours from the bottom row, as the resize gives them.
            for (var y = 0; y < logoHeight; y++)
                for (var x = 0; x < logoWidth; x++)
                {
                    var o = ((logoHeight - 1 - y) * logoWidth + x) * 4;
                    colors[y * logoWidth + x] = new Color(logo.Pixels[o], logo.Pixels[o + 1], logo.Pixels[o + 2], logo.Pixels[o + 3]);
                }
        }
        else
        {
            colors = TextureUtil.ResizeTextureAsColorArray(logo, TextureUtil.ImageFilterMode.Biliner, scale);
            logoWidth = (int)Math.Round(logo.Width * scale, MidpointRounding.ToEven);
            logoHeight = (int)Math.Round(logo.Height * scale, MidpointRounding.ToEven);
        }
        for (var y = 0; y < logoHeight && y < height; y++)
        {
            for (var x = 0; x < logoWidth; x++)
            {
                var px = width - logoWidth + x;
                if (px < 0) continue;
                var c = colors[y * logoWidth + x];
                var a = c.A / 255f;
                var o = ((height - 1 - y) * width + px) * 4;
                picture[o] = Blend(picture[o], c.R, a);
                picture[o + 1] = Blend(picture[o + 1], c.G, a);
                picture[o + 2] = Blend(picture[o + 2], c.B, a);
                picture[o + 3] = Blend(picture[o + 3], c.A, a);
            }
        }
    }

    private static byte Blend(byte under, byte over, float alpha) => (byte)Math.Clamp(MathF.Round(under * (1f - alpha) + over * alpha), 0f, 255f);
}
