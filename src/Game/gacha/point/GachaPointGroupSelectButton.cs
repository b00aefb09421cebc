/*
 * Presents one shop as a pressable row. SetData takes the banner, the end date and the box id from
 * the shop entry and finds the GachaGroupUIScript above the current window, which supplies the
 * balance. It sets GachaPoint but not the label; UpdateGachaPointInfo writes the label and must
 * follow SetData, and it can be called again whenever the balance changes. BuildTemplate creates
 * the widgets both methods write to.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One row of the point shop list: the box's banner, its exchange term and the points held for it.</summary>
[ResourcePath("UI/Parts/Button/Button-GachaPointGroupSelect")]
public sealed class GachaPointGroupSelectButton : Component, ICodeTemplate
{
    public static readonly Vector2 Size = new(660f, 240f);

    public Button Button = null!;
    public Image _bannerImage = null!;
    public Text _termText = null!;
    public Text _gachaPointText = null!;
    public GachaGroupUIScript? _gachaGroupUIScript;
    /// <summary>
    /// Stays 0 until SetData finds both the gacha top and the player's box info;
    /// UpdateGachaPointInfo reads 0 as no box.
    /// </summary>
    public long _gachaBoxId;

    /// <summary>The end of the shop's exchange term.</summary>
    public DateTime EndDate { get; private set; }

    /// <summary>The box's balance as last read from the gacha top.</summary>
    public int GachaPoint { get; private set; }

    public long GachaBoxId => _gachaBoxId;

    public void SetData(GachaPointShopListItem? shopInfo)
    {
        if (shopInfo is null) return;
        if (!string.IsNullOrEmpty(shopInfo.bannerPath))
            ResourceManager.Instance.ReserveGetAssetAndDownload(_bannerImage, shopInfo.bannerPath, LoadingBannerSize.Normal);
        EndDate = shopInfo.endDate;
        // A default date counts as no end, so the term label keeps its text.
        if (EndDate != default) _termText.Value = TermText(EndDate);
        var top = UIManager.Instance.currentWindowInfo?.FindParent<GachaGroupUIScript>()?.component as GachaGroupUIScript;
        if (top is not null && shopInfo.userGachaBoxInfo is { } box)
        {
            _gachaBoxId = box.gachaBoxId;
            _gachaGroupUIScript = top;
            GachaPoint = top.GetGachaPoint(_gachaBoxId);
        }
    }

    /// <summary>"[EXCHANGE_TERM]" with month, day, hour and minute of the end, then its AM/PM designator.</summary>
    public static string TermText(DateTime end)
    {
        var culture = CultureInfo.CurrentCulture;
        // For 5 March 09:05 in an en-US culture the arguments are 3, 5, 09 and 05, and the text
        // ends in " AM "; month and day stay unpadded while hour and minute take two digits.
        var term = ApplicationContext.LocaledTextResource.GetString("[EXCHANGE_TERM]",
            end.Month.ToString(culture), end.Day.ToString(culture), string.Format(culture, "{0:00}", end.Hour), string.Format(culture, "{0:00}", end.Minute));
        return term + " " + end.ToString("tt ", culture);
    }

    public void UpdateGachaPointInfo()
    {
        // Without a top or a box id the balance is reset to 0, so the property and the label agree
        // in either case.
        if (_gachaGroupUIScript is { } top && _gachaBoxId != 0)
        {
            GachaPoint = top.GetGachaPoint(_gachaBoxId);
            _gachaPointText.Value = MathEx.Comma(GachaPoint);
            return;
        }
        GachaPoint = 0;
        _gachaPointText.Value = "0";
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Button-GachaPointGroupSelect");
        root.RectTransform().SizeDelta = Size;
        root.AddComponent<LayoutElement>().PreferredHeight = Size.Y;
        var b = root.AddComponent<GachaPointGroupSelectButton>();
        var face = root.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        b.Button = root.AddComponent<Button>();
        b.Button.TargetGraphic = face;
        var bannerSize = new Vector2(Size.X - 12f, 170f);
        // The banner's centre lies at 120 - 6 - 85 = 29, so it covers 114 down to -56; the text
        // line at -120 + 32 = -88 then starts at -66, 10 below it.
        var bannerY = Size.Y / 2f - 6f - bannerSize.Y / 2f;
        // Neither banner image takes raycasts, so both leave presses to the row's face behind
        // them.
        UIBuilder.Fill(root.Transform, "BannerBack", new Vector2(0f, bannerY), bannerSize, UITheme.SurfaceSunken).RaycastTarget = false;
        b._bannerImage = UIBuilder.Fill(root.Transform, "Banner", new Vector2(0f, bannerY), bannerSize, Color.White);
        b._bannerImage.RaycastTarget = false;
        var lineY = -Size.Y / 2f + 32f;
        b._termText = UIBuilder.Label(root.Transform, "", new Vector2(-150f, lineY), new Vector2(340f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "Term");
        UIBuilder.Label(root.Transform, texts.GetString("[GACHA_POINT]"), new Vector2(120f, lineY), new Vector2(120f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleRight, UITheme.TextSecondary, "PointCaption");
        b._gachaPointText = UIBuilder.Label(root.Transform, "0", new Vector2(250f, lineY), new Vector2(130f, 44f), UITheme.FontBody,
            TextAnchor.MiddleRight, UITheme.Accent, "GachaPoint");
        b._gachaPointText.Bold = true;
        return root;
    }
}
