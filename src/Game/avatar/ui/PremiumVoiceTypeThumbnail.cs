/*
 * Shows a small tile for one voice type: a note sign, a gender icon and, on request, the name.
 * BuildTemplate lays the tile out with an empty name and both icons hidden, and Init then fills in
 * what the voice record gives. Init never hides an icon, so it relies on that hidden start.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>One voice type's name (when asked) and gender icon.</summary>
[ResourcePath(TemplatePath)]
public sealed class PremiumVoiceTypeThumbnail : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Avatar/Parts-PremiumVoiceTypeThumbnail";
    public const float Size = 100f;
    public const string VoiceNotFound = "RPVoiceTypeMBから該当するデータが見つかりませんでした。ID: ";
    public const string NoGender = "VoiceTypeの性別指定が存在しません。";

    public Text _text = null!;
    public GameObject _maleIcon = null!;
    public GameObject _femaleIcon = null!;

    public void Init(long id, bool showDisplay)
    {
        var voice = MasterRecord.TryGetMasterOf<RPVoiceTypeMB>()?.Get(id);
        if (voice is null)
        {
            ZerynLogger.LogError(VoiceNotFound + id);
            return;
        }
        // With showDisplay false the label keeps its text, which is empty from the template; the
        // preview dialog does this because it has a name label of its own.
        if (showDisplay) _text.Value = voice.display ?? "";
        // Icons are only ever shown here.
        switch (voice.gender)
        {
            case GenderType.Male: _maleIcon.SetActive(true); break;
            case GenderType.Female: _femaleIcon.SetActive(true); break;
            // Any other gender is logged and turns no icon on.
            default: ZerynLogger.LogError(NoGender); break;
        }
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-PremiumVoiceTypeThumbnail");
        root.RectTransform().SizeDelta = new Vector2(Size, Size);
        var back = root.AddComponent<Image>();
        back.Color = UITheme.SurfaceSunken;
        back.RaycastTarget = false;
        var t = root.AddComponent<PremiumVoiceTypeThumbnail>();
        UIBuilder.Label(root.Transform, "♪", new Vector2(0f, 14f), new Vector2(Size, 56f), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.Accent, "Note");
        t._text = UIBuilder.Label(root.Transform, "", new Vector2(0f, -Size * 0.5f + 14f), new Vector2(Size, 26f), UITheme.FontCaption * 0.8f,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Name");
        // Both icons sit on the same spot in the upper left, x -50 + 14 = -36 and y 50 - 14 = 36,
        // which works because Init turns on one at most.
        t._maleIcon = UIBuilder.Disc(root.Transform, "Male", new Vector2(-Size * 0.5f + 14f, Size * 0.5f - 14f), 18f, UITheme.Primary).GameObject;
        t._femaleIcon = UIBuilder.Disc(root.Transform, "Female", new Vector2(-Size * 0.5f + 14f, Size * 0.5f - 14f), 18f, UITheme.Danger).GameObject;
        t._maleIcon.SetActive(false);
        t._femaleIcon.SetActive(false);
        return root;
    }
}
