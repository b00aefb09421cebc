using System.Globalization;
using System.Net;
using System.Reactive.Linq;
using System.Text;
using Kelvo.Api;
using Kelvo.Api.Message;
using Kelvo.Darv.Api.Http;
using Kelvo.Darv.Api.Message;
using Newtonsoft.Json;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// Every exchange with the game server's API: one static operation per call, all going through
/// <see cref="SendRequest{TReq,TResp}"/>. Main thread only.
/// </summary>
public static partial class APIConnection
{
    /// <summary>Time-outs from this many seconds up leave the client's defaults in force.</summary>
    private const float ShortTimeOutLimit = 30f;

    private const string DecodeFailurePrefix = "Failed to decode API response: ";

    // The credential calls never have their bodies logged.
    private static readonly HashSet<string> SkipLogPaths = new(StringComparer.Ordinal)
    {
        APIConstants.NOTICE,
        APIConstants.SESSION_NEW,
        APIConstants.INIT_USER,
        APIConstants.ACCOUNT_MIGRATION,
        APIConstants.ACCOUNT_CHECK,
        APIConstants.SET_ACCOUNT_MAIL,
    };

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private static readonly JsonSerializerSettings JsonSettings = CreateJsonSettings();

    private static readonly JsonSerializer WireWriter = JsonSerializer.Create(JsonSettings);

    // Answers are read without the writer's byte-array converter: the reader takes byte arrays from
    // arrays of numbers and from Base64 text by itself, and the converter's type test on every value is costly.
    // Texts are read only from strings, whole numbers only from whole numbers or their texts.
    private static readonly JsonSerializer AnswerReader = JsonSerializer.Create(CreateAnswerSettings());

    /// <summary>How the answer reader finds a record's members.</summary>
    internal static Newtonsoft.Json.Serialization.IContractResolver AnswerContracts => AnswerReader.ContractResolver;

    private static HttpClient? _http;

    public static string? ClientVersion { get; set; }

    public static string? ApiVersion { get; set; }

    /// <summary>The server's time (<see cref="AnswerClock"/>).</summary>
    public static DateTime CurrentTime
    {
        get => AnswerClock.CurrentTime;
        set => AnswerClock.CurrentTime = value;
    }

    /// <summary>The request time-out of calls whose own time-out is 30 seconds or more.</summary>
    public static TimeSpan DefaultRequestTimeout { get; set; } = TimeSpan.FromSeconds(60);

    internal static HttpClient Http => _http ??= CreateHttpClient();

    /// <summary>
    /// A cold observable of one call: each subscription sends its own request and yields the answer's
    /// result once, or fails as the error handling decides. Disposing the subscription aborts the request.
    /// </summary>
    public static IObservable<TResp> SendRequest<TReq, TResp>(string apiName, TReq request, bool displayLoadingView,
        Action<APIResponseException>? OnErrorHandler, bool toEndpoint, HttpMethod method, float timeOut, bool retry)
        where TReq : DarvApiRequest
    {
        var call = new ApiCallArguments<TReq>(NormalizePath(apiName), request, displayLoadingView, OnErrorHandler, toEndpoint, method, timeOut, retry);
        return Send<TReq, TResp>(call);
    }

    private static IObservable<TResp> Send<TReq, TResp>(ApiCallArguments<TReq> call)
        where TReq : DarvApiRequest
    {
        return Observable.Defer(() =>
        {
            var attempt = new ApiCallAttempt();
            return Observable.Create<TResp>(observer => new ApiCall<TReq, TResp>(call, attempt, observer).Begin())
                .Catch<TResp, Exception>(failure => OnFailure<TReq, TResp>(call, attempt, failure));
        });
    }

    /// <summary>The request record as UTF-8 JSON; logged unless the call carries credentials.</summary>
    public static byte[] EncodeRequestData<TReq>(TReq request, string apiName = "")
    {
        var logged = ZerynLogger.IsWritten(ZerynLogType.Log);
        if (SkipLogPaths.Contains(apiName))
        {
            if (logged) ZerynLogger.Log("【Skip Log】APIName：" + apiName);
        }
        else if (logged)
        {
            var json = JsonConvert.SerializeObject(request, JsonSettings);
            ZerynLogger.Log("【Input】：" + ApiLogRedactor.Redact(json));
            return Utf8NoBom.GetBytes(json);
        }
        return WriteQuietly(request);
    }

    /// <summary>The request record as UTF-8 JSON, written straight to bytes and logged nowhere.</summary>
    internal static byte[] WriteQuietly<TReq>(TReq request)
    {
        using var buffer = new MemoryStream(256);
        // A request is a few hundred bytes: a small writer buffer spares most of what a larger one would allocate.
        using (var writer = new StreamWriter(buffer, Utf8NoBom, 256, leaveOpen: true))
        using (var json = new JsonTextWriter(writer))
            WireWriter.Serialize(json, request);
        return buffer.ToArray();
    }

    /// <summary>The settings the wire's records are written with.</summary>
    internal static JsonSerializerSettings AnswerWriteSettings => JsonSettings;

    /// <summary>Reads an answer envelope; false when the text is not one.</summary>
    public static bool TryDecodeResponseData<T>(string responseText, string apiName, out ApiResponse<T>? successData)
    {
        LogAnswerText(responseText, apiName);
        if (!TryReadEnvelope(responseText, out successData)) return false;
        LogAnswerStatus(successData!);
        return true;
    }

    /// <summary>The answer's text as the log shows it, unless the call carries credentials.</summary>
    internal static void LogAnswerText(string responseText, string apiName)
    {
        if (!ZerynLogger.IsWritten(ZerynLogType.Log)) return;
        if (SkipLogPaths.Contains(apiName)) ZerynLogger.Log("【Skip Log】APIName：" + apiName);
        else ZerynLogger.Log("【Output】：" + ApiLogRedactor.Redact(responseText) + "   " + apiName);
    }

    internal static void LogAnswerStatus(ApiResponse envelope)
    {
        if (ZerynLogger.IsWritten(ZerynLogType.Log)) ZerynLogger.Log("【ServerStatus】：" + envelope.status.ToString(CultureInfo.InvariantCulture)
            + ", 【ServerEndTime(JST)】：" + envelope.endTime.ToString("G", CultureInfo.CurrentCulture));
    }

    /// <summary>Parses an answer envelope without logging; any thread.</summary>
    internal static bool TryReadEnvelope<T>(string responseText, out ApiResponse<T>? successData)
    {
        // The common plain answer is read quickly; anything the quick reader cannot vouch for is read in full.
        if (WireAnswerReader.TryRead(responseText, AnswerContracts, out successData)) return true;
        return TryReadEnvelopeInFull(responseText, out successData);
    }

    /// <summary>Parses an answer's body without logging, from its bytes where it has them; any thread.</summary>
    internal static bool TryReadEnvelope<T>(AnswerBody body, out ApiResponse<T>? successData)
    {
        if (!body.IsUtf8) return TryReadEnvelope(body.Text, out successData);
        // Bytes that are no UTF-8 are a damaged answer, not a text with a replacement character in it.
        if (!System.Text.Unicode.Utf8.IsValid(body.Utf8.Span))
        {
            successData = null;
            return false;
        }
        return WireAnswerReader.TryRead(body.Utf8.Span, AnswerContracts, out successData) || TryReadEnvelopeInFull(body.Text, out successData);
    }

    /// <summary>The general reader of an answer envelope, any shape; any thread.</summary>
    internal static bool TryReadEnvelopeInFull<T>(string responseText, out ApiResponse<T>? successData)
    {
        successData = null;
        try
        {
            using var reader = new JsonTextReader(new StringReader(responseText));
            successData = AnswerReader.Deserialize<ApiResponse<T>>(reader);
            // Trailing text after the envelope means it was not one.
            if (successData is not null && reader.Read() && reader.TokenType != JsonToken.Comment) successData = null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException or OverflowException)
        {
            return false;
        }
        return successData is not null;
    }

    /// <summary>The path with its trailing slashes replaced by exactly one.</summary>
    internal static string NormalizePath(string apiName) => apiName.TrimEnd('/') + "/";

    internal static string DecodeFailureMessage(string body) => DecodeFailurePrefix + body;

    /// <summary>Back to the state of a fresh process; for tests that share it.</summary>
    internal static void ResetForTests()
    {
        ApiRequestQueue.Reset();
        AnswerClock.Reset();
        _renewal = null;
        ClientVersion = null;
        ApiVersion = null;
        DefaultRequestTimeout = TimeSpan.FromSeconds(60);
    }

    internal static TimeSpan RequestTimeoutFor(float timeOut) =>
        timeOut < ShortTimeOutLimit ? TimeSpan.FromSeconds(Math.Max(0.001, timeOut)) : DefaultRequestTimeout;

    internal static bool IsOk(ApiResponse envelope) => envelope.status == WebApiStatusCode.OK;

    private static JsonSerializerSettings CreateJsonSettings()
    {
        var settings = DarvJson.CreateWireSettings();
        // Times with an offset become UTC, times without one are taken as UTC unchanged.
        settings.DateTimeZoneHandling = DateTimeZoneHandling.Utc;
        settings.Formatting = Formatting.None;
        return settings;
    }

    internal static JsonSerializerSettings CreateAnswerSettings()
    {
        var settings = CreateJsonSettings();
        settings.Converters.Clear();
        settings.Converters.Add(new WireTextConverter());
        settings.Converters.Add(new WireWholeNumberConverter());
        return settings;
    }

    private static readonly System.Net.Http.Headers.MediaTypeHeaderValue JsonContentType = new("application/json");

    /// <summary>A call's request: the session headers that are there, the version, device type and no-cache headers and the JSON body.</summary>
    internal static HttpRequestMessage NewRequestMessage(HttpMethod method, Uri uri, string? sessionToken, string? onetimeToken, byte[] body)
    {
        var message = new HttpRequestMessage(method, uri);
        if (!string.IsNullOrEmpty(sessionToken)) message.Headers.TryAddWithoutValidation(DarvApiHeaderNames.SessionToken, sessionToken);
        if (!string.IsNullOrEmpty(onetimeToken)) message.Headers.TryAddWithoutValidation(DarvApiHeaderNames.OnetimeToken, onetimeToken);
        message.Headers.TryAddWithoutValidation(DarvApiHeaderNames.Version, ApplicationVersion.Current);
        message.Headers.TryAddWithoutValidation(DarvApiHeaderNames.DeviceType, ((int)GetDeviceType()).ToString(CultureInfo.InvariantCulture));
        message.Headers.CacheControl = new System.Net.Http.Headers.CacheControlHeaderValue { NoCache = true };
        message.Content = new ByteArrayContent(body);
        message.Content.Headers.ContentType = JsonContentType;
        return message;
    }

    private static HttpClient CreateHttpClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.GZip,
            UseCookies = false,
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // Time-outs are the pipeline's own, per call.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
