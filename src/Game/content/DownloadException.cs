namespace Talvorn;

/// <summary>A transfer from the content server that failed: the status (0 without a response) and the URI.</summary>
public class DownloadException : Exception
{
    public DownloadException(int httpStatusCode, string uri, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        HTTPStatusCode = httpStatusCode;
        Uri = uri;
    }

    /// <summary>The body arrived whole but its MD5 differs from the catalogue's hash.</summary>
    public bool IsHashMismatch { get; init; }

    public int HTTPStatusCode { get; }

    public string Uri { get; }
}
