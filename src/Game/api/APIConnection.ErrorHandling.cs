using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Kelvo.Api;
using Kelvo.Darv.Master;
using Talvorn.UI;

namespace Talvorn;

// What a failed call leads to: a session renewal and resend, the retry dialog, an error dialog, or the
// caller's own handler.
public static partial class APIConnection
{
    private const short AskBeforeRetryErrorCode = 707;
    private const string ConfirmSoundPath = "Sound/SE/Common/SE_System_000001_Tap";

    // The renewal in flight, shared by every call that fails for want of a session meanwhile.
    private static IObservable<Unit>? _renewal;

    /// <summary>Shows the server's error by its handling type and runs the action as that type says.</summary>
    public static void ApiErrorHandling(ApiErrorHandlingType handlingType, string? title, string? body, Action? onErrorAction) =>
        ShowError(handlingType, title, body, onErrorAction, onDone: null);

    private static IObservable<TResp> OnFailure<TReq, TResp>(ApiCallArguments<TReq> call, ApiCallAttempt attempt, Exception failure)
        where TReq : Kelvo.Darv.Api.Message.DarvApiRequest
    {
        if (failure is not APIResponseException exception)
        {
            ZerynLogger.LogError(failure);
            return ErrorDialogThenFail<TResp>(ApiErrorHandlingType.BackToTitle, Text("[ERROR]"), Text("[BACK_TITLE]"), null, failure);
        }

        var status = exception.responseStatusCode;
        if (status is WebApiStatusCode.Unauthorized or WebApiStatusCode.DeprecatedServerApi)
        {
            // Whether the server acted on an unreadable answer is unknown: a call that spends or grants
            // something must not be sent twice.
            // Nor may an unreadable answer after a renewal (or to the renewal's own calls) renew again:
            // repeated garbage would loop.
            if (attempt.Undecodable && (!NonRepeatableCalls.IsSafeToRepeat(call.Path) || call.AfterRenewal || IsRenewalCall(call)))
                return ErrorDialogThenFail<TResp>(ApiErrorHandlingType.BackToTitle, Text("[COMMUNICATION_ERROR]"), Text("[BACK_TITLE]"), null, failure);

            var resend = Resend<TReq, TResp>(call, attempt);
            var code = exception.Error?.errorCode ?? 0;
            if (call.Retry && code != AskBeforeRetryErrorCode)
            {
                ZerynLogger.Log("【First Retry】");
                return resend;
            }
            if (call.Retry || call.OnErrorHandler is null) return RetryDialog(resend, failure);

            call.OnErrorHandler(exception);
            return Observable.Never<TResp>();
        }

        if (call.OnErrorHandler is not null && IsHandledByCaller(call))
        {
            call.OnErrorHandler(exception);
            return Observable.Never<TResp>();
        }

        switch (status)
        {
            case WebApiStatusCode.Maintenance:
                return ErrorDialogThenFail<TResp>(ApiErrorHandlingType.BackToTitle, Text("[NOW_MAINTENANCE]"), Text("[API_ERROR_FOR_MAINTANANCE_CONTENT]"), null, failure);
            case WebApiStatusCode.InvalidClientVersion:
                return ErrorDialogThenFail<TResp>(ApiErrorHandlingType.BackToTitle, Text("[NEW_VERSION_RELEASE]"), Text("[API_ERROR_FOR_INVALID_CLIENT_VERSION_CONTENT]"), null, failure);
            case WebApiStatusCode.BannedAccount:
                PlayerPrefsUtil.SetAccountBanned(true);
                return ErrorDialogThenFail<TResp>(ApiErrorHandlingType.BackToTitle, Text("[ERROR]"), Text("[BACK_TITLE]"), null, failure);
        }

        if (exception.Error is { } error)
        {
            var message = error.errorMessage;
            var handler = call.OnErrorHandler;
            Action? action = handler is null ? null : () => handler(exception);
            return ErrorDialogThenFail<TResp>((ApiErrorHandlingType)(message?.handlingType ?? 0), message?.title, message?.body, action, failure);
        }
        return ErrorDialogThenFail<TResp>(ApiErrorHandlingType.BackToTitle, Text("[ERROR]"), Text("[BACK_TITLE]"), null, failure);
    }

    private static bool IsHandledByCaller<TReq>(ApiCallArguments<TReq> call) =>
        call.Path is APIConstants.INFO_SERVER_STATUS or APIConstants.GET_USERDATA
        || (call.Path == APIConstants.APP_REVIEW_DOWNLOAD_COMPLETE && !call.Retry);

    /// <summary>A new endpoint and session (unless one opened since the call was sent), then the call once more.</summary>
    private static IObservable<TResp> Resend<TReq, TResp>(ApiCallArguments<TReq> call, ApiCallAttempt attempt)
        where TReq : Kelvo.Darv.Api.Message.DarvApiRequest =>
        RenewSession(attempt.SessionGeneration).SelectMany(_ => Send<TReq, TResp>(
            call with { TimeOut = 60f, Retry = false, AfterRenewal = true }));

    // The endpoint and session calls sent while a renewal is in flight are that renewal's own.
    private static bool IsRenewalCall<TReq>(ApiCallArguments<TReq> call) =>
        _renewal is not null && (call.ToEndpoint || call.Path is APIConstants.SESSION_NEW or APIConstants.INIT_USER);

    private static IObservable<Unit> RenewSession(long sentUnderGeneration) => Observable.Defer(() =>
    {
        if (ApplicationContext.SessionGeneration != sentUnderGeneration) return Observable.Return(Unit.Default);
        if (_renewal is { } running) return running;

        var isTitle = SceneLoader.loadedSceneType == SceneType.Title;
        IObservable<Unit>? renewal = null;
        renewal = RequestEndPoint(retry: false)
            .SelectMany(_ => ApplicationContext.EstablishSession(isTitle).Concat(Observable.Return(Unit.Default)))
            .Take(1)
            .Finally(() =>
            {
                if (ReferenceEquals(_renewal, renewal)) _renewal = null;
            })
            .Replay(1)
            .RefCount();
        _renewal = renewal;
        return renewal;
    });

    private static IObservable<TResp> RetryDialog<TResp>(IObservable<TResp> resend, Exception failure)
    {
        ZerynLogger.Log("【Second Retry with dialog】");
        return Observable.Create<TResp>(observer =>
        {
            var inner = new SerialDisposable();
            UIManager.Instance.ShowTwoButtonDialog(Text("[COMMUNICATION_ERROR]"), Text("[API_ERROR_RETRY_CONTENT]"),
                onClickYesButton: () =>
                {
                    UIManager.Instance.CloseDialog();
                    inner.Disposable = resend.Subscribe(observer);
                },
                onClickNoButton: () =>
                {
                    BackToTitle();
                    Fail(observer, failure);
                });
            return inner;
        });
    }

    /// <summary>The dialog, then the caller's stream ends with the failure once the dialog is done with.</summary>
    private static IObservable<TResp> ErrorDialogThenFail<TResp>(ApiErrorHandlingType type, string? title, string? body, Action? action, Exception failure) =>
        Observable.Create<TResp>(observer =>
        {
            ShowError(type, title, body, action, () => Fail(observer, failure));
            return Disposable.Empty;
        });

    private static void ShowError(ApiErrorHandlingType handlingType, string? title, string? body, Action? onErrorAction, Action? onDone)
    {
        var ui = UIManager.Instance;
        switch (handlingType)
        {
            case ApiErrorHandlingType.BackToTitle:
                // Another fault's dialog already leads to the title: this call only ends.
                if (!ui.ShowReturnToTitleDialog(title ?? "", body ?? "", () =>
                    {
                        ui.CloseDialog();
                        onErrorAction?.Invoke();
                        BackToTitle();
                        onDone?.Invoke();
                    }, useSEPath: ConfirmSoundPath))
                    onDone?.Invoke();
                break;
            case ApiErrorHandlingType.JustOkButton:
                ui.CloseDialog();
                ui.ShowOneButtonDialog(title ?? "", body ?? "", () =>
                {
                    ui.CloseDialog();
                    onErrorAction?.Invoke();
                    onDone?.Invoke();
                }, useSEPath: ConfirmSoundPath);
                break;
            case ApiErrorHandlingType.Maintenance:
                onErrorAction?.Invoke();
                onDone?.Invoke();
                break;
            default:
                onDone?.Invoke();
                break;
        }
    }

    private static void BackToTitle() => SceneLoader.ChangeScene(SceneType.Title);

    // A subscriber without an error handler rethrows; that must not break the dialog that ended it.
    private static void Fail<TResp>(IObserver<TResp> observer, Exception failure)
    {
        try
        {
            observer.OnError(failure);
        }
        catch (Exception e)
        {
            ZerynLogger.LogException(e);
        }
    }

    private static string Text(string key) => ApplicationContext.LocaledTextResource.GetString(key, Array.Empty<object>());
}
