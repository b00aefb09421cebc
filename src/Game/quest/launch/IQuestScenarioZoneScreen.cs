namespace Talvorn.UI;

/// <summary>What a story launched from the zone needs of the zone screen: its pending start-up events and its new mark.</summary>
public interface IQuestScenarioZoneScreen
{
    /// <summary>The zone screen's start-up event of an automatic story (ZoneInitEvent.AutoScenario).</summary>
    public const int AUTO_SCENARIO = 1;

    /// <summary>Adds a pending start-up event, unless it is already pending.</summary>
    void AddInitEventProcess(int initEvent);

    void RemoveInitEventProcess(int initEvent);

    /// <summary>Refreshes the new-zone or new-area mark.</summary>
    void UpdateMainNewIcon();
}
