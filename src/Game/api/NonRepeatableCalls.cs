namespace Talvorn;

/// <summary>
/// Calls that spend or grant something (purchases, draws, exchanges, rewards, recoveries, skips) or that a
/// second sending would undo (the lock toggle). When their answer cannot be read the server may already
/// have acted, so the client does not send them again by itself.
/// </summary>
public static class NonRepeatableCalls
{
    private static readonly HashSet<string> Paths = new(StringComparer.Ordinal)
    {
        APIConstants.USER_NAME,
        "gacha/draw/",
        "gacha/barter/",
        "gacha/pointShop/exchange/",
        "gacha/pointShop/exchangeAdditional/",
        "purchase/exec/",
        "itemPack/purchase/",
        "itemPack/selective/purchase/",
        "passport/purchase/",
        "passport/receive/reward/",
        "present/receive/",
        "mission/reward/",
        "mission/panel/reward/",
        "fishing/rod/reward/",
        "fishing/stamina/charge/",
        "adreward/redeem/",
        "zone/exchange/exec/",
        "zone/search/exec/",
        "zone/search/recovery/",
        "zone/search/extend/",
        "quest/skip/",
        "fishing/start/",
        "equipment/lock/",
        "equipment/boxUpgrade/",
        "equipment/break/",
        "equipment/reinforce/",
        "equipment/combine/",
        "equipment/combineInherit/",
        "equipment/combineChange/",
        "skill/reinforce/",
        "limitbreak/execute/",
        "statusLeaf/consume/",
        "training/subjugation/raiseGrade/",
        "appReview/exec/",
    };

    /// <summary>False for a call whose repetition could spend or grant twice; the path as normalised (one trailing "/").</summary>
    public static bool IsSafeToRepeat(string path) => !Paths.Contains(APIConnection.NormalizePath(path));

    /// <summary>Marks a further call as one that must not be repeated after an unreadable answer.</summary>
    public static void Register(string path) => Paths.Add(APIConnection.NormalizePath(path));
}
