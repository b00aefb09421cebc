using Kelvo.Darv.Api.EndPoints.Present;
using Kelvo.Darv.Master;

namespace Talvorn;

// The Present area.
public static partial class APIConnection
{
    public static IObservable<GetPresentDataApiResponse> RequestGetPresent() =>
        Post<GetPresentDataApiRequest, GetPresentDataApiResponse>(APIConstants.PRESENT_LIST, new GetPresentDataApiRequest());

    /// <summary>Receives the entry <paramref name="id"/> with <see cref="ReceivingType.Each"/>; the other kinds take everything they name and send 0.</summary>
    public static IObservable<ReceivePresentApiResponse> RequestReceivePresent(ReceivingType type, long id, Action<APIResponseException>? onError) =>
        SendRequest<ReceivePresentApiRequest, ReceivePresentApiResponse>(APIConstants.PRESENT_RECEIVE, new ReceivePresentApiRequest { receivingType = type, presentBoxId = type == ReceivingType.Each ? id : 0 },
            true, onError, false, HttpMethod.Post, 60f, true);
}
