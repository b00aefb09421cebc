/*
 * Builds the widget tree of the gacha box page in code and wires each part that the window needs
 * into its public fields. Everything sits in a body below the header: the pick-up strip, the
 * points pill and exchange button, then a scrolling list that takes the rest. The odds button and
 * the note are made once as children of the scroll content, where the draw rows are later added
 * beside them. Texts and visibility that depend on the box are left for Init and Open to fill.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class GachaSelectUIScript
{
    /// <summary>
    /// Height of the band kept free under the header; together with the header height it gives the
    /// body's top inset.
    /// </summary>
    private const float OperatorHeight = 100f;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-GachaSelect");
        var w = root.AddComponent<GachaSelectUIScript>();

        // Below the header and its return band; no footer bar on this page. The top third shows the avatar in the world.
        var body = UIBuilder.Stretch(root.Transform, "Page");
        body.OffsetMin = new Vector2(0f, 0f);
        // A stretched rect's top offset is negative when it moves inwards, hence the minus sign on
        // the summed heights.
        body.OffsetMax = new Vector2(0f, -(FooterUIScript.HeaderHeight + OperatorHeight));

        var pickup = UIBuilder.TopBand(body, "Pickup", 10f, 150f);
        var pickupRow = pickup.GameObject.AddComponent<HorizontalLayoutGroup>();
        pickupRow.Spacing = 8f;
        pickupRow.ChildAlignment = TextAnchor.MiddleLeft;
        // The row only positions its children and leaves their sizes alone, so thumbnails keep
        // their own width and height.
        pickupRow.ChildControlWidth = false;
        pickupRow.ChildControlHeight = false;
        pickupRow.ChildForceExpandWidth = false;
        pickupRow.Padding = new Thickness(20f, 0f, 0f, 0f);
        w._pickupContent = pickup;

        var points = UIBuilder.Pill(body, "GachaPoint", new Vector2(200f, 300f), new Vector2(280f, 56f), UITheme.Backdrop);
        // Moving the anchors to the top centre changes what the position is measured from, so the
        // position is set again afterwards: 200 right of centre and 200 below the body's top.
        points.RectTransform.AnchorMin = points.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        points.RectTransform.AnchoredPosition = new Vector2(200f, -200f);
        UIBuilder.Label(points.Transform, texts.GetString("[GACHA_POINT]"), new Vector2(-70f, 0f), new Vector2(120f, 44f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Caption");
        w._gachaPointNumText = UIBuilder.Label(points.Transform, "0", new Vector2(50f, 0f), new Vector2(160f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.Accent, "GachaPointNum");
        w._gachaPointNumText.Bold = true;
        w._gachaPointBaseObject = points.GameObject;
        // Hidden by default; Open shows it only when the box has points enabled and the gacha top
        // is found to supply the number.
        w._gachaPointBaseObject.SetActive(false);
        w._exchangeGachaPointButton = UIBuilder.Button(body, "ExchangeGachaPoint", texts.GetString("[RURAV_POINT_EXCHANGE]"), Vector2.Zero, new Vector2(280f, 64f), ButtonStyle.Secondary, UITheme.FontCaption);
        var exchangeRect = w._exchangeGachaPointButton.RectTransform;
        exchangeRect.AnchorMin = exchangeRect.AnchorMax = new Vector2(0.5f, 1f);
        exchangeRect.AnchoredPosition = new Vector2(200f, -270f);

        var list = UIBuilder.Stretch(body, "List");
        list.OffsetMin = new Vector2(40f, 20f);
        // The list starts 320 below the body's top to clear the controls above: the exchange
        // button sits at -270 and is 64 high, so with a centred pivot it ends at -302. Moving
        // those controls down means moving this offset too.
        list.OffsetMax = new Vector2(-40f, -320f);
        var back = list.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Sunken);
        back.Color = UITheme.PageTint;
        var content = UIBuilder.ScrollColumn(list, 10f, 12f);
        w._scrollContent = content;

        // This object and the note below share their parent with the draw rows.
        // MakeGachaSelectButton recognises both by reference and spares them when it clears the
        // rows, so the fields must point at these direct children of the content.
        var detail = UIBuilder.Rect(content, "GachaDetail", Vector2.Zero, new Vector2(600f, 90f));
        detail.GameObject.AddComponent<LayoutElement>().PreferredHeight = 90f;
        w._showDetailButton = UIBuilder.Button(detail, "ShowDetail", texts.GetString("[GACHA_ODDS]"), new Vector2(180f, 0f), new Vector2(220f, 70f), ButtonStyle.Secondary, UITheme.FontBody);
        w._gachaDetailObject = detail.GameObject;

        var note = UIBuilder.Rect(content, "GachaDescription", Vector2.Zero, new Vector2(600f, 200f));
        note.GameObject.AddComponent<LayoutElement>().PreferredHeight = 200f;
        w._gachaDescriptionTitle = UIBuilder.Label(note, "", new Vector2(0f, 70f), new Vector2(580f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "Title");
        w._gachaDescriptionTitle.Bold = true;
        w._gachaDescriptionContent = UIBuilder.Label(note, "", new Vector2(0f, -20f), new Vector2(580f, 130f), UITheme.FontCaption, TextAnchor.UpperLeft, UITheme.TextPrimary, "Content");
        w._gachaDescriptionTransform = note;
        return root;
    }
}
