/*
 * Shows one status and its gain, with either an icon or a name on the left. BuildTemplate creates
 * the row and puts its image and two labels into the fields, which SetData then writes to without
 * null checks, so the template has to come first. A row can be filled again with another status,
 * because SetData sets the active state of both the image and the name on either path.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One status row of the leaf result: the status name (an attribute icon for the damage buffs) and the gain.</summary>
[ResourcePath("UI/Parts/Leaf/Parts-StatusLeafParam")]
public sealed class StatusUpParamScrollItem : Component, ICodeTemplate
{
    public Image _statusImage = null!;
    public Text _nameText = null!;
    public Text _upParamText = null!;

    public void SetData(int type, double upNum)
    {
        // The cast is unchecked: a number with no matching buff falls to the default arm below and
        // gets a name instead of an icon.
        var stat = (EffectStatType)type;
        _upParamText.Value = GrowthScreens.Text("[PLUS]") + TextUtil.ChangeStatusEnumToString(stat, upNum, true, false, false);
        var config = ConfigData.Loaded;
        var icon = stat switch
        {
            EffectStatType.FireDamageBuff => config.fireAttackIconPath,
            EffectStatType.WaterDamageBuff => config.waterAttackIconPath,
            EffectStatType.WindDamageBuff => config.windAttackIconPath,
            EffectStatType.EarthDamageBuff => config.earthAttackIconPath,
            EffectStatType.LightDamageBuff => config.lightAttackIconPath,
            EffectStatType.DarkDamageBuff => config.darkAttackIconPath,
            _ => null,
        };
        if (icon is not null)
        {
            // An empty path still counts as an icon: nothing is loaded, the image keeps the sprite
            // it had and the name is hidden.
            if (icon.Length > 0) _statusImage.Sprite = GrowthScreens.LoadSprite(icon);
            _statusImage.GameObject.SetActive(true);
            _nameText.GameObject.SetActive(false);
            return;
        }
        _nameText.Value = TextUtil.GetStatusNameFromStatType(stat);
        _nameText.GameObject.SetActive(true);
        _statusImage.GameObject.SetActive(false);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-StatusLeafParam");
        root.RectTransform().SizeDelta = new Vector2(480f, 48f);
        var s = root.AddComponent<StatusUpParamScrollItem>();
        s._statusImage = UIFactory.CreateUI("StatusImage", root.Transform, new Vector2(-180f, 0f), new Vector2(40f, 40f)).AddComponent<Image>();
        s._statusImage.RaycastTarget = false;
        // The name spans -230 to 30 and so covers the icon's place at -180, which works because
        // SetData shows one of them at a time.
        s._nameText = UIBuilder.Label(root.Transform, "", new Vector2(-100f, 0f), new Vector2(260f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Name");
        s._upParamText = UIBuilder.Label(root.Transform, "", new Vector2(140f, 0f), new Vector2(200f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextTitle, "UpParam");
        return root;
    }
}
