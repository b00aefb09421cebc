/*
 * Runs each entry of Screens as its own theory case. An entry builds a row or panel from its
 * template, fills it with Figure and returns the expected text next to the text its labels hold.
 * The theory receives only the entry's name and looks the delegate up again, so no UI is built
 * until the constructor has loaded the master tables. Entries that check several labels join them
 * with a slash, so that one comparison covers them all.
 */
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Friend;
using Kelvo.Darv.Service.Group;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI;

/// <summary>
/// Battle powers, ranks and counts that the rows and dialogs write as plain decimal digits: a figure of five digits
/// must come out without a thousands separator on every one of them.
/// </summary>
public sealed class PlainFigureTests : IDisposable
{
    /// <summary>
    /// One number serves as rank, power, count and score, so a label that grouped its digits would
    /// show something like 12,345 and differ from Plain.
    /// </summary>
    private const int Figure = 12345;
    private const string Plain = "12345";

    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    public PlainFigureTests()
    {
        // Job 3 is the jobId that the entries below give their users; the equipment table is
        // loaded without any rows passed in.
        _f.LoadTable(new JobMB { id = 3, name = "Swordsman" });
        _f.LoadTable<EquipmentItemMB>();
    }

    public void Dispose()
    {
        // Released in the reverse of the order in which the fields are created: the user data
        // first, then the fixture.
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Tries the template's root first and its children second, because the component may sit on
    /// either. The result is not checked: a template without T gives null, and the entry then fails
    /// at its first use of the row.
    /// </summary>
    private static T Row<T>(GameObject template) where T : Component => template.GetComponent<T>() ?? template.GetComponentInChildren<T>()!;

    /// <summary>
    /// Builds the expected sentence from the same localized text as the screen. Callers pass Plain,
    /// a string, so no number formatting touches the expected side and a change of wording does not
    /// break the case.
    /// </summary>
    private static string L(string key, params object[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);

    /// <summary>
    /// The delegates are static and capture nothing from a test instance; they reach the game
    /// through its static state, which the constructor has prepared by the time they run.
    /// </summary>
    private static readonly Dictionary<string, Func<(string Expected, string Shown)>> Screens = new()
    {
        ["player row battle power"] = static () =>
        {
            var row = Row<UserInfoPanelUIScript>(UserInfoPanelUIScript.BuildRow<UserInfoPanelUIScript>(new(600f, 120f)).GameObject);
            row.CreateScrollItem(new FriendInfo { userId = 5, jobId = 3, rankLevel = Figure, battlePower = Figure }, false, false);
            return (Plain + "/" + Plain, row._rankText!.Value + "/" + row._battlePowerText!.Value);
        },
        ["friend row battle power and rank"] = static () =>
        {
            var row = Row<FriendScrollItem>(FriendScrollItem.BuildTemplate());
            row.Initialize(new FriendInfo { userId = 5, jobId = 3, rankLevel = Figure, battlePower = Figure }, out _);
            return (Plain + "/" + Plain, row._attackText.Value + "/" + row._rankText.Value);
        },
        ["group member row battle power and rank"] = static () =>
        {
            var row = Row<GroupDetailInfoPanelUIScript>(GroupDetailInfoPanelUIScript.BuildRow().GameObject);
            row.CreateScrollItem(new FriendInfo { userId = 5, jobId = 3, rankLevel = Figure, battlePower = Figure }, false, false, 1);
            return (Plain + "/" + Plain, row._battlePowerText.Value + "/" + row._rankText.Value);
        },
        ["group search row member count"] = static () =>
        {
            var row = Row<GroupSearchInfoPanelUIScript>(GroupSearchInfoPanelUIScript.BuildRow().GameObject);
            row.CreateScrollItem(new GroupInfo { id = 1, name = "G", memberCounts = Figure });
            // The count stands inside a localized sentence, so the whole sentence is compared and
            // not the digits alone.
            return (L("[GROUP_MEMBER_COUNT]", Plain), row._memberCountText.Value);
        },
        ["private room member battle power and rank"] = static () =>
        {
            var row = Row<PrivateRoomMemberPanelUIScript>(PrivateRoomMemberPanelUIScript.BuildTemplate());
            row.SetData(new UserMatchMakingInfo { userId = 5, jobId = 3, rankLevel = Figure, battlePower = Figure });
            return (Plain + "/" + Plain, row._battlePower.Value + "/" + row._rank.Value);
        },
        ["equipment set battle power"] = static () =>
        {
            var row = Row<SetEquipmentSelectButton>(SetEquipmentSelectButton.BuildTemplate());
            row.SetData(new DisplayDeckButtonInfo { isRegistered = true, battlePower = Figure, deckInfo = new UserEquipmentDeckInfo { deckNo = 1, jobId = 3 } });
            return (Plain, row._battlePower!.Value);
        },
        ["sealed thumbnail battle power"] = static () =>
        {
            var thumbnail = Row<EquipmentItemThumbnail>(EquipmentItemThumbnail.BuildTemplate());
            thumbnail.SetUnreleasedBattlePowerIconImage(Figure);
            return (L("[BATTLE_POWER_NEW_LINE]", Plain), thumbnail._sealedText!.Value);
        },
        ["quest challenge battle power"] = static () =>
        {
            var conditions = Row<QuestChallengeConditionUIScript>(QuestChallengeConditionUIScript.BuildTemplate());
            conditions.SetCondition(new ChallengeConditionMI { hasBattlePowerCondition = true, battlePower = Figure }, 0);
            // Only the battle power condition is set, and its text is read from the first line.
            return (L("[CHALLENGE_CONDITION_BATTLE_POWER]", Plain), conditions.Lines[0].Text);
        },
        ["quest join row battle power"] = static () =>
        {
            var row = Row<QuestJoinSelectButton>(QuestJoinSelectButton.BuildTemplate());
            // The quest's requirement and the player's own power are both Figure, so three numbers
            // on this row are checked: the requirement behind its localized caption, the power and
            // the rank.
            var quest = new QuestMB { id = 1, title = "Q", challengeCondition = new ChallengeConditionMI { hasBattlePowerCondition = true, battlePower = Figure } };
            row.SetContents(new QuestProgressData { QuestId = 1, MB = quest }, new UserMatchMakingInfo { userId = 5, rankLevel = Figure, battlePower = Figure }, false, null);
            return (L("[BATTLE_POWER]") + " " + Plain + "/" + Plain + "/" + Plain, row._textRequiredBattlePower!.Value + "/" + row._battlePower.Value + "/" + row._rank.Value);
        },
        ["score ranking row battle power"] = static () =>
        {
            var row = Row<ScoreAttackRankerItemPartsUIScript>(ScoreAttackRankerItemPartsUIScript.Build(600f).GameObject);
            // The place is 4 while the level is Figure, so a match on _playerRank also shows that
            // this label takes the level and not the place in the ranking. The high score gets
            // Figure too but is not compared.
            row.CreateScrollItem(new ScoreAttackRankingUserInfo { userId = 5, jobId = 3, ranking = 4, highScore = Figure, battlePower = Figure, level = Figure });
            return (Plain + "/" + Plain, row._battlePower.Value + "/" + row._playerRank.Value);
        },
    };

    /// <summary>
    /// Passing the keys instead of the delegates lets the test runner list each case under a
    /// readable name; a new entry in Screens becomes a case by itself.
    /// </summary>
    public static TheoryData<string> ScreenNames => new(Screens.Keys);

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void A_five_digit_figure_is_written_without_separators(string screen)
    {
        // The delegate runs here, inside the test, so an exception while building a row fails that
        // one case only.
        var (expected, shown) = Screens[screen]();

        Assert.Equal(expected, shown);
    }
}
