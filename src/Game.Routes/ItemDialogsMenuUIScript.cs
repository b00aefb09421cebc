using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A testers' page over the zone with one button per item dialog, each opening its dialog as the dialog's
/// own opener would. It stands in for the openers of screens not yet in this build.
/// </summary>
[ResourcePath("UI/Contents/Content-ItemDialogsMenu")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
public sealed class ItemDialogsMenuUIScript : WindowBase, ICodeTemplate
{
    public RectTransform _buttonArea = null!;

    /// <summary>The buttons by their name.</summary>
    public Dictionary<string, Button> Buttons { get; } = new(StringComparer.Ordinal);

    public override void Init(WindowInfo info) => TesterMenu.AddButtons(_buttonArea, ItemDialogOpeners.Entries, Buttons);

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-ItemDialogsMenu");
        var w = root.AddComponent<ItemDialogsMenuUIScript>();
        w._buttonArea = TesterMenu.Panel(root, "[ITEM_DIALOGS_MENU]", (ItemDialogOpeners.Entries.Count + 1) / 2);
        return root;
    }
}
