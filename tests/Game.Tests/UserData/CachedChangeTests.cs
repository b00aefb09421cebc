using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Talvorn.Game.Tests.UserData;

/// <summary>Each entry of the cache that a view shows: the answer in, the cache after, the change announced (or not).</summary>
public sealed class CachedChangeTests
{
    public static TheoryData<string, string, CachedField[]> Entries => new()
    {
        // entry, the cache after it, the changes announced in order
        { "currency set", "5/7", [CachedField.Currency] },
        { "currency set from no answer", "1/2", [] },
        { "currency received", "11/22", [CachedField.Currency] },
        { "currency received, free part only", "11/2", [CachedField.Currency] },
        { "currency received as amounts into none", "3/4", [CachedField.Currency] },
        { "currency shown again", "1/2", [CachedField.Currency] },
        { "no currency shown again", "none", [] },
        { "reward with currency merged", "2/302", [CachedField.Currency] },
        { "reward without currency merged", "1/2", [] },
        { "mission counts set", "General:3", [CachedField.MissionCounts] },
        { "mission counts of a category replaced", "General:4", [CachedField.MissionCounts, CachedField.MissionCounts] },
        { "mission counts dropped", "none", [] },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void An_entry_writes_the_cache_and_announces_the_change(string entry, string after, CachedField[] announced)
    {
        var user = new Talvorn.UserData { currency = new CurrencyInfo { free = 1, paid = 2 } };
        var heard = new List<CachedField>();
        void Listen(Talvorn.UserData sender, CachedField field)
        {
            if (ReferenceEquals(sender, user)) heard.Add(field);
        }

        Talvorn.UserData.Changed += Listen;
        try
        {
            Run(entry, user);
        }
        finally
        {
            Talvorn.UserData.Changed -= Listen;
        }

        Assert.Equal(after, entry.StartsWith("mission", StringComparison.Ordinal) ? Counts(user) : Currency(user));
        Assert.Equal(announced, heard);
    }

    [Fact]
    public void A_listener_hears_the_change_before_the_entry_returns_with_the_cache_already_written()
    {
        var user = new Talvorn.UserData();
        int? seen = null;
        void Listen(Talvorn.UserData sender, CachedField field)
        {
            if (ReferenceEquals(sender, user)) seen = sender.currency?.free;
        }

        Talvorn.UserData.Changed += Listen;
        try
        {
            PlayerCurrency.Set(user, new CurrencyInfo { free = 9 });
            Assert.Equal(9, seen);
        }
        finally
        {
            Talvorn.UserData.Changed -= Listen;
        }
    }

    private static void Run(string entry, Talvorn.UserData user)
    {
        switch (entry)
        {
            case "currency set": PlayerCurrency.Set(user, new CurrencyInfo { free = 5, paid = 7 }); break;
            case "currency set from no answer": PlayerCurrency.Set(user, null); break;
            case "currency received": PlayerCurrency.Add(user, new CurrencyInfo { free = 10, paid = 20 }); break;
            case "currency received, free part only": PlayerCurrency.Add(user, new CurrencyInfo { free = 10, paid = 20 }, freeOnly: true); break;
            case "currency received as amounts into none":
                user.currency = null;
                PlayerCurrency.Add(user, 3, 4);
                break;
            case "currency shown again": PlayerCurrency.Show(user); break;
            case "no currency shown again":
                user.currency = null;
                PlayerCurrency.Show(user);
                break;
            case "reward with currency merged":
                ItemUtil.SetReceivedRewardItem(user, new DarvApiReceivedRewardsResponse { currency = new CurrencyInfo { free = 1, paid = 300 } });
                break;
            case "reward without currency merged": ItemUtil.SetReceivedRewardItem(user, new DarvApiReceivedRewardsResponse()); break;
            case "mission counts set": user.SetMissionCountInfo(Count(3)); break;
            case "mission counts of a category replaced":
                user.SetMissionCountInfo(Count(3));
                user.SetMissionCountInfo(Count(4));
                break;
            case "mission counts dropped":
                user.ReceivableMissionCountInfoList = [Count(3)];
                user.SetMissionCountInfo(null);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(entry), entry, null);
        }
    }

    private static ReceivableMissionCountInfo Count(int count) =>
        new() { category = MissionCategoryType.General, normalMissionCount = count };

    private static string Currency(Talvorn.UserData user) => user.currency is { } c ? $"{c.free}/{c.paid}" : "none";

    private static string Counts(Talvorn.UserData user) =>
        user.ReceivableMissionCountInfoList is { } list ? string.Join(",", list.Select(i => $"{i.category}:{i.normalMissionCount}")) : "none";
}
