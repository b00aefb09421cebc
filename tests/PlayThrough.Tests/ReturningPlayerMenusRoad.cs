using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// Beside the returning player's tour, on a display of its own (the veteran kit): each menu's own action, from the
/// footer's tabs, done and left again.
/// </summary>
public sealed class ReturningPlayerMenusRoad
{
    private readonly ITestOutputHelper _output;

    public ReturningPlayerMenusRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_uses_each_menu_s_feature_and_gets_back()
    {
        await Player.PlayAsync("returning-player-menus", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            PlayerMenus.Growth(player);
            PlayerMenus.Equipment(player);
            PlayerMenus.Gacha(player);
            PlayerMenus.Shop(player);
            PlayerMenus.Presents(player);
            PlayerMenus.TitlesAvatarOptions(player);
            PlayerMenus.NullCurrencyOnTheWayIn(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu once more");
            player.Tap(Look.Button("✕"), "close the menu with its ✕");
            player.See(Look.ZoneAtRest(), "the zone again");
        });
    }
}
