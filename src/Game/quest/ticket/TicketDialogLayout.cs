using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The shared face of the ticket dialogs: a panel with a title, a message, the ticket icon and the counts before and after.</summary>
internal static class TicketDialogLayout
{
    public const float Height = 560f;

    public static RectTransform Panel(GameObject root, string titleKey, out Text message, out Image icon, out Text before, out Text after)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, texts.GetString(titleKey), new Vector2(UITheme.DialogWidth, Height), titleSize: new Vector2(500f, 56f), titleAt: new Vector2(0f, Height * 0.5f - 56f));
        var panel = frame.PanelImage;
        message = UIBuilder.Label(panel.Transform, "", new Vector2(0f, 120f), new Vector2(540f, 90f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Message");
        // The ticket's picture lies in a sunken well, drawn in its own colours (the well's tint would darken it).
        var well = UIBuilder.Panel(panel.Transform, "TicketWell", new Vector2(-170f, 10f), new Vector2(96f, 96f), PanelStyle.Sunken);
        icon = UIBuilder.Fill(well.Transform, "TicketIcon", Vector2.Zero, new Vector2(84f, 84f), Color.White);
        icon.RaycastTarget = false;
        icon.Enabled = false;
        before = UIBuilder.Label(panel.Transform, "", new Vector2(-30f, 10f), new Vector2(120f, 60f), UITheme.FontTitle, TextAnchor.MiddleRight,
            UITheme.TextPrimary, "Before");
        UIBuilder.Label(panel.Transform, "→", new Vector2(50f, 10f), new Vector2(60f, 60f), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Arrow");
        after = UIBuilder.Label(panel.Transform, "", new Vector2(150f, 10f), new Vector2(120f, 60f), UITheme.FontTitle, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "After");
        return panel.RectTransform;
    }

    /// <summary>Shows the ticket's picture; a ticket without one leaves the well empty rather than a white square.</summary>
    public static void ShowIcon(Image icon, QuestTicketMB? ticket)
    {
        var sprite = ticket?.iconPath is { Length: > 0 } path ? ResourceManager.Instance.LoadAsset<Sprite>(path) : null;
        icon.Sprite = sprite;
        icon.Enabled = sprite is not null;
    }
}
