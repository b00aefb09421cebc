using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Tutorial;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;

namespace Talvorn;

// The Tutorial area.
public static partial class APIConnection
{
    // The character maker lets its confirmation play before the answer moves it on.
    private static readonly TimeSpan InitUserDataDelay = TimeSpan.FromSeconds(1);

    /// <summary>The new player's name and gender; the answer reaches the subscriber one second after it arrives.</summary>
    public static IObservable<InitUserDataApiResponse> InitUserData(GenderType gender, string userName, Action<APIResponseException>? onError) =>
        SendRequest<InitUserDataApiRequest, InitUserDataApiResponse>(APIConstants.TUTORIAL_USER, new InitUserDataApiRequest { name = userName, gender = gender },
                true, onError, false, HttpMethod.Post, 60f, true)
            .Delay(InitUserDataDelay, MainThreadScheduler.Unscaled);

    public static IObservable<TutorialStepApiResponse> TutorialStep() => TutorialStep(null);

    /// <summary>
    /// The step call. With a handler the call is not resent by itself (a resent step could move the stage twice);
    /// the handler decides what follows a failure.
    /// </summary>
    public static IObservable<TutorialStepApiResponse> TutorialStep(Action<APIResponseException>? onError) =>
        SendRequest<TutorialStepApiRequest, TutorialStepApiResponse>(APIConstants.TUTORIAL_STEP, new TutorialStepApiRequest(),
            false, onError, false, HttpMethod.Post, 60f, onError is null);

    public static IObservable<TutorialGetItemApiResponse> TutorialGetItem() =>
        SendRequest<TutorialGetItemApiRequest, TutorialGetItemApiResponse>(APIConstants.TUTORIAL_GET_ITEM, new TutorialGetItemApiRequest(),
            false, null, false, HttpMethod.Post, 60f, true);

    public static IObservable<TutorialSpotApiResponse> TutorialSpot(SpotTutorialType spotTutorialType) =>
        SendRequest<TutorialSpotApiRequest, TutorialSpotApiResponse>(APIConstants.TUTORIAL_SPOT, new TutorialSpotApiRequest { spotTutorialType = spotTutorialType },
            false, null, false, HttpMethod.Post, 60f, true);
}
