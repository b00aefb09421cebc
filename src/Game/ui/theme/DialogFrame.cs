using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The frame a dialog is built in: the dimming scrim that catches the taps beside it, the panel, the panel's title and,
/// when the dialog shows one, its ✕ in the panel's corner. The back key reaches the dialog's close through it.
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
    public Transform Panel = null!;
    public Text? Title;

    /// <summary>The dialog's ✕, or the close button of its own it answers the back key with, or none.</summary>
    public Button? Close;

    /// <summary>
    /// The frame on a dialog's template root: scrim, a panel of the size in the middle, the title (none for "") and a ✕
    /// when asked; the title text is shown as given, in a box of <paramref name="titleSize"/> at <paramref name="titleAt"/> when given.
    /// </summary>
    public static DialogFrame Build(GameObject root, string title, Vector2 size, bool close, Vector2? titleSize = null, Vector2? titleAt = null)
    {
        var frame = root.AddComponent<DialogFrame>();
        frame.Scrim = UIBuilder.Scrim(root.Transform);
        frame.Panel = UIBuilder.Panel(root.Transform, "Panel", Vector2.Zero, size).Transform;
        if (title.Length > 0)
            frame.Title = UIBuilder.Title(frame.Panel, title, titleAt ?? new Vector2(0f, size.Y / 2f - TitleBand / 2f), titleSize ?? new Vector2(size.X - TitleInset, 60f));
        if (close)
            frame.Close = UIBuilder.Button(frame.Panel, BackControl.CloseName, CloseLabel, new Vector2(size.X / 2f - 56f, size.Y / 2f - TitleBand / 2f), CloseSize,
                ButtonStyle.Secondary, UITheme.FontSubtitle);
        return frame;
    }

    /// <summary>The dialog's ✕ while shown and usable.</summary>
    public Button? ShownClose => Close is { } button && button.GameObject.ActiveInHierarchy && button.IsInteractable() ? button : null;
}
