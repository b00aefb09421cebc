using System.Net;
using Microsoft.AspNetCore.Http;

namespace Talvorn.Sandbox.Content;

/// <summary>The sandbox's plain stand-in web pages: one heading and one line, answered to GET and HEAD.</summary>
internal static class StandInPage
{
    private const string ContentType = "text/html; charset=utf-8";

    /// <summary>A page titled <paramref name="title"/> saying it stands in for the given page.</summary>
    public static string Html(string title, string standsFor)
    {
        var text = WebUtility.HtmlEncode(title);
        return "<!DOCTYPE html>\n<html><head><meta charset=\"utf-8\"><title>" + text + "</title></head>\n<body>\n<h1>" + text
            + "</h1>\n<p>This page of the sandbox stands in for " + WebUtility.HtmlEncode(standsFor) + ".</p>\n</body></html>\n";
    }

    public static bool IsRead(HttpRequest request) => HttpMethods.IsGet(request.Method) || HttpMethods.IsHead(request.Method);

    /// <summary>Answers 200 with the page; the body only to a GET.</summary>
    public static async Task WriteAsync(HttpContext context, byte[] body)
    {
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = ContentType;
        context.Response.ContentLength = body.Length;
        if (HttpMethods.IsGet(context.Request.Method)) await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }
}
