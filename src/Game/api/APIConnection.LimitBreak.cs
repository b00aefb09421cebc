using Kelvo.Darv.Api.EndPoints.LimitBreak;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn;

// The LimitBreak area.
public static partial class APIConnection
{
    public static IObservable<ExecuteLimitBreakApiResponse> RequestLimitBreak(long id, List<long> materialIds, List<UserEquipmentStockInfo>? equipmentStockIds,
        Action<APIResponseException>? onError) =>
        SendRequest<ExecuteLimitBreakApiRequest, ExecuteLimitBreakApiResponse>(APIConstants.EQUIPMENT_LIMIT_BREAK,
            new ExecuteLimitBreakApiRequest { baseId = id, consumedIdList = materialIds, consumedEquipmentStockList = equipmentStockIds },
            true, onError, false, HttpMethod.Post, 60f, true);
}
