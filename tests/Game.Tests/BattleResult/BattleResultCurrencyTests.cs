using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.BattleResult;

/// <summary>The currency a battle's end answer carries is what the battle granted, added to the cache once.</summary>
public sealed class BattleResultCurrencyTests : IDisposable
{
    private readonly UserDataScope _user = new();

    public void Dispose() => _user.Dispose();

    [Theory]
    // answer free, answer paid (-1: no currency in the answer) -> cached free, paid (held 350 free, 20 paid)
    [InlineData(0, 0, 350, 20)]
    [InlineData(30, 0, 380, 20)]
    [InlineData(30, 7, 380, 20)]
    [InlineData(-1, -1, 350, 20)]
    public void A_lost_or_won_battle_adds_the_granted_free_currency_and_never_replaces_the_balance(int free, int paid, int freeAfter, int paidAfter)
    {
        _user.Data.currency = new CurrencyInfo { free = 350, paid = 20 };
        var data = new BattleEndApiData { currency = free < 0 ? null : new CurrencyInfo { free = free, paid = paid } };

        BattleResultMerge.Apply(new BattleResultInfo { QuestGroupId = 0 }, data);

        Assert.Equal((freeAfter, paidAfter), (_user.Data.currency!.free, _user.Data.currency.paid));
    }
}
