using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.User;

namespace Talvorn.Data;

/// <summary>
/// One finished draw or barter as the client keeps it: it holds the answer's own objects and copies nothing.
/// </summary>
public sealed class GachaResultInfo
{
    public List<UserEquipmentItemInfo>? itemList { get; set; }
    public List<PresentBoxInfo>? presentList { get; set; }
    public CurrencyInfo? currency { get; set; }
    public UserReinforcementPointInfo? reinforcementPoint { get; set; }
    public UserGachaBoxDetailInfo? gachaBoxDetail { get; set; }
    public List<long>? newIdList { get; set; }
    public int gainedPoints { get; set; }

    /// <summary>A currency draw; the seeds are the cached record itself.</summary>
    public static GachaResultInfo Conversion(DrawGachaApiResponse response) => new()
    {
        itemList = response.itemList,
        presentList = response.presentList,
        currency = response.currency,
        reinforcementPoint = ApplicationContext.UserData.UserReinforcementPointInfo,
        gachaBoxDetail = response.gachaBoxDetail,
        newIdList = response.newIdList,
        gainedPoints = response.gainedPoints,
    };

    /// <summary>A barter: no points, the cached currency, and the seed record the caller has already reduced.</summary>
    public static GachaResultInfo Conversion(BarterGachaApiResponse response, UserReinforcementPointInfo? reinforcementPoint) => new()
    {
        itemList = response.itemList,
        presentList = response.presentList,
        currency = ApplicationContext.UserData.currency,
        reinforcementPoint = reinforcementPoint,
        gachaBoxDetail = response.gachaBoxDetail,
        newIdList = response.newIdList,
    };
}
