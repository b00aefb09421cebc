/*
 * Builds the sub menu dialog as a tree of UI objects and stores each button in the field that Init
 * later binds to its action. BuildTemplate makes the root, frame and grid, then its local function
 * Entry places thirteen buttons in two columns, while the cancel button sits apart on the panel.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class SubMenuDialogUIScript
{
    private static readonly Vector2 EntrySize = new(270f, 80f);

    /// <summary>
    /// Bind sets TapIntent on each button without a null check, so a button field left unassigned
    /// here would make Init throw.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-SubMenu");
        var d = root.AddComponent<SubMenuDialogUIScript>();
        var panel = UIBuilder.DialogFrame(root, texts.GetString("[SUB_MENU]"), new Vector2(640f, 900f), titleSize: new Vector2(560f, 60f)).Panel;
        var grid = UIBuilder.Rect(panel, "Entries", new Vector2(0f, 20f), new Vector2(580f, 640f));
        // Even indexes go left and odd ones right, at x = -145 or 145. The integer division gives
        // both buttons of a pair the same row, 94 units apart: index 5 lands at (145, 82), since 5
        // / 2 is 2 and 270 - 188 is 82.
        Button Entry(int index, string name, string key, ButtonStyle style = ButtonStyle.Secondary)
        {
            var x = (index % 2 == 0 ? -1f : 1f) * (EntrySize.X * 0.5f + 10f);
            var y = 270f - index / 2 * (EntrySize.Y + 14f);
            return UIBuilder.Button(grid, name, texts.GetString(key), new Vector2(x, y), EntrySize, style, UITheme.FontBody);
        }
        d._optionButton = Entry(0, "Option", "[OPTION]", ButtonStyle.Primary);
        d._helpButton = Entry(1, "Help", "[HELP]", ButtonStyle.Primary);
        d._inquiryButton = Entry(2, "Inquiry", "[INQUIRY]");
        d._helpDesk = Entry(3, "HelpDesk", "[HELP_DESK]");
        d._currencyInfoButton = Entry(4, "CurrencyInfo", "[CURRENCY_INFO]");
        d._blackListButton = Entry(5, "BlackList", "[BLACK_LIST]");
        d._userTitleButton = Entry(6, "UserTitle", "[USER_TITLE]");
        d._accountLinkButton = Entry(7, nameof(AccountLink), "[ACCOUNT_LINK]");
        d._settingsLegalButton = Entry(8, "Legal", "[SETTINGS_LEGAL]");
        d._staffRollButton = Entry(9, "StaffRoll", "[STAFF_ROLL]");
        d._downloadButton = Entry(10, "Download", "[DONWLOAD_ALL]");
        d._titleButton = Entry(11, "Title", "[BACK_TO_TITLE]", ButtonStyle.Danger);
        // Index 12 has no partner, so it stands alone on the left at y = -294.
        d._regAccountButton = Entry(12, "RegAccount", "[REG_ACCOUNT]");
        d._cancelButton = UIBuilder.Button(panel, "Cancel", texts.GetString("[CLOSE]"), new Vector2(0f, -385f), UITheme.ButtonSize, ButtonStyle.Secondary);
        return root;
    }
}
