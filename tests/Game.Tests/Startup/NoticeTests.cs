/*
 * Covers the notice pages and the dialog that shows them. The first tests call
 * HtmlCreator.CreateNotice directly and read the files it writes: index pages per tab, a detail
 * page per notice id, and an image folder. The others go through Open, which shows the dialog and
 * steps the host until it is up, then click tabs and read the dialog's state. Notice builds the
 * input, and its type decides the tab: SystemBugInfo goes to Bug and Event to Common. The badge
 * test also depends on dates kept in PlayerPrefsUtil between two openings.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Startup;

public sealed class NoticeTests
{
    /// <summary>
    /// The defaults give notices the same type, title, date and body, so a test names only what it
    /// is about.
    /// </summary>
    private static NoticeInfo Notice(long id, int order, NoticeType type = NoticeType.Event, string title = "T", DateTime? date = null, string? banner = null) =>
        new() { id = id, displayOrder = order, type = type, title = title, displayDate = date ?? new DateTime(2021, 3, 2, 10, 0, 0), bannerUri = banner, htmlContent = "<b>body</b>" };

    [Fact]
    public void Index_pages_order_by_display_order_then_id_and_escape_what_they_insert()
    {
        using var f = new StartupFixture();
        ServerConfig.SharedAssetLocationRoot = "https://cdn.example/";
        // Display order sorts highest first, and equal orders put the higher id first: orders 5, 5
        // and 9 for ids 1, 3 and 2 give 2, 3, 1. Notice 4 belongs to the other tab.
        var notices = new List<NoticeInfo>
        {
            Notice(1, 5, title: "<script>alert(1)</script>"), Notice(3, 5, banner: "b.png"), Notice(2, 9, banner: ""),
            Notice(4, 1, NoticeType.SystemBugInfo),
        };
        notices[0].htmlContent = "See @@SHARED_ASSET_ROOT@@img.png";
        var urls = HtmlCreator.CreateNotice(notices);
        var common = File.ReadAllText(new Uri(urls[NoticeTabType.Common]!).LocalPath);
        Assert.True(common.IndexOf("2.html", StringComparison.Ordinal) < common.IndexOf("3.html", StringComparison.Ordinal));
        Assert.True(common.IndexOf("3.html", StringComparison.Ordinal) < common.IndexOf("1.html", StringComparison.Ordinal));
        Assert.DoesNotContain("4.html", common);
        // Titles are escaped on the index page, while htmlContent is markup and reaches the detail
        // page unescaped, as the check on 3.html shows.
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", common);
        Assert.DoesNotContain("<script>", common);
        Assert.Contains("2021/3/2", common);
        Assert.Contains("src=\"https://cdn.example/b.png\"", common);
        Assert.Contains("src=\"https://cdn.example/\"", common);
        var detail = File.ReadAllText(Path.Combine(HtmlCreator.PageDirectory(), "1.html"));
        Assert.Contains("See https://cdn.example/img.png", detail);
        // The placeholder is replaced in the NoticeInfo itself and not only in the written page,
        // so the caller's object changes.
        Assert.Equal("See https://cdn.example/img.png", notices[0].htmlContent);
        Assert.Contains("<b>body</b>", File.ReadAllText(Path.Combine(HtmlCreator.PageDirectory(), "3.html")));
        Assert.NotNull(urls[NoticeTabType.Bug]);
        Assert.True(File.Exists(Path.Combine(f.CachePath, NoticeHtmlTemplates.IMAGE_DIRECTORY, "Event.png")));
    }

    [Fact]
    public void Every_image_of_the_notice_image_folder_is_copied_and_a_kind_without_one_gets_a_plain_icon()
    {
        using var f = new Talvorn.Game.Tests.Content.ContentFixture();
        // One-pixel images of different shades give each file its own bytes, so a mix-up between
        // files would show.
        byte[] Png(byte shade) => Talvorn.Engine.Rendering.PngEncoder.Encode(new byte[] { shade, shade, shade, 255 }, 1, 1);
        var images = new (string FileName, byte[] Bytes)[]
        {
            ("Event.png", Png(10)), ("SystemBugInfo.png", Png(20)), ("Frame.png", Png(30)), ("Sub/Ribbon.jpg", new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 1 }),
        };
        f.WriteFolderBundle(NoticeHtmlTemplates.IMAGE_DIRECTORY, images.Append(("Readme.txt", new byte[] { 65 })).ToArray());
        f.Manager.Init();

        HtmlCreator.CreateNotice(new List<NoticeInfo> { Notice(1, 1) });

        var folder = Path.Combine(f.Root, "cache", NoticeHtmlTemplates.IMAGE_DIRECTORY);
        // Files are copied byte for byte, flattened into one folder and named .png whatever they
        // were: Sub/Ribbon.jpg arrives as Ribbon.png with its JPEG bytes.
        foreach (var (fileName, bytes) in images)
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(folder, Path.GetFileNameWithoutExtension(fileName) + ".png")));
        Assert.False(File.Exists(Path.Combine(folder, "Readme.png")));
        Assert.True(File.Exists(Path.Combine(folder, "ManagementInfo.png")));
        Assert.True(File.Exists(Path.Combine(folder, "None.png")));
        // Four copied images plus the plain icons for ManagementInfo and None make six; a seventh
        // file would mean that something else was written.
        Assert.Equal(6, Directory.GetFiles(folder).Length);
    }

    /// <summary>
    /// The dialog opens asynchronously, so the host is stepped until currentDialogInfo holds it,
    /// with a limit of 60. A selected id of 0 selects no notice.
    /// </summary>
    private static NoticeWebViewDialogUIScript Open(StartupFixture f, List<NoticeInfo> notices, long selected = 0)
    {
        f.UI.ShowNoticeWebviewDialogAsync(notices, true, selected);
        Assert.True(f.Host.StepUntil(() => f.UI.currentDialogInfo?.component is NoticeWebViewDialogUIScript, 60));
        return (NoticeWebViewDialogUIScript)f.UI.currentDialogInfo!.component;
    }

    [Fact]
    public void Only_bug_notices_open_on_the_common_tab_with_the_no_content_display()
    {
        using var f = new StartupFixture();
        // The Common tab stays the starting tab even when it is empty; the dialog does not jump to
        // the tab that has content.
        var dialog = Open(f, new List<NoticeInfo> { Notice(4, 1, NoticeType.SystemBugInfo) });
        Assert.Equal(NoticeTabType.Common, dialog.CurrentTab);
        Assert.False(dialog.PageShown);
        Assert.True(dialog.NoContentShown);
        Assert.Equal(UIManager.Localized("[NO_NOTICE]"), dialog.NoContentText);
        Assert.False(dialog.CommonDimmed);
        Assert.True(dialog.BugDimmed);
        dialog.BugTabButton.TryClick();
        Assert.Equal(NoticeTabType.Bug, dialog.CurrentTab);
        Assert.True(dialog.PageShown);
        Assert.False(dialog.NoContentShown);
    }

    [Fact]
    public void Only_common_notices_leave_the_known_issues_tab_saying_there_are_no_known_issues()
    {
        using var f = new StartupFixture();
        var dialog = Open(f, new List<NoticeInfo> { Notice(1, 1) });
        Assert.False(dialog.NoContentShown);
        dialog.BugTabButton.TryClick();
        Assert.Equal(NoticeTabType.Bug, dialog.CurrentTab);
        Assert.True(dialog.NoContentShown);
        // Each tab has its own empty text, so the second check guards against the two keys giving
        // the same words.
        Assert.Equal(UIManager.Localized("[NO_BUG_NOTICE]"), dialog.NoContentText);
        Assert.NotEqual(UIManager.Localized("[NO_NOTICE]"), dialog.NoContentText);
    }

    /// <summary>
    /// An id of zero, a negative id and an id that matches no notice (99) fall back to the common
    /// index. Id 4 is a bug notice, so it opens 4.html on the Bug tab.
    /// </summary>
    [Theory]
    [InlineData(0, NoticeTabType.Common, false)]
    [InlineData(-3, NoticeTabType.Common, false)]
    [InlineData(99, NoticeTabType.Common, false)]
    [InlineData(4, NoticeTabType.Bug, true)]
    public void A_selected_notice_opens_its_detail_page_on_its_tab(long selected, NoticeTabType tab, bool detail)
    {
        using var f = new StartupFixture();
        var dialog = Open(f, new List<NoticeInfo> { Notice(1, 1), Notice(4, 1, NoticeType.SystemBugInfo) }, selected);
        Assert.Equal(tab, dialog.CurrentTab);
        var view = (StandaloneWebViewWrapper)dialog.WebView!;
        Assert.EndsWith(detail ? "/4.html" : "/commonNotice.html", view.CurrentAddress!.AbsolutePath);
        // Clicking a tab leaves the detail page and returns to that tab's index.
        dialog.CommonTabButton.TryClick();
        Assert.EndsWith("/commonNotice.html", view.CurrentAddress!.AbsolutePath);
    }

    [Fact]
    public void The_bug_badge_shows_news_until_the_bug_tab_is_opened()
    {
        using var f = new StartupFixture();
        var older = new DateTime(2021, 3, 2, 10, 0, 0);
        var first = Open(f, new List<NoticeInfo> { Notice(4, 1, NoticeType.SystemBugInfo, date: older) });
        Assert.False(first.BugBadgeShown);
        // The first opening shows no badge and leaves its bug date stored, which is what the
        // second opening is compared with.
        Assert.Equal(NoticeWebViewDialogUIScript.DateText(older), PlayerPrefsUtil.GetLatestBugNoticeDate());
        // The first dialog must be closed, because the wait in Open would otherwise be met by it
        // at once.
        f.UI.CloseDialog();

        var newer = older.AddDays(1);
        var second = Open(f, new List<NoticeInfo> { Notice(4, 1, NoticeType.SystemBugInfo, date: older), Notice(5, 1, NoticeType.SystemBugInfo, date: newer) });
        // The newest bug notice is a day later than the stored date, so the badge shows. Opening
        // the Bug tab stores the newer date and clears it.
        Assert.True(second.BugBadgeShown);
        Assert.Equal(NoticeWebViewDialogUIScript.DateText(newer), PlayerPrefsUtil.GetLatestNoticeDate());
        second.BugTabButton.TryClick();
        Assert.False(second.BugBadgeShown);
        Assert.Equal(NoticeWebViewDialogUIScript.DateText(newer), PlayerPrefsUtil.GetLatestBugNoticeDate());
    }
}
