using System.Globalization;
using Kelvo.Api;
using Kelvo.Api.Message;
using Kelvo.Darv.Api.Http;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// One subscription of a call: queues, sends, and turns the completion into a value or a failure for the
/// error handling. The HTTP completion is brought back to the main thread before anything is touched.
/// </summary>
internal sealed class ApiCall<TReq, TResp> : IQueuedApiCall, IDisposable
{
    private readonly ApiCallArguments<TReq> _args;
    private readonly ApiCallAttempt _attempt;
    private readonly IObserver<TResp> _observer;
    // The main thread's work generation when the call was made: an answer after a shut-down is dropped.
    private readonly long _generation = MainThreadScheduler.Generation;
    private HttpRequestState _state = HttpRequestState.Initial;
    private CancellationTokenSource? _abort;
    private HttpRequestMessage? _message;
    private bool _raisedLoadingView;
    private bool _completed;
    private bool _disposed;

    public ApiCall(ApiCallArguments<TReq> args, ApiCallAttempt attempt, IObserver<TResp> observer)
    {
        _args = args;
        _attempt = attempt;
        _observer = observer;
    }

    private bool IsSessionCall =>
        _args.ToEndpoint || _args.Path == APIConstants.SESSION_NEW || _args.Path == APIConstants.INIT_USER;

    public IDisposable Begin()
    {
        if (_args.DisplayLoadingView)
        {
            UIManager.Instance.ShowLoadingView();
            _raisedLoadingView = true;
        }
        _state = HttpRequestState.Queued;
        ApiRequestQueue.Enqueue(this, first: IsSessionCall);
        return this;
    }

    public void Send()
    {
        if (_disposed) return;
        try
        {
            _message = BuildMessage();
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException or FormatException)
        {
            _state = HttpRequestState.Error;
            MainThreadScheduler.Post(() => Complete(HttpRequestState.Error, null, null, null, e), _generation);
            return;
        }
        _state = HttpRequestState.Processing;
        _abort = new CancellationTokenSource();
        _ = RunAsync(_message, APIConnection.RequestTimeoutFor(_args.TimeOut), _abort.Token);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_completed)
        {
            if (_state is HttpRequestState.Queued) ApiRequestQueue.Remove(this);
            if (_state is HttpRequestState.Initial or HttpRequestState.Queued or HttpRequestState.Processing)
            {
                _state = HttpRequestState.Aborted;
                _abort?.Cancel();
            }
            ApiRequestQueue.Release(this);
            if (_raisedLoadingView) UIManager.Instance.TryHideLoadingView();
        }
        _message?.Dispose();
        _message = null;
    }

    private HttpRequestMessage BuildMessage()
    {
        var sessionToken = ApplicationContext.SessionToken;
        var onetimeToken = ApplicationContext.OnetimeToken;
        _attempt.SessionGeneration = ApplicationContext.SessionGeneration;

        var baseAddress = _args.ToEndpoint ? ServerConfig.GET_API_URL() : ServerConfig.EndPointURL;
        var url = baseAddress + _args.Path;
        var logged = ZerynLogger.IsWritten(ZerynLogType.Log);
        if (logged) ZerynLogger.Log("【API】：" + url);
        if (logged) ZerynLogger.Log("【OnetimeToken SENDING DATA】：" + (string.IsNullOrEmpty(onetimeToken) ? "none" : "present"));
        // A GET has no body, but still names its content type.
        var body = _args.Method == HttpMethod.Post ? APIConnection.EncodeRequestData(_args.Request, _args.Path) : Array.Empty<byte>();
        return APIConnection.NewRequestMessage(_args.Method, new Uri(url, UriKind.Absolute), sessionToken, onetimeToken, body);
    }

    private async Task RunAsync(HttpRequestMessage message, TimeSpan timeout, CancellationToken abort)
    {
        using var timer = new CancellationTokenSource(timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort, timer.Token);
        HttpRequestState state;
        int? statusCode = null;
        AnswerBody? body = null;
        Answer? answer = null;
        Exception? error = null;
        try
        {
            using var response = await APIConnection.Http.SendAsync(message, HttpCompletionOption.ResponseContentRead, linked.Token).ConfigureAwait(false);
            statusCode = (int)response.StatusCode;
            body = await AnswerBody.ReadAsync(response.Content, linked.Token).ConfigureAwait(false);
            state = HttpRequestState.Finished;
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            state = HttpRequestState.Aborted;
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            state = HttpRequestState.TimedOut;
        }
        catch (Exception e)
        {
            state = HttpRequestState.Error;
            error = e;
        }
        // Parsed here, off the frame loop: a fresh record touches no game state.
        if (state == HttpRequestState.Finished) answer = ReadOffLoop(statusCode, body ?? AnswerBody.Empty);
        MainThreadScheduler.Post(() => Complete(state, statusCode, body, answer, error), _generation);
    }

    private void Complete(HttpRequestState state, int? statusCode, AnswerBody? body, Answer? answer, Exception? error)
    {
        if (_disposed || _completed) return;
        _completed = true;
        _state = state;
        if (_raisedLoadingView)
        {
            _raisedLoadingView = false;
            UIManager.Instance.TryHideLoadingView();
        }
        if (ZerynLogger.IsWritten(ZerynLogType.Error))
            EngineLog.LogError(ApiCallReport.Format(statusCode, state));

        // The answer's token is stored before the next call is let go, so that call carries it.
        Action signal = state switch
        {
            HttpRequestState.Finished => Decode(body ?? AnswerBody.Empty, answer ?? Read(statusCode, body ?? AnswerBody.Empty)),
            HttpRequestState.Error => () => _observer.OnError(error ?? new Exception("Unknown API Error")),
            HttpRequestState.Aborted => _observer.OnCompleted,
            HttpRequestState.ConnectionTimedOut or HttpRequestState.TimedOut => () => _observer.OnError(new APIResponseException(state, 0, null)),
            _ => static () => { }
            ,
        };
        ApiRequestQueue.Release(this);
        signal();
    }

    // The answer as read, with what makes it unusable: a fault of the envelope or result, or of its token.
    private sealed record Answer(ApiResponse<TResp>? Envelope, string? ResultFault, string? TokenFault);

    private static Answer Read(int? statusCode, AnswerBody body)
    {
        if (!APIConnection.TryReadEnvelope<TResp>(body, out var envelope) || envelope is null) return new Answer(null, "not an envelope", null);

        // A failure envelope is read under any HTTP status; success needs a 2xx status and a usable result.
        if (APIConnection.IsOk(envelope))
        {
            if (statusCode is not (>= 200 and < 300))
                return new Answer(envelope, "success under HTTP status " + (statusCode?.ToString(CultureInfo.InvariantCulture) ?? "null"), null);
            var result = envelope.result;
            if (ApiAnswerCheck.Check(ref result, () => ApiAnswerCheck.ResultNames(body.Text)) is { } fault) return new Answer(envelope, fault, null);
            envelope.result = result;
        }
        var tokenFault = envelope.onetimeToken is not null && !ApiAnswerCheck.IsHeaderToken(envelope.onetimeToken) ? "unusable one-time token" : null;
        return new Answer(envelope, null, tokenFault);
    }

    // A read that fails in an unforeseen way is left to the main thread, where it fails as any other fault there.
    private static Answer? ReadOffLoop(int? statusCode, AnswerBody body)
    {
        try
        {
            return Read(statusCode, body);
        }
        catch (Exception)
        {
            return null;
        }
    }

    // The body's text is made only for the log or a refusal.
    private Action Decode(AnswerBody body, Answer answer)
    {
        if (ZerynLogger.IsWritten(ZerynLogType.Log)) APIConnection.LogAnswerText(body.Text, _args.Path);
        if (answer.Envelope is not { } envelope) return BadAnswer(body.Text, answer.ResultFault!);
        APIConnection.LogAnswerStatus(envelope);
        if (answer.ResultFault is { } fault) return BadAnswer(body.Text, fault);

        if (ZerynLogger.IsWritten(ZerynLogType.Log)) ZerynLogger.Log("【OnetimeToken】：" + (envelope.onetimeToken is null ? "none" : "present"));
        if (answer.TokenFault is { } tokenFault) return BadAnswer(body.Text, tokenFault);
        if (envelope.onetimeToken is not null) ApplicationContext.OnetimeToken = envelope.onetimeToken;

        if (!APIConnection.IsOk(envelope))
            return () => _observer.OnError(new APIResponseException(HttpRequestState.Finished, envelope.status, envelope.error));

        APIConnection.CurrentTime = envelope.endTime;
        var value = envelope.result!;
        return () =>
        {
            _observer.OnNext(value);
            _observer.OnCompleted();
        };
    }

    // Refused like an undecodable answer: nothing of it is kept, and the error handling decides what follows.
    private Action BadAnswer(string body, string reason)
    {
        _attempt.Undecodable = true;
        ZerynLogger.LogWarning("Bad answer to " + _args.Path + ": " + reason);
        var info = new ApiErrorInfo { message = APIConnection.DecodeFailureMessage(body) };
        return () => _observer.OnError(new APIResponseException(HttpRequestState.Finished, WebApiStatusCode.Unauthorized, info));
    }
}
