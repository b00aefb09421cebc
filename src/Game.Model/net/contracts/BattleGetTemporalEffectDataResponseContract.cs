namespace Talvorn.Net;

public sealed class BattleGetTemporalEffectDataResponseContract : PhotonResponseDataContract
{
    public BattleGetTemporalEffectDataResponseContract(Dictionary<byte, object?> parameters) : base(parameters)
    {
    }

    /// <summary>The character's temporal effects, each an array of mixed values; may be none.</summary>
    public object[]? TemporalList { get; set; }

    public bool IsSuccess { get; set; }

    protected override void MappingData(Dictionary<byte, object?> p)
    {
        TemporalList = WireRead.Param<object[]?>(p, BattleParameterCode.TemoporalEffectList);
        IsSuccess = WireRead.Param<bool>(p, BattleParameterCode.Success);
    }
}
