namespace Talvorn.UI;

/// <summary>
/// The notice pages' configuration and templates as shipped with the client, used where the configuration
/// resource leaves an entry empty or no downloaded template exists at the configured path.
/// </summary>
public static class NoticeHtmlTemplates
{
    public const string DIRECTORY = "Html/Notice/";
    public const string IMAGE_DIRECTORY = "Html/Notice/Images/";
    public const string NOTICE = "NoticeTemplate";
    public const string ARTICLE_PREVIEW = "ArticlePreview";
    public const string ARTICLE_DETAIL = "ArticleDetail";
    public const string BODY_TOKEN = "@@NOTICE_BODY@@";
    public const string COMMON_FILE = "commonNotice";
    public const string BUG_FILE = "bugNotice";
    public const string SHARED_ASSET_ROOT_TAG = "@@SHARED_ASSET_ROOT@@";

    /// <summary>A complete page; the token marks where the body goes.</summary>
    public const string NoticePage =
        "<!DOCTYPE html>\n<html><head><meta charset=\"utf-8\"><title>Notice</title>\n" +
        "<style>body{font-family:sans-serif;margin:12px;} .date{color:#888;} img{max-width:100%;}</style></head>\n" +
        "<body>\n" + BODY_TOKEN + "\n</body></html>\n";

    /// <summary>One entry of an index page: {0} icon, {1} date, {2} banner, {3} title, {4} detail page.</summary>
    public const string ArticlePreview =
        "<div class=\"preview\"><a href=\"{4}\"><img src=\"{2}\" alt=\"\"></a>\n" +
        "<p class=\"date\"><img src=\"{0}\" alt=\"\"> {1}</p>\n<h3><a href=\"{4}\">{3}</a></h3></div><hr>\n";

    /// <summary>A detail page's body: {0} icon, {1} date, {2} banner, {3} title, {4} body, {5} index page.</summary>
    public const string ArticleDetail =
        "<div class=\"detail\"><p class=\"date\"><img src=\"{0}\" alt=\"\"> {1}</p>\n<h2>{3}</h2>\n<img src=\"{2}\" alt=\"\">\n" +
        "<div class=\"body\">{4}</div>\n<hr><p><a href=\"{5}\">Back to the list</a></p></div>\n";

    /// <summary>The shipped template at a resource path, or none.</summary>
    public static string? Find(string resourcePath) => resourcePath switch
    {
        DIRECTORY + NOTICE => NoticePage,
        DIRECTORY + ARTICLE_PREVIEW => ArticlePreview,
        DIRECTORY + ARTICLE_DETAIL => ArticleDetail,
        _ => null,
    };

    internal static string Or(string? configured, string fallback) => string.IsNullOrEmpty(configured) ? fallback : configured;
}
