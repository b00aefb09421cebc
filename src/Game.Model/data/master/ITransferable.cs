namespace Kelvo.Darv.Master.Data;

/// <summary>A record that leads to a page of the client when tapped.</summary>
public interface ITransferable
{
    TransferSpotType transferSpotType { get; }

    long transitionId { get; }
}
