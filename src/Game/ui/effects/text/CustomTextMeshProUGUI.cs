namespace Talvorn.UI;

/// <summary>
/// A text-mesh label: keeps its font's dynamic atlas supplied with the characters it shows, and localises its
/// template text like <see cref="CustomText"/>.
/// </summary>
public class CustomTextMeshProUGUI : CustomText
{
    private readonly List<int> _missing = new();

    public TextFontAsset fontAsset { get; set; } = TextFontAsset.Default;

    protected override void Awake()
    {
        if (Value.Length > 0) ChangeFontAssetData(Value);
        base.Awake();
    }

    public void SetCustomText(string? text)
    {
        ChangeFontAssetData(text ?? "");
        Value = text ?? "";
    }

    /// <summary>
    /// Adds the characters of the text that the font lacks, in order of first appearance; when the atlas is
    /// full it is cleared and takes the whole text again.
    /// </summary>
    public void ChangeFontAssetData(string text)
    {
        _missing.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (!fontAsset.HasCharacter(cp) && !_missing.Contains(cp)) _missing.Add(cp);
        }
        if (_missing.Count == 0) return;
        if (fontAsset.TryAddCharacters(_missing)) return;
        ZerynLogger.Log("Font data of " + (fontAsset.Font?.Name ?? "the default font") + " was cleared to take the characters of a label.");
        fontAsset.ClearDynamicData();
        _missing.Clear();
        foreach (var rune in text.EnumerateRunes())
            if (!_missing.Contains(rune.Value)) _missing.Add(rune.Value);
        fontAsset.TryAddCharacters(_missing);
    }
}
