namespace Talvorn.UI;

/// <summary>A text of the text table, or the client's own wording while the table has no entry for the key.</summary>
internal static class ScreenText
{
    public static string Get(string key, string fallback)
    {
        var text = UIManager.Localized(key);
        return text == key || text.Length == 0 ? fallback : text;
    }
}
