using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The frame a dialog is built in: the dimming scrim that catches the taps beside it, the panel, the panel's title and,
/// when the dialog shows one, its ✕ in the panel's corner. The back key reaches the dialog's ‹ Back or close through it.
/// </summary>
public sealed class DialogFrame : Component
{
    public const string CloseLabel = "✕";

    private static readonly Vector2 CloseSize = new(72f, 60f);

    // The title's width leaves room for the ✕ on either side.
    private const float TitleInset = 140f;

    /// <summary>Height of the title band at the top of the panel.</summary>
    public const float TitleBand = 100f;

    public Image Scrim = null!;

    /// <summary>A clear button over the whole screen between scrim and panel, for a dialog that a tap anywhere answers.</summary>
    public Button? Catcher;

    public Image PanelImage = null!;
    public Transform Panel = null!;
    public Text? Title;

    /// <summary>The dialog's ✕, or the close button of its own it answers the back key with, or none.</summary>
    public Button? Close;

    /// <summary>The dialog's own ‹ Back ("Return") the back key taps before its close, or none.</summary>
    public Button? Back;

    /// <summary>
    /// The frame on a dialog's template root: scrim, a tap catcher when named, a panel of the size (in the middle unless
    /// placed <paramref name="at"/>), the title (none for null; "" for one filled later) and a ✕ when asked; the title
    /// text is shown as given, in a box of <paramref name="titleSize"/> at <paramref name="titleAt"/> when given.
    /// </summary>
    public static DialogFrame Build(GameObject root, string? title, Vector2 size, bool close, Vector2? titleSize = null, Vector2? titleAt = null,
        in FramePlace place = default)
    {
        var frame = root.AddComponent<DialogFrame>();
        frame.Scrim = UIBuilder.Scrim(root.Transform);
        if (place.Catcher is { } catcher) frame.Catcher = UIBuilder.ScreenButton(root.Transform, catcher);
        place.Under?.Invoke(root.Transform);
        if (place.OffsetMin is { } min)
        {
            var stretched = UIBuilder.Stretch(root.Transform, place.PanelName ?? "Panel");
            stretched.OffsetMin = min;
            stretched.OffsetMax = place.OffsetMax ?? -min;
            frame.PanelImage = stretched.GameObject.AddComponent<Image>();
            UIBuilder.StylePanel(frame.PanelImage, place.Style);
        }
        else frame.PanelImage = UIBuilder.Panel(root.Transform, place.PanelName ?? "Panel", place.At, size, place.Style);
        frame.Panel = frame.PanelImage.Transform;
        if (title is not null)
            frame.Title = UIBuilder.Title(frame.Panel, title, titleAt ?? new Vector2(0f, size.Y / 2f - TitleBand / 2f), titleSize ?? new Vector2(size.X - TitleInset, 60f),
                place.TitleName ?? "Title");
        if (close)
            frame.Close = UIBuilder.Button(frame.Panel, BackControl.CloseName, CloseLabel, new Vector2(size.X / 2f - 56f, size.Y / 2f - TitleBand / 2f), CloseSize,
                ButtonStyle.Secondary, UITheme.FontSubtitle);
        return frame;
    }

    /// <summary>The frame a dialog's template root was built with.</summary>
    public static DialogFrame Of(GameObject root) => root.GetComponent<DialogFrame>() ?? throw new InvalidOperationException(root.Name + " has no dialog frame");

    /// <summary>The dialog's ✕ while shown and usable.</summary>
    public Button? ShownClose => Shown(Close);

    /// <summary>The dialog's ‹ Back while shown and usable.</summary>
    public Button? ShownBack => Shown(Back);

    private static Button? Shown(Button? button) => button is not null && button.GameObject.ActiveInHierarchy && button.IsInteractable() ? button : null;
}

/// <summary>
/// Where a dialog's frame differs from the plain one: the panel's place (or, with <see cref="OffsetMin"/>, its margins from
/// the screen's sides), look and name, the title's name, and the name of a tap catcher laid between scrim and panel (none when null).
/// </summary>
public readonly record struct FramePlace(Vector2 At = default, PanelStyle Style = PanelStyle.Surface, string? PanelName = null, string? TitleName = null,
    string? Catcher = null, Vector2? OffsetMin = null, Vector2? OffsetMax = null, Action<Transform>? Under = null);
