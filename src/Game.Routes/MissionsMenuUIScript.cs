using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A testers' page over the zone with one button per mission and present screen, each opening its screen
/// as the screen's own opener would.
/// </summary>
[ResourcePath("UI/Contents/Content-MissionsMenu")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
public sealed class MissionsMenuUIScript : WindowBase, ICodeTemplate
{
    public RectTransform _buttonArea = null!;

    /// <summary>The buttons by their name.</summary>
    public Dictionary<string, Button> Buttons { get; } = new(StringComparer.Ordinal);

    public override void Init(WindowInfo info) => TesterMenu.AddButtons(_buttonArea, MissionMenuOpeners.Entries, Buttons);

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-MissionsMenu");
        var w = root.AddComponent<MissionsMenuUIScript>();
        w._buttonArea = TesterMenu.Panel(root, "[MISSIONS_MENU]", (MissionMenuOpeners.Entries.Count + 1) / 2);
        return root;
    }
}
