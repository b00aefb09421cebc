/*
 * Builds a BaseStatSP from just the stats a test names; the rest are zero, so calls read best with
 * named arguments.
 */
using Kelvo.Darv.Master.SharedParam;

namespace Talvorn.Game.Tests.Helpers;

internal static class Stats
{
    public static BaseStatSP Of(long hp = 0, int pp = 0, int pr = 0, int sp = 0, int sr = 0, double crit = 0, double critMul = 0, double hit = 0, double eva = 0) =>
        new() { maxHitPoint = hp, physicalPower = pp, physicalResist = pr, spellPower = sp, spellResist = sr, critChance = crit, critMultiplier = critMul, hitRating = hit, evasionRating = eva };
}
