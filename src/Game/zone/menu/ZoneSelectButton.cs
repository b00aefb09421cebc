using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The banner button of one zone of the zone select window: its banner, name and the day's join bonus.</summary>
public sealed class ZoneSelectButton : Component
{
    public const float Height = 180f;

    public Image _buttonBG = null!;
    public Button _button = null!;
    public Text _zoneName = null!;
    public GameObject _zoneBonus = null!;
    public Text _zoneBonusLabel = null!;
    public Text _textZoneBonusValue = null!;

    public long ZoneId { get; private set; }

    public static ZoneSelectButton Create(Transform parent)
    {
        var go = UIFactory.CreateUI("ZoneSelectButton", parent);
        go.AddComponent<LayoutElement>().PreferredHeight = Height;
        var b = go.AddComponent<ZoneSelectButton>();
        b._buttonBG = go.AddComponent<Image>();
        UIBuilder.StylePanel(b._buttonBG, PanelStyle.Raised);
        b._button = go.AddComponent<Button>();
        b._zoneName = UIBuilder.Label(go.Transform, "", new Vector2(0f, -50f), new Vector2(600f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter,
            UITheme.TextTitle, "Name");
        b._zoneName.Bold = true;
        b._zoneBonus = UIBuilder.Pill(go.Transform, "ZoneBonus", new Vector2(200f, 55f), new Vector2(220f, 44f), UITheme.Accent).GameObject;
        b._zoneBonusLabel = UIBuilder.Label(b._zoneBonus.Transform, "", new Vector2(-45f, 0f), new Vector2(120f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Label");
        b._textZoneBonusValue = UIBuilder.Label(b._zoneBonus.Transform, "", new Vector2(60f, 0f), new Vector2(90f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Value");
        b._zoneBonus.SetActive(false);
        return b;
    }

    /// <summary>Fills the button: the banner when it arrives, the name, and the bonus when above nothing.</summary>
    public void SetButtonData(ZoneMB zone, ZoneBonusRateMB? bonus)
    {
        ZoneId = zone.id;
        GameObject.Name = "Zone" + zone.id.ToString(CultureInfo.InvariantCulture);
        _zoneName.Value = zone.name ?? "";
        if (!string.IsNullOrEmpty(zone.bannerImagePath))
            ResourceManager.Instance.ReserveGetAssetAndDownload<Sprite>(zone.bannerImagePath, sprite =>
            {
                if (sprite is null || IsDestroyed) return;
                _buttonBG.Sprite = sprite;
                _buttonBG.Color = Color.White;
            });
        if (BonusText(bonus) is not { } value) return;
        _zoneBonus.SetActive(true);
        _zoneBonusLabel.Value = ApplicationContext.LocaledTextResource.GetString("[JOIN_BONUS]");
        _textZoneBonusValue.Value = value;
    }

    /// <summary>"+20%" for a rate of 1.2; none when the rate adds nothing.</summary>
    public static string? BonusText(ZoneBonusRateMB? bonus)
    {
        if (bonus is null) return null;
        var value = (bonus.bonusRate - 1d) * 100d;
        return value > 0d ? "+" + value.ToString("G15", CultureInfo.CurrentCulture) + "%" : null;
    }
}
