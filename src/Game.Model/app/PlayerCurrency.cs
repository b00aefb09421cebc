using Kelvo.Darv.Service.User;

namespace Talvorn;

/// <summary>
/// The one writer of the player's currency. An answer's currency goes to the cached player data, which announces
/// it (<see cref="CachedField.Currency"/>): when the current window lies under the zone screen, the shell's header
/// of that zone keeps it and redraws its amounts; with no zone screen the cached data alone changes. Main thread only.
/// </summary>
public static class PlayerCurrency
{
    /// <summary>The answer's whole balance becomes the cached currency. Nothing changes without one.</summary>
    public static void Set(UserData user, CurrencyInfo? balance)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (balance is null) return;
        user.currency = balance;
        Show(user);
    }

    /// <summary>
    /// Amounts received join the cached currency: the free part, and the paid part too unless
    /// <paramref name="freeOnly"/>. Nothing changes without an answer's currency.
    /// </summary>
    public static void Add(UserData user, CurrencyInfo? received, bool freeOnly = false)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (received is null) return;
        Add(user, received.free, freeOnly ? 0 : received.paid);
    }

    /// <summary>Amounts received, of an answer that carries them in a record of its own, join the cached currency.</summary>
    public static void Add(UserData user, int free, int paid)
    {
        ArgumentNullException.ThrowIfNull(user);
        var cached = user.currency ??= new CurrencyInfo();
        cached.free += free;
        cached.paid += paid;
        Show(user);
    }

    /// <summary>The balance a view shows becomes the cached one, not announced again (the view already shows it).</summary>
    public static void Store(UserData user, CurrencyInfo balance)
    {
        ArgumentNullException.ThrowIfNull(user);
        user.currency = balance;
    }

    /// <summary>The cached currency is announced again (the zone screen's header, when the current window lies under it, shows it).</summary>
    public static void Show(UserData user)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (user.currency is not null) user.Announce(CachedField.Currency);
    }
}
