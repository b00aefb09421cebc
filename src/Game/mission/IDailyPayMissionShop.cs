namespace Talvorn.UI;

/// <summary>The shop top's share of the daily purchase missions: its mission badge and its progress gauge.</summary>
public interface IDailyPayMissionShop
{
    void UpdateMissionBadge();

    void UpdateProgressGauge();
}
