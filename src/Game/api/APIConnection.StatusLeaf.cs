/*
 * Sends the status leaf calls through Post with requests that have no fields set, so no caller can
 * pass a handler or hide the loading view.
 */
using Kelvo.Darv.Api.EndPoints.StatusLeaf;

namespace Talvorn;

// The StatusLeaf area.
public static partial class APIConnection
{
    public static IObservable<CheckNotUsedStatusLeafApiResponse> GetStatusLeafUsed() =>
        Post<CheckNotUsedStatusLeafApiRequest, CheckNotUsedStatusLeafApiResponse>(APIConstants.STATUS_LEAF_USED, new CheckNotUsedStatusLeafApiRequest());

    public static IObservable<GetUserStatusLeafInfoApiResponse> GetUserStatusLeaf() =>
        Post<GetUserStatusLeafInfoApiRequest, GetUserStatusLeafInfoApiResponse>(APIConstants.STATUS_LEAF_GET, new GetUserStatusLeafInfoApiRequest());

    /// <summary>
    /// Takes no amount, so the server decides how much is consumed; every subscription sends
    /// another consume request.
    /// </summary>
    public static IObservable<ConsumeStatusLeafApiResponse> ConsumeStatusLeaf() =>
        Post<ConsumeStatusLeafApiRequest, ConsumeStatusLeafApiResponse>(APIConstants.STATUS_LEAF_CONSUME, new ConsumeStatusLeafApiRequest());
}
