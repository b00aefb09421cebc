using System.Globalization;
using System.Net;
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;

namespace Talvorn.UI;

/// <summary>
/// Writes notices as local pages under the temporary cache: one index page per tab and one detail page per
/// notice, from the configured templates. Values put into the templates are HTML-escaped; a notice body is
/// the server's HTML and goes in as it is. Main thread only.
/// </summary>
public static class HtmlCreator
{
    private const string IconError = "ConfigData.Instance.htmlImageAssetDicrectoryからファイルが取得できませんでした。Path : ";
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The "file://" index page of each tab; a tab without notices maps to none.</summary>
    public static Dictionary<NoticeTabType, string?> CreateNotice(List<NoticeInfo> noticeList)
    {
        var config = ConfigData.Instance;
        var common = Ordered(noticeList.Where(n => n.type != NoticeType.SystemBugInfo));
        var bug = Ordered(noticeList.Where(n => n.type == NoticeType.SystemBugInfo));
        return new Dictionary<NoticeTabType, string?>
        {
            [NoticeTabType.Common] = common.Count > 0 ? CreateTargetNotice(common, NoticeHtmlTemplates.Or(config.commonNoticeFileName, NoticeHtmlTemplates.COMMON_FILE)) : null,
            [NoticeTabType.Bug] = bug.Count > 0 ? CreateTargetNotice(bug, NoticeHtmlTemplates.Or(config.bugNoticeFileName, NoticeHtmlTemplates.BUG_FILE)) : null,
        };
    }

    /// <summary>Writes the notices' detail pages and the index page of that name; returns "file://" and the index page's path.</summary>
    public static string CreateTargetNotice(List<NoticeInfo> noticeList, string htmlFileName)
    {
        var config = ConfigData.Instance;
        var pageFolder = PageDirectory();
        var imageFolderName = NoticeHtmlTemplates.Or(config.htmlImageAssetDicrectory, NoticeHtmlTemplates.IMAGE_DIRECTORY);
        var imageFolder = Path.Combine(AppPaths.TemporaryCachePath, imageFolderName);
        Directory.CreateDirectory(pageFolder);
        Directory.CreateDirectory(imageFolder);
        WriteImages(imageFolderName, imageFolder);

        var templateFolder = NoticeHtmlTemplates.Or(config.htmlAssetDicrectory, NoticeHtmlTemplates.DIRECTORY);
        var page = LoadTemplate(templateFolder + NoticeHtmlTemplates.Or(config.htmlTemplateNotice, NoticeHtmlTemplates.NOTICE));
        var preview = LoadTemplate(templateFolder + NoticeHtmlTemplates.Or(config.htmlTemplateArticlePreview, NoticeHtmlTemplates.ARTICLE_PREVIEW));
        var detailTemplate = LoadTemplate(templateFolder + NoticeHtmlTemplates.Or(config.htmlTemplateArticleDetail, NoticeHtmlTemplates.ARTICLE_DETAIL));
        var token = NoticeHtmlTemplates.Or(config.bodyTokenNoticeIndex, NoticeHtmlTemplates.BODY_TOKEN);
        var rootTag = NoticeHtmlTemplates.Or(config.sharedAssetLocationRootTag, NoticeHtmlTemplates.SHARED_ASSET_ROOT_TAG);
        var indexName = htmlFileName + ".html";
        var index = new StringBuilder();

        foreach (var notice in noticeList)
        {
            var icon = Html(imageFolder + notice.type + ".png");
            var date = Html(string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", notice.displayDate.Year, notice.displayDate.Month, notice.displayDate.Day));
            var detailName = notice.id.ToString(CultureInfo.InvariantCulture) + ".html";
            var banner = notice.bannerUri is null ? "" : Html(ServerConfig.SharedAssetLocationRoot + notice.bannerUri);
            var title = Html(notice.title ?? "");
            index.Append(Format(preview, icon, date, banner, title, Html(detailName)));
            notice.htmlContent = (notice.htmlContent ?? "").Replace(rootTag, ServerConfig.SharedAssetLocationRoot, StringComparison.Ordinal);
            var detail = Format(detailTemplate, icon, date, banner, title, notice.htmlContent, Html(indexName));
            WriteText(Path.Combine(pageFolder, detailName), ReplaceToken(page, token, detail));
        }
        var indexPath = Path.Combine(pageFolder, indexName);
        WriteText(indexPath, ReplaceToken(page, token, index.ToString()));
        return "file://" + indexPath;
    }

    /// <summary>The folder of the notice pages below the temporary cache.</summary>
    public static string PageDirectory() =>
        Path.Combine(AppPaths.TemporaryCachePath, NoticeHtmlTemplates.Or(ConfigData.Instance.htmlAssetDicrectory, NoticeHtmlTemplates.DIRECTORY));

    /// <summary>"file://" and the path of one notice's detail page.</summary>
    public static string DetailPageUrl(long noticeId) =>
        "file://" + Path.Combine(PageDirectory(), noticeId.ToString(CultureInfo.InvariantCulture) + ".html");

    internal static List<NoticeInfo> Ordered(IEnumerable<NoticeInfo> notices) =>
        notices.OrderByDescending(n => n.displayOrder).ThenByDescending(n => n.id).ToList();

    private static string Html(string value) => WebUtility.HtmlEncode(value);

    // An empty or unusable template gives empty text, as a missing one does.
    private static string Format(string template, params object[] values)
    {
        if (template.Length == 0) return "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, values);
        }
        catch (FormatException e)
        {
            ZerynLogger.LogError("Notice template does not format: " + e.Message);
            return "";
        }
    }

    private static string ReplaceToken(string page, string token, string body) =>
        token.Length == 0 ? page : page.Replace(token, body, StringComparison.Ordinal);

    private static string LoadTemplate(string resourcePath) =>
        ResourceManager.Instance.LoadAsset<string>(resourcePath) ?? NoticeHtmlTemplates.Find(resourcePath) ?? "";

    private static void WriteText(string path, string text) => File.WriteAllText(path, text, Utf8NoBom);

    // Every image of the folder is copied under its own name; a notice kind the folder has no image for
    // gets a plainly drawn icon, so that the pages never point at a missing file.
    private static void WriteImages(string folderName, string folder)
    {
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (assetName, bytes) in ResourceManager.Instance.LoadAllNamedAssets<byte[]>(folderName) ?? new List<(string Name, byte[] Asset)>())
        {
            if (!BundleAssetDecoder.CanDecode<ITexture>(assetName)) continue;
            // The file name alone: nothing in a bundle writes outside the image folder.
            var name = Path.GetFileNameWithoutExtension(assetName.Replace('\\', '/'));
            if (name.Length == 0 || !written.Add(name)) continue;
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), bytes);
        }
        if (written.Count == 0) ZerynLogger.LogError(IconError + folderName);
        foreach (var kind in Enum.GetValues<NoticeType>())
            if (!written.Contains(kind.ToString())) File.WriteAllBytes(Path.Combine(folder, kind + ".png"), PlainIcon(kind));
    }

    private static byte[] PlainIcon(NoticeType kind)
    {
        const int size = 24;
        var color = kind switch
        {
            NoticeType.Event => UITheme.Accent,
            NoticeType.ManagementInfo => UITheme.Primary,
            NoticeType.SystemBugInfo => UITheme.Danger,
            _ => UITheme.Secondary,
        };
        var rgba = new byte[size * size * 4];
        for (var i = 0; i < size * size; i++)
        {
            rgba[i * 4] = color.R;
            rgba[i * 4 + 1] = color.G;
            rgba[i * 4 + 2] = color.B;
            rgba[i * 4 + 3] = 255;
        }
        return PngEncoder.Encode(rgba, size, size);
    }
}
