using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The dialog that holds the download progress bar during play; the back key does not close it.</summary>
[ResourcePath("UI/Dialog/Dialog-DownloadProgressInGame")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class DownloadProgressInGameDialogUIScript : DialogBase, ICodeTemplate
{
    public const string FrontLayer = "FrontUI";

    public override void Init(DialogInfo info) => BackButtonDisabled = true;

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Opens the dialog with a progress bar inside it, for downloads that the content layer runs.</summary>
    public static ILoadingProgressView OpenWithProgressBar()
    {
        var ui = UIManager.Instance;
        // The dialog is part of the content layer itself, so it is always built.
        var dialog = ui.OpenDialog<DownloadProgressInGameDialogUIScript>()!;
        // A sorting root of its own: drawn above every other layer, and hit-tested on its own so it takes the touches.
        var canvas = dialog.GameObject.GetComponent<Canvas>() ?? dialog.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = FrontLayer;
        var bar = ui.CreateContent<LoadingProgressUIScript>(dialog.Transform);
        return new LoadingProgressView(bar, dialog);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-DownloadProgressInGame");
        root.AddComponent<DownloadProgressInGameDialogUIScript>();
        UIBuilder.Scrim(root.Transform);
        UIBuilder.Panel(root.Transform, "Panel", new Vector2(0f, -420f), new Vector2(680f, 220f));
        return root;
    }
}
