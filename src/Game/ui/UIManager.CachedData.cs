namespace Talvorn.UI;

public sealed partial class UIManager
{
    // The views the cached player data's changes reach: the zone's header shows the currency, the zone screen's
    // menu badge the mission counts. The badge's other inputs (presents, panel mission, passport, daily purchase
    // missions, leaves, tickets) are read when the zone screen opens, as before.
    private void OnCachedDataChanged(UserData user, CachedField field)
    {
        switch (field)
        {
            case CachedField.Currency when user.currency is { } cached:
                Shell.ShowCurrency(cached);
                break;
            case CachedField.MissionCounts when currentWindowInfo?.component is { } component && component.GetType() == typeof(ZoneUIScript):
                ((ZoneUIScript)component).SetMenuBadge();
                break;
        }
    }
}
