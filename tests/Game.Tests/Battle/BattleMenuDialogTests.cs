/*
 * Loads a minimal set of master rows and checks the pair of lines MenuLinesOf builds from a
 * battle's properties. The rows are linked by id: zone 8 lists group 3, which lists quest 31, so a
 * change to one id breaks the chain. A raid event id of 0 selects the quest and zone form, and a
 * raid event id of 5 the raid form.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Game.Tests.Startup;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Battle;

/// <summary>The battle menu's two lines: a quest and its zone, or a raid's level and battle power limit.</summary>
public sealed class BattleMenuDialogTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public BattleMenuDialogTests()
    {
        _f.LoadTable(new QuestMB { id = 31, title = "Howl at Dusk" });
        _f.LoadTable(new QuestGroupMB { id = 3, questIdList = new List<long> { 31 } });
        _f.LoadTable(new ZoneMB { id = 8, name = "Moonlit Ridge", questGroupIdList = new List<long> { 3 } });
        // Level 2 is left out on purpose: a raid level without a condition must give an empty
        // second line.
        _f.LoadTable(new RaidEventMB
        {
            id = 5,
            challengeConditions = new List<RaidChallengeConditionMI> { new() { raidLevel = 1, battlePower = 900 }, new() { raidLevel = 3, battlePower = 4200 } },
        });
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, 0, "Howl at Dusk", "Moonlit Ridge")]
    [InlineData(5, 3, "[RAID_QUEST_TITLE]|3|Howl at Dusk", "[RAID_BATTLE_LIMIT]|4,200")]
    [InlineData(5, 2, "[RAID_QUEST_TITLE]|2|Howl at Dusk", "")]
    public void The_menu_names_the_quest_and_zone_or_the_raid_s_level_and_its_battle_power_limit(long raidEventId, long raidLevel, string title, string second)
    {
        var texts = ApplicationContext.LocaledTextResource;
        // A case starting with "[" is a text key followed by its arguments, split at "|".
        // "[RAID_BATTLE_LIMIT]|4,200" becomes GetString("[RAID_BATTLE_LIMIT]", "4,200"), so the
        // test does not depend on the wording of the text. Anything else is compared as it stands.
        string Expected(string spec)
        {
            if (!spec.StartsWith('[')) return spec;
            var parts = spec.Split('|');
            return texts.GetString(parts[0], parts[1..]);
        }

        var lines = BattleMenuDialogUIScript.MenuLinesOf(new BattlePropertyInfo { joinQuestId = 31, questGroupId = 3, raidEventId = raidEventId, raidLevel = raidLevel });

        Assert.Equal((Expected(title), Expected(second)), lines);
    }
}
