namespace Talvorn.Sandbox.Api.Gacha;

/// <summary>An advert offered to skip one draw option's wait: its token, single use, good until it expires.</summary>
public sealed class GachaAdOffer
{
    public long BoxDetailId { get; set; }
    public string Token { get; set; } = "";
    public DateTime Expires { get; set; }
}
