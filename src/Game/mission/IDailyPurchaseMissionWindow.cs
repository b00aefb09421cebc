namespace Talvorn.UI;

/// <summary>The daily purchase mission window as its rows see it: after a receipt it refetches and rebuilds itself.</summary>
public interface IDailyPurchaseMissionWindow
{
    void UpdateLatestMission();
}
