using System.Globalization;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The time left before a raid monster leaves, by the server's clock, as total hours, minutes and seconds.
/// Following the found raid it clears the player's stocked raid when the time is up: with the time-up
/// action, once, when the last second was seen; silently when a frame first sees the leave time passed.
/// A room row counts down to its room's own leave time and leaves the stock alone.
/// </summary>
public sealed class RaidStockButtonPartsUIScript : Component
{
    public Text? _timeText;

    private Action? _timeUpAction;
    private DateTime _roomTimeToGetAway;
    private bool _followsStock;
    private bool _running;

    public void SetTimeUpAction(Action action) => _timeUpAction = action;

    /// <summary>Counts down the player's stocked raid (<see cref="UserData.RaidStockInfo"/>).</summary>
    public void FollowStock(Action? timeUpAction)
    {
        _followsStock = true;
        _timeUpAction = timeUpAction;
        _running = true;
        Refresh();
    }

    /// <summary>Counts down a room's leave time; the action runs once at zero.</summary>
    public void Set(DateTime timeToGetAway, Action? timeUpAction)
    {
        _followsStock = false;
        _roomTimeToGetAway = timeToGetAway;
        _timeUpAction = timeUpAction;
        _running = true;
        Refresh();
    }

    /// <summary>The remaining time as "HH:MM:SS" with the hours in total, so whole days are not dropped.</summary>
    public static string RemainingText(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (long)remaining.TotalHours, remaining.Minutes, remaining.Seconds);

    protected override void Update()
    {
        if (_running) Refresh();
    }

    private void Refresh()
    {
        var user = ApplicationContext.UserData;
        DateTime leaves;
        if (_followsStock)
        {
            if (user.RaidStockInfo is not { } stock) return;
            leaves = stock.timeToGetAway;
        }
        else leaves = _roomTimeToGetAway;
        var now = APIConnection.CurrentTime;
        if (leaves <= now)
        {
            if (_followsStock) user.RaidStockReplaced(null);
            else RunTimeUp();
            _running = false;
            return;
        }
        var remaining = leaves - now;
        if (_timeText is not null) _timeText.Value = RemainingText(remaining);
        if (remaining.TotalSeconds >= 1d) return;
        if (_followsStock) user.RaidStockReplaced(null);
        _running = false;
        RunTimeUp();
    }

    private void RunTimeUp()
    {
        var action = _timeUpAction;
        _timeUpAction = null;
        action?.Invoke();
    }
}
