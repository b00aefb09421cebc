/*
 * Shows one weapon type as an icon with its name below it. BuildTemplate makes the picture and two
 * name labels in the same place, one white and one brown; CreateIcon fills the part and leaves one
 * label active. ShownName reads that active state back, so the two labels must not both be left
 * on.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One weapon type a job may wield: its icon and its name, in white on the job screen or brown in the confirmation.</summary>
[ResourcePath(TemplatePath)]
public sealed class JobAvailableWeaponIconPartsUIScript : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Job/Parts-JobAvailableWeaponIcon";
    public static readonly Vector2 PartSize = new(110f, 110f);
    public static readonly Color Brown = new(120, 80, 40);

    public Image? _imageIcon;
    public Text? _textWeaponNameWhite;
    public Text? _textWeaponNameBrown;

    public void CreateIcon(WeaponTypeMB weaponTypeMB, bool isWhiteColor, float scale)
    {
        if (_imageIcon is not null)
        {
            // Without a running host, or without a path, the picture is cleared and the resource
            // manager is not touched, so the part can still be created.
            _imageIcon.Sprite = GameHost.Current is null || string.IsNullOrEmpty(weaponTypeMB.iconPath)
                ? null
                : ResourceManager.Instance.LoadAsset<Sprite>(weaponTypeMB.iconPath);
            // The scale applies to the picture alone; the name keeps its size. At 0.8 the 64 unit
            // icon shows at about 51.
            _imageIcon.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        var shown = isWhiteColor ? _textWeaponNameWhite : _textWeaponNameBrown;
        var hidden = isWhiteColor ? _textWeaponNameBrown : _textWeaponNameWhite;
        if (shown is not null)
        {
            // The hidden label keeps its old text, which ShownName does not return while the white
            // label is active or brown is the one shown.
            shown.Value = weaponTypeMB.name ?? "";
            shown.GameObject.SetActive(true);
        }
        hidden?.GameObject.SetActive(false);
    }

    /// <summary>The name shown, whichever colour.</summary>
    public string ShownName => _textWeaponNameWhite is { GameObject.ActiveSelf: true } white ? white.Value : _textWeaponNameBrown?.Value ?? "";

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-JobAvailableWeaponIcon");
        root.RectTransform().SizeDelta = PartSize;
        var p = root.AddComponent<JobAvailableWeaponIconPartsUIScript>();
        p._imageIcon = UIFactory.CreateUI("Icon", root.Transform, new Vector2(0f, 16f), new Vector2(64f, 64f)).AddComponent<Image>();
        p._imageIcon.PreserveAspect = true;
        p._imageIcon.RaycastTarget = false;
        p._textWeaponNameWhite = UIBuilder.Label(root.Transform, "", new Vector2(0f, -38f), new Vector2(110f, 30f), UITheme.FontCaption - 4f,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "NameWhite");
        p._textWeaponNameBrown = UIBuilder.Label(root.Transform, "", new Vector2(0f, -38f), new Vector2(110f, 30f), UITheme.FontCaption - 4f,
            TextAnchor.MiddleCenter, Brown, "NameBrown");
        // White is the starting colour until CreateIcon chooses.
        p._textWeaponNameBrown.GameObject.SetActive(false);
        return root;
    }
}
