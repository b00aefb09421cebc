/*
 * Draws a status leaf's icon from its master record. Init looks the record up by id, loads the
 * sprites and tints the leaf and its outlines with the record's two colours, which
 * GetColorFromString reads from text. BuildTemplate makes the images and stores them in the
 * component's fields, which Init tests for null before use.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>A status leaf's icon: the leaf in its kind's colour, the status icon on it, the glitter and two outlines in the effect colour.</summary>
[ResourcePath("UI/Parts/Leaf/Parts-StatusLeafThumbnail")]
public sealed class StatusLeafThumbnailUIScript : Component, ICodeTemplate
{
    public const string LEAF_BASE_PATH = ClientAssetPaths.StatusLeafBase;
    public const string EFFECT_PATH = ClientAssetPaths.StatusLeafGlitter;
    public const float Size = 120f;

    public GameObject? _frameBase;
    public Image? _leafBaseImage;
    public Image? _statusIconImage;
    public Image? _iconEffectImage;
    public Image? _outLineLeft;
    public Image? _outLineRight;

    public void Init(long id, bool isFrame)
    {
        // A missing table and an unknown id both give null and are handled alike.
        var mb = MasterRecord.TryGetMasterOf<StatusLeafMB>()?.Get(id);
        if (mb is null)
        {
            // A later Init with a good id does not undo this; the caller has to make the object
            // active again first, as StatusLeafScrollItem does.
            GameObject.SetActive(false);
            ZerynLogger.LogError("StatusLeafMB is null. id : " + id);
            return;
        }
        if (isFrame) _frameBase?.SetActive(true);
        if (_leafBaseImage is not null)
        {
            // If the leaf sprite does not load, the present one stays, so the tint still has a
            // shape to colour.
            _leafBaseImage.Sprite = GrowthScreens.LoadSprite(LEAF_BASE_PATH) ?? _leafBaseImage.Sprite;
            _leafBaseImage.Color = GetColorFromString(mb.color);
        }
        if (_statusIconImage is not null) _statusIconImage.Sprite = GrowthScreens.LoadSprite(mb.imagePath);
        if (_iconEffectImage is not null) _iconEffectImage.Sprite = GrowthScreens.LoadSprite(EFFECT_PATH);
        var outline = GetColorFromString(mb.effectColor);
        if (_outLineLeft is not null) _outLineLeft.Color = outline;
        if (_outLineRight is not null) _outLineRight.Color = outline;
    }

    /// <summary>
    /// Tried only after the text has failed as hex digits; upper and lower case count as the same.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = new(255, 0, 0), ["green"] = new(0, 255, 0), ["blue"] = new(0, 0, 255),
        ["yellow"] = new(255, 235, 4), ["cyan"] = new(0, 255, 255), ["magenta"] = new(255, 0, 255), ["grey"] = new(128, 128, 128), ["gray"] = new(128, 128, 128),
    };

    /// <summary>An HTML colour, with or without its number sign; white (logged) when it cannot be read.</summary>
    public static Color GetColorFromString(string? colorString)
    {
        var text = colorString ?? "";
        // From here on the text has at least one character, so the slice below works for null and
        // empty input too; both end as the logged white.
        if (!text.Contains('#')) text = "#" + text;
        var digits = text[1..];
        // The short form doubles each digit, so "#f80" becomes "ff8800" and "f80c" becomes
        // "ff8800cc". A name such as "red" fails the hex test and is left for the table.
        if (digits.Length is 3 or 4 && digits.All(Uri.IsHexDigit))
            digits = string.Concat(digits.Select(ch => new string(ch, 2)));
        // A six-letter name such as "yellow" passes the length test too and reaches the table
        // because it does not parse as hex.
        if (digits.Length is 6 or 8 && Color.TryParseHex(digits, out var color)) return color;
        if (Names.TryGetValue(text[1..], out var named)) return named;
        ZerynLogger.LogError("文字列→Color変換処理に失敗しました : " + colorString);
        return Color.White;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-StatusLeafThumbnail");
        root.RectTransform().SizeDelta = new Vector2(Size, Size);
        var s = root.AddComponent<StatusLeafThumbnailUIScript>();
        var frame = UIBuilder.Frame(root.Transform, "FrameBase", Vector2.Zero, new Vector2(Size, Size), UITheme.Divider);
        frame.RaycastTarget = false;
        s._frameBase = frame.GameObject;
        // Both outlines are made before the leaf and are larger, 96 against 86.4. Shifted by 6 to
        // either side, they show as a rim around it.
        s._outLineLeft = UIBuilder.Disc(root.Transform, "OutLineLeft", new Vector2(-6f, 0f), Size * 0.8f, Color.White);
        s._outLineRight = UIBuilder.Disc(root.Transform, "OutLineRight", new Vector2(6f, 0f), Size * 0.8f, Color.White);
        s._leafBaseImage = UIBuilder.Disc(root.Transform, "LeafBase", Vector2.Zero, Size * 0.72f, Color.White);
        var icon = UIFactory.CreateUI("StatusIcon", root.Transform, Vector2.Zero, new Vector2(Size * 0.45f, Size * 0.45f)).AddComponent<Image>();
        s._statusIconImage = icon;
        var glitter = UIFactory.CreateUI("IconEffect", root.Transform, new Vector2(Size * 0.25f, Size * 0.25f), new Vector2(Size * 0.3f, Size * 0.3f)).AddComponent<Image>();
        // An alpha of 180 out of 255 lets about 30 percent of what lies under the glitter show
        // through.
        glitter.Color = new Color(255, 255, 255, 180);
        s._iconEffectImage = glitter;
        // Has to come after the last image is added, and covers inactive ones too, so that taps
        // reach what lies beneath, such as the list row's button.
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
        return root;
    }
}
