using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The dialog that holds the download progress bar during play; the back key does not close it.</summary>
[ResourcePath("UI/Dialog/Dialog-DownloadProgressInGame")]
// Drawn in front of every scene's canvas, so it takes the touches over whatever plays.
[Screen(ScreenLayer.Dialog, Back = BackKind.None, Front = true)]
public sealed class DownloadProgressInGameDialogUIScript : DialogBase, ICodeTemplate
{
    // Those opened and not yet destroyed, with the work generation they were opened in (a host's end drops them).
    private static readonly List<DownloadProgressInGameDialogUIScript> Opened = new();
    private long _generation;

    /// <summary>
    /// Whether one of these dialogs is on screen: from its opening until it is destroyed, so also in the frame it was
    /// closed in, which still draws it.
    /// </summary>
    public static bool AnyShown
    {
        get
        {
            Opened.RemoveAll(static d => d.IsDestroyed || d._generation != MainThreadScheduler.Generation);
            return Opened.Count > 0;
        }
    }

    public override void Init(DialogInfo info)
    {
        BackButtonDisabled = true;
        _generation = MainThreadScheduler.Generation;
        if (!Opened.Contains(this)) Opened.Add(this);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Opens the dialog with a progress bar inside it, for downloads that the content layer runs.</summary>
    public static ILoadingProgressView OpenWithProgressBar()
    {
        var ui = UIManager.Instance;
        // The dialog is part of the content layer itself, so it is always built.
        var dialog = ui.OpenDialog<DownloadProgressInGameDialogUIScript>()!;
        var bar = ui.CreateContent<LoadingProgressUIScript>(dialog.Transform);
        return new LoadingProgressView(bar, dialog);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-DownloadProgressInGame");
        root.AddComponent<DownloadProgressInGameDialogUIScript>();
        UIBuilder.DialogFrame(root, null, new Vector2(680f, 220f), place: new FramePlace(At: new Vector2(0f, -420f)));
        return root;
    }
}
