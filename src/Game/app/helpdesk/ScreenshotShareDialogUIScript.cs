/*
 * Previews an image in a dialog and can pass it to the platform's share sheet. BuildTemplate
 * creates the object tree and fills the preview and button fields that Init relies on. Init fits
 * the preview to the image and subscribes both buttons; cancelling clears the sheet's temporary
 * folder and closes the dialog, and OnDestroy ends the subscriptions.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Disposables;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Shows a screenshot the player has just taken and hands it to the share sheet with the game's hashtag text.
/// Parameter "texture": the image.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ScreenshotShare")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class ScreenshotShareDialogUIScript : DialogBase, ICodeTemplate
{
    public const string HASH_TAG_KEY = "[TALVORN_HASH_TAG]";
    private static readonly Vector2 PanelSize = new(660f, 1000f);
    private static readonly Vector2 PreviewSize = new(600f, 600f);

    private readonly CompositeDisposable _subscriptions = new();
    private RawImage _screenshot = null!;
    private Button _ok = null!;
    private Button _cancel = null!;
    private ITexture? _texture;
    private string _hashTag = "";

    /// <summary>The share sheet: the platform's (<see cref="PlatformServices"/>).</summary>
    public static IShareSheet ShareSheet => PlatformServices.Current.ShareSheet;

    public RawImage Preview => _screenshot;
    public Button ShareButton => _ok;
    public Button CancelButton => _cancel;

    public override void Init(DialogInfo info)
    {
        _hashTag = UIManager.Localized(HASH_TAG_KEY);
        // A missing parameter, or a value that is no texture, leaves _texture null: the preview
        // keeps its template size and OnShare skips the sheet.
        if (info.param is not null && info.param.TryGetValue("texture", out var value) && value is ITexture texture)
        {
            _texture = texture;
            var rect = _screenshot.RectTransform;
            var height = rect.SizeDelta.Y;
            // The height stays and the width follows the image's shape: at the template's 600
            // high, a 1080x1920 image becomes 337.5 wide. A height of zero keeps the old width, as
            // there is nothing to divide by.
            rect.SizeDelta = new Vector2(texture.Height == 0 ? rect.SizeDelta.X : height * texture.Width / texture.Height, height);
            _screenshot.Texture = texture;
        }
        _ok.GameObject.SetActive(false);
        _ok.TapIntent = TapIntent.IntervalTap;
        _subscriptions.Add(_ok.OnClickAsObservable().Subscribe(_ => OnShare()));
        _subscriptions.Add(_cancel.OnClickAsObservable().Subscribe(_ => OnCancel()));
    }

    public override void Open(DialogInfo info) { }
    public override void Back(DialogInfo info) { }
    public override void Close(DialogInfo info) { }

    protected override void OnDestroy() => _subscriptions.Dispose();

    private void OnShare()
    {
        UISound.Play(UISound.TapSE);
        // Without an image only the sheet is skipped; the sound and the analytics event still go
        // out, with rank 0 when the player's rank is not loaded.
        if (_texture is not null) ShareSheet.Share(_texture, "", _hashTag, null);
        EventConstant.SendGameAnalytics("ShareScreenshot", new Dictionary<string, object?>
        {
            [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId(),
            [EventConstant.PLAYER_RANK] = (ApplicationContext.UserData.Rank?.level ?? 0).ToString(CultureInfo.InvariantCulture),
        });
    }

    private void OnCancel()
    {
        UISound.Play(UISound.TapSE);
        var folder = Path.Combine(AppPaths.PersistentDataPath, ShareSheet.TemporaryDirectoryName);
        // The folder exists only once something was written there, and deleting a missing one
        // would throw. It goes with all its contents, so a copy kept by LocalShareSheet does not
        // outlast a cancel. A file or access error is logged and the dialog still closes; any
        // other exception leaves before CloseDialog.
        try
        {
            if (Directory.Exists(folder))
            {
                ZerynLogger.Log("Delete Temp Screenshot Directory: " + folder);
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ZerynLogger.LogError(e);
        }
        UIManager.Instance.CloseDialog();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-ScreenshotShare");
        var dialog = root.AddComponent<ScreenshotShareDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, null, PanelSize);
        var panel = frame.PanelImage;
        // Same centre as the preview but 16 units larger each way, which leaves a rim of 8 units
        // around a full-size 600x600 preview.
        var area = UIBuilder.Fill(panel.Transform, "PreviewArea", new Vector2(0f, 80f), PreviewSize + new Vector2(16f, 16f), UITheme.SurfaceSunken);
        area.RaycastTarget = false;
        var preview = UIFactory.CreateUI("Screenshot", panel.Transform, new Vector2(0f, 80f), PreviewSize);
        dialog._screenshot = preview.AddComponent<RawImage>();
        dialog._screenshot.RaycastTarget = false;
        dialog._ok = UIBuilder.Button(panel.Transform, "Share", ScreenText.Get("[SHARE]", "Share"), new Vector2(150f, -410f), UITheme.ButtonSize);
        dialog._cancel = UIBuilder.Button(panel.Transform, "Cancel", UIManager.Localized("[CLOSE]"), new Vector2(0f, -410f), UITheme.ButtonSize,
            ButtonStyle.Secondary);
        return root;
    }
}
