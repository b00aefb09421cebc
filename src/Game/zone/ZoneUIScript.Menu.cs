using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The zone screen's header band, made by the shell, and its menu button, which opens the footer over the zone.</summary>
public partial class ZoneUIScript
{
    private static readonly Vector2 MenuButtonSize = new(150f, 96f);

    public Button _menuButton = null!;

    private void InitMenu(WindowInfo info)
    {
        // The header band is the shell's, made for this zone; its job is set through the window parameter "jobId".
        var header = UIManager.Instance.Shell.MakeHeader<HeaderUIScript>(this);
        var param = info.param ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        param.TryAdd("jobId", header.JobId);
        // A zone screen built without the button (a test's) has no menu to open.
        if (_menuButton is null) return;
        _menuButton.TapIntent = TapIntent.IntervalTap;
        _menuButton.OnClick += OpenMenu;
    }

    /// <summary>Opens the footer on its home page, the zone staying beneath.</summary>
    public void OpenMenu()
    {
        var ui = UIManager.Instance;
        if (!IsWorldReady || ui.asyncOpeningWindow || ui.currentWindowInfo?.component != this) return;
        UISound.Play(UISound.TapSE);
        (Talvorn.Net.PhotonConnection.Instance.netBase as Talvorn.Net.ZoneNet)?.SendThinking();
        ui.OpenWindowAsync<FooterUIScript>(new Dictionary<string, object?>(StringComparer.Ordinal), previousActive: true);
    }

    private static void BuildMenu(GameObject root, ZoneUIScript zone)
    {
        zone._menuButton = UIBuilder.Button(root.Transform, "Menu", ApplicationContext.LocaledTextResource.GetString("[MENU]"), Vector2.Zero, MenuButtonSize,
            ButtonStyle.Accent, UITheme.FontButton);
        var rt = zone._menuButton.GameObject.RectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0f);
        // The chat lies over the zone's bottom: the button stands above it, clear of its size arrow.
        rt.AnchoredPosition = new Vector2(-UITheme.Padding - MenuButtonSize.X * 0.5f, ChatUIScript.DefaultTop + ButtonGap + MenuButtonSize.Y * 0.5f);
    }
}
