using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The small percentage shown over the opening movie or the character maker while the start-up download runs.</summary>
[ResourcePath("UI/Parts/Title/Parts-ProgressDownloadInUI")]
public sealed class DownloadProgressInUIScript : Component, ICodeTemplate
{
    private const int Complete = 100;

    public Text _currentText = null!;

    public string CurrentText => _currentText.Value;

    protected override void Awake() => GameObject.SetActive(false);

    /// <summary>Shows the percentage until its whole part reaches 100, then hides; the byte count is not shown.</summary>
    public void UpdateTextProgress(float current, long downloadedLength)
    {
        var whole = (int)current == Complete;
        GameObject.SetActive(!whole);
        _currentText.Value = current.ToString(whole ? "0" : "0.0", CultureInfo.InvariantCulture);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-ProgressDownloadInUI");
        var part = root.AddComponent<DownloadProgressInUIScript>();
        var pill = UIBuilder.Pill(root.Transform, "Back", new Vector2(250f, -590f), new Vector2(170f, 52f), UITheme.SurfaceSunken.WithAlpha(0.85f));
        pill.RaycastTarget = false;
        // The number and its unit sign are separate labels, the number right-aligned against the sign.
        part._currentText = UIBuilder.Label(pill.Transform, "0.0", new Vector2(-14f, 0f), new Vector2(110f, 52f), UITheme.FontCaption, TextAnchor.MiddleRight,
            UITheme.TextPrimary, "Current");
        UIBuilder.Label(pill.Transform, "%", new Vector2(56f, 0f), new Vector2(30f, 52f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Unit");
        return root;
    }
}
