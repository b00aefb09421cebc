/*
 * Works out in its constructor everything that the draw effect will show, from the draw's result,
 * the detail and the box. Items and presents become balls in one shuffled list; the highest rarity
 * among them decides the sky and the odds for the flag, and a pick-up item among them can bring
 * the special cannon. The rolls share one random source, so their number and order are part of the
 * result: adding, moving or skipping one changes what a seed gives.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// The draw effect's plan, made once per draw: the cannon, the flag's animation, the sky and one ball per
/// drawn item, in shuffled order. Every random value comes from <see cref="GameRandom.Shared"/> in the
/// constructor's order, so one seed gives one plan.
/// </summary>
public sealed class GachaAnimationInfo
{
    public enum CannonType : byte { Once = 0, Tenth = 1, Confirmation = 2 }

    public const string FLAG_FALL_NORMAL = GachaFlagRig.FallNormal;
    public const string FLAG_FALL_GOOD = GachaFlagRig.FallGood;
    public const string FLAG_FALL_GREAT = GachaFlagRig.FallGreat;
    public const string FLAG_PATH = GachaFlagRig.Path;

    /// <summary>Percent rolls at or below which the better flag or the pick-up cannon come.</summary>
    public const int GreatFlagRoll = 20;
    /// <summary>
    /// The bound itself passes too, so with rolls from 0 to 99 a value of 50 lets 51 of 100
    /// through.
    /// </summary>
    public const int GoodFlagRoll = 50;
    public const int ConfirmationRoll = 20;

    public CannonType cannonType;
    public GachaCannonMB? CannonMB;
    public string FlagAssetPath = FLAG_PATH;
    public string FlagName = FLAG_FALL_NORMAL;
    public bool RareSky;
    public List<GachaZerynAnimationInfo> ZerynInfoList = new();

    public GachaAnimationInfo(GachaResultInfo? result, GachaBoxDetailInfo? detail, GachaBoxInfo? box)
    {
        var random = GameRandom.Shared;
        var items = result?.itemList;
        var presents = result?.presentList;
        var total = (items?.Count ?? 0) + (presents?.Count ?? 0);
        var newIds = result?.newIdList;
        // Runs on from items into presents and is given out before the shuffle, so it keeps the
        // result's order: with 10 items and 1 present the total is 11 and the present has index
        // 10.
        var index = 0;
        if (items is not null)
            foreach (var item in items)
                ZerynInfoList.Add(new GachaZerynAnimationInfo(item, total, index++, newIds?.Contains(item.equipmentItemId) ?? false));
        if (presents is not null)
            foreach (var present in presents)
                ZerynInfoList.Add(new GachaZerynAnimationInfo(present, total, index++, newIds?.Contains(present.itemId) ?? false));
        ZerynInfoList.Shuffle();

        // Balls without an equipment record don't count here; if none has one, the value stays 0,
        // giving the plain sky and the normal flag.
        var maxRarity = 0;
        foreach (var entry in ZerynInfoList)
            if (entry.EquipmentItemMB is { } mb && (int)mb.rarity > maxRarity) maxRarity = (int)mb.rarity;
        RareSky = maxRarity > 2;

        // Rolled for every rarity, even where the flag is fixed. Only rarity 4 can need a second
        // roll: a first roll of 35 misses the great flag, then 50 gives the good flag and 51 the
        // normal one.
        var r1 = random.Range(0, 100);
        FlagName = maxRarity switch
        {
            3 => r1 <= GoodFlagRoll ? FLAG_FALL_GOOD : FLAG_FALL_NORMAL,
            4 when r1 <= GreatFlagRoll => FLAG_FALL_GREAT,
            4 => random.Range(0, 100) <= GoodFlagRoll ? FLAG_FALL_GOOD : FLAG_FALL_NORMAL,
            _ => FLAG_FALL_NORMAL,
        };
        FlagAssetPath = FLAG_PATH;

        var cannonId = detail?.gachaCannonId ?? 0;
        CannonMB = MasterRecord.TryGetMasterOf<GachaCannonMB>()?.Get(cannonId);
        if (CannonMB is null) ZerynLogger.LogError("GachaCannonMB is Null. id : " + cannonId);

        var confirmation = false;
        if (box?.pickupItemIdList is { } pickups)
        {
            var hit = false;
            foreach (var entry in ZerynInfoList)
                if (entry.EquipmentItemMB is { } mb && pickups.Contains(mb.id)) { hit = true; break; }
            // Rolled whenever the box has a pick-up list, hit or not, so the number of rolls
            // doesn't depend on what was drawn.
            var r3 = random.Range(0, 100);
            confirmation = hit && r3 <= ConfirmationRoll;
        }
        // The confirmation cannon goes before the draw count. Otherwise a count of 10 gives Tenth,
        // while 9 or a missing detail gives Once.
        cannonType = confirmation ? CannonType.Confirmation : (detail?.count ?? 0) > 9 ? CannonType.Tenth : CannonType.Once;
    }
}
