using System.Globalization;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>What the login bonus dialogs share: their close buttons and the colour texts of a styled title.</summary>
public static class LoginBonusDialogs
{
    public const string ColorFailedMessage = "String → Color conversion process failed: ";

    /// <summary>Each button closes the dialog after the tap sound, at most one tap per half second.</summary>
    public static void BindClose(params Button[] buttons)
    {
        foreach (var button in buttons)
            button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                UIManager.Instance.CloseDialog();
            });
    }

    /// <summary>
    /// An HTML colour with or without its "#", always opaque; empty gives transparent; one that does not
    /// parse is logged and gives black.
    /// </summary>
    public static Color GetColorFromString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new Color(0, 0, 0, 0);
        var html = text.StartsWith('#') ? text : "#" + text;
        if (Color.TryParseHex(html.AsSpan(), out var color)) return new Color(color.R, color.G, color.B, (byte)255);
        ZerynLogger.LogError(ColorFailedMessage + html);
        return Color.Black;
    }

    public static string Lines(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace("<br>", "\n", StringComparison.Ordinal);

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
