/*
 * One table row with a dialog's texts, banner, transfer target and period, marked for the client.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A purchase recommendation dialog.</summary>
[MasterEntry("master/purchaseRecommendation", IsClientTarget = true)]
public class PurchaseRecommendationMB : MasterBookBase, ITransferableWithPeriod
{
    public string? title { get; set; }
    public string? body { get; set; }
    public string? bannerPath { get; set; }
    /// <summary>
    /// Goes together with transitionId, which is a bare number and does not say what kind of target
    /// it names.
    /// </summary>
    public TransferSpotType transferSpotType { get; set; }
    public long transitionId { get; set; }
    public long maxAnnounceCount { get; set; }
    public DateTime startDate { get; set; }
    public DateTime endDate { get; set; }
    public long userConditionId { get; set; }
}
