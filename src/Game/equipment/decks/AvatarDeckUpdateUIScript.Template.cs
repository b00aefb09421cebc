/*
 * Builds the deck screen's objects in code: a tab band on top, a scrolling list in the middle and
 * a bottom band with the overwrite and load buttons. The parts are stored in the fields of the new
 * component, but no click handlers are attached here; Init does that and fills the list.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class AvatarDeckUpdateUIScript
{
    private const float TabHeight = 70f;

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-AvatarDeckUpdate");
        var w = root.AddComponent<AvatarDeckUpdateUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        var page = UIBuilder.Stretch(root.Transform, "Page");
        page.OffsetMin = new Vector2(0f, FooterUIScript.BarHeight);
        page.OffsetMax = new Vector2(0f, -(FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight));
        var back = page.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(back);
        back.Color = UITheme.Backdrop;

        var bar = UIBuilder.TopBand(page, "Tabs", 8f, TabHeight);
        // The order must follow DeckType, because the loop index is cast to it and RegesterTab
        // later picks the button by (int)tab.
        string[] keys = { "[AVATAR_DECK]", "[APPEARANCE_DECK]" };
        for (var i = 0; i < keys.Length; i++)
        {
            // The two tabs land at x = -160 and x = 160; with a width of 300 that leaves a gap of
            // 20 between them.
            var tab = UIBuilder.Button(bar, "Tab" + (DeckType)i, texts.GetString(keys[i]), new Vector2((i - 0.5f) * 320f, 0f), new Vector2(300f, TabHeight - 6f),
                ButtonStyle.Secondary, UITheme.FontBody);
            var mark = UIBuilder.Frame(tab.Transform, "Check", Vector2.Zero, new Vector2(300f, TabHeight - 6f), UITheme.Accent);
            w._tabs.Add(tab);
            w._tabImages.Add(mark);
        }

        var area = UIFactory.CreateStretched("List", page).RectTransform();
        area.OffsetMin = new Vector2(16f, 130f);
        area.OffsetMax = new Vector2(-16f, -(TabHeight + 20f));
        UIBuilder.StylePanel(area.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", area);
        scroll.GameObject.RectTransform().Stretch();
        scroll.GameObject.RectTransform().OffsetMin = new Vector2(6f, 6f);
        scroll.GameObject.RectTransform().OffsetMax = new Vector2(-6f, -6f);
        var content = scroll.Content!;
        var pool = content.GameObject.AddComponent<InfiniteScroll>();
        pool.lineCount = 8;
        pool.inlineItemCount = 1;
        pool.enableAnimation = false;
        pool.firstItemMargin = 8f;
        // One line takes the row height plus a gap: 150 + 8 = 158. It follows
        // AvatarDeckPanel.RowSize, so resizing the row needs no change here.
        pool._lineSpace = AvatarDeckPanel.RowSize.Y + 8f;
        pool._inlineItemSpace = AvatarDeckPanel.RowSize.X;
        // Both tabs use this same row type; the update callback given to Init decides which kind
        // of deck fills it.
        pool.itemBuilder = static () => UIManager.Instance.CreateContent<AvatarDeckPanel>().GameObject.RectTransform();
        w._poolScroll = pool;
        w._scrollContent = content;

        var bottom = UIBuilder.BottomBand(page, "Bottom", 24f, UITheme.ButtonSize.Y);
        w._confirmButtonBase = bottom.GameObject;
        w._overwriteButton = UIBuilder.Button(bottom, "Overwrite", texts.GetString("[OVERWRITE]"), new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        w._loadButton = UIBuilder.Button(bottom, "Load", texts.GetString("[APPLY]"), new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Primary);
        // Stays hidden until a selected deck is found, since both buttons act on the selection.
        bottom.GameObject.SetActive(false);
        return root;
    }
}
