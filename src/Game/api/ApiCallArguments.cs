namespace Talvorn;

/// <summary>What one call of <see cref="APIConnection.SendRequest{TReq,TResp}"/> was asked to do.</summary>
internal sealed record ApiCallArguments<TReq>(
    string Path,
    TReq Request,
    bool DisplayLoadingView,
    Action<APIResponseException>? OnErrorHandler,
    bool ToEndpoint,
    HttpMethod Method,
    float TimeOut,
    bool Retry)
{
    /// <summary>The resend after a session renewal: an unreadable answer to it is not renewed again.</summary>
    public bool AfterRenewal { get; init; }
}
