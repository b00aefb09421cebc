using Kelvo.Darv.Service.Gacha;

namespace Talvorn.Sandbox.Api.Gacha;

/// <summary>The player's draw counts, gacha points and point exchanges.</summary>
public sealed class GachaState
{
    public List<UserGachaBoxDetailInfo> Details { get; set; } = new();
    public List<UserGachaBoxInfo> Points { get; set; } = new();
    public List<UserExchangeGachaPointInfo> Exchanges { get; set; } = new();
    public List<UserExchangeGachaPointInfo> AdditionalExchanges { get; set; } = new();

    /// <summary>Adverts offered to skip an option's wait, one per option.</summary>
    public List<GachaAdOffer> AdOffers { get; set; } = new();
}
