/*
 * Lists a gacha box's odds in a fixed set of rows. BuildTemplate creates the rows and collects
 * them in the list from top to bottom; Init then pairs row i with section i of the "sections"
 * parameter and hides the rows left over. Titles and rates are copied as text without any
 * calculation, so their format and order come from the caller's data.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A box's odds: its banner and name and one row per section of the server's item list, shown as sent.</summary>
[ResourcePath("UI/Dialog/Dialog-GachaDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class GachaDetailDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>Rows of the template; sections beyond them are not shown.</summary>
    public const int RowCount = 5;

    public Image _bannerImage = null!;
    public Button _closeButton = null!;
    public Text _gachaTitle = null!;
    /// <summary>
    /// Filled by BuildTemplate; its order is the display order, and its length sets how many
    /// sections Init can show.
    /// </summary>
    public List<GachaInfoUIScript> _gachaInfoList = new();

    public override void Init(DialogInfo info)
    {
        var banner = info.param?.GetValueOrDefault("bannerPath") as string;
        // Without a banner path no download is requested and the image stays as the template made
        // it.
        if (!string.IsNullOrEmpty(banner)) ResourceManager.Instance.ReserveGetAssetAndDownload(_bannerImage, banner, LoadingBannerSize.Normal);
        _gachaTitle.Value = info.param?.GetValueOrDefault("name") as string ?? "";
        // A missing list or one of another type becomes an empty list, so the dialog opens with
        // its rows hidden instead of failing.
        var sections = info.param?.GetValueOrDefault("sections") as List<GachaBoxItemListSection> ?? new();
        // Loops over the rows, not the sections, so the index can't leave the row list. With 3
        // sections, rows 0 to 2 are filled and rows 3 and 4 hidden; with 7, the first 5 are shown.
        for (var i = 0; i < _gachaInfoList.Count; i++)
        {
            var row = _gachaInfoList[i];
            if (i >= sections.Count)
            {
                row.GameObject.SetActive(false);
                continue;
            }
            row._rareType.Value = sections[i].title ?? "";
            row._emissionRate.Value = sections[i].percent ?? "";
            // The body may hold a backslash followed by the letter n as two plain characters;
            // these become a real line break, or the label would print them.
            row._content.Value = (sections[i].body ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
        }
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-GachaDetail");
        var d = root.AddComponent<GachaDetailDialogUIScript>();
        const float height = 1060f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        d._bannerImage = UIBuilder.Fill(panel, "Banner", new Vector2(0f, height * 0.5f - 120f), new Vector2(540f, 180f), Color.White);
        d._gachaTitle = UIBuilder.Title(panel, "", new Vector2(0f, height * 0.5f - 250f), new Vector2(540f, 56f), "GachaTitle");
        const float rowHeight = 130f;
        for (var i = 0; i < RowCount; i++)
        {
            // Rows are 140 apart, 130 high with a gap of 10. From 530 - 350 = 180 the centres run
            // 180, 40, -100, -240 and -380, so a higher RowCount needs a taller panel or lower
            // rows.
            var y = height * 0.5f - 350f - i * (rowHeight + 10f);
            var back = UIBuilder.Panel(panel, "Row" + i, new Vector2(0f, y), new Vector2(540f, rowHeight), PanelStyle.Sunken);
            var row = back.GameObject.AddComponent<GachaInfoUIScript>();
            row._rareType = UIBuilder.Label(back.Transform, "", new Vector2(-120f, 36f), new Vector2(280f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "RareType");
            row._rareType.Bold = true;
            row._emissionRate = UIBuilder.Label(back.Transform, "", new Vector2(160f, 36f), new Vector2(200f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.Accent, "EmissionRate");
            row._content = UIBuilder.Label(back.Transform, "", new Vector2(0f, -22f), new Vector2(510f, 70f), UITheme.FontCaption, TextAnchor.UpperLeft, UITheme.TextPrimary, "Content");
            d._gachaInfoList.Add(row);
        }
        d._closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -height * 0.5f + 70f), UITheme.ButtonSize, ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
