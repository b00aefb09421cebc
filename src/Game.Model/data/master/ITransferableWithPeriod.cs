namespace Kelvo.Darv.Master.Data;

/// <summary>A page link that is shown only within its period.</summary>
public interface ITransferableWithPeriod : ITransferable, IStartEndDate
{
}
