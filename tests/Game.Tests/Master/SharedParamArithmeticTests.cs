/*
 * Pins the operators of the stat records down to their rounding, because results depend on where a
 * value is truncated, widened or passed through single precision. Base and extended stats are
 * added, subtracted and scaled by a float; affinities are added and multiplied per element. The
 * expected numbers are exact, so a change in the order of casts inside an operator shows up here.
 */
using Kelvo.Darv.Master.SharedParam;

namespace Talvorn.Game.Tests.Master;

[Collection(nameof(SharedParamArithmeticTests))]
public class SharedParamArithmeticTests
{
    [Fact]
    public void Base_sum_and_difference_are_field_by_field_with_a_64_bit_hit_point_total()
    {
        // Two totals of 3,000,000,000 each exceed a 32-bit integer, and so does their sum.
        var a = new BaseStatSP { maxHitPoint = 3_000_000_000, physicalPower = 10, spellResist = -3, critChance = 0.25, hitRating = 1.5 };
        var b = new BaseStatSP { maxHitPoint = 3_000_000_000, physicalPower = 4, spellResist = 5, critChance = 0.5, hitRating = 2 };

        var sum = a + b;
        var diff = a - b;

        Assert.Equal(6_000_000_000, sum.maxHitPoint);
        Assert.Equal((14, 2, 0.75, 3.5), (sum.physicalPower, sum.spellResist, sum.critChance, sum.hitRating));
        Assert.Equal((0L, 6, -8, -0.25, -0.5), (diff.maxHitPoint, diff.physicalPower, diff.spellResist, diff.critChance, diff.hitRating));
        // The operator must build a new record and leave its left operand as it was.
        Assert.Equal(10, a.physicalPower);
    }

    [Fact]
    public void Integer_sums_wrap_without_an_overflow_check()
    {
        // 2147483647 + 1 wraps to -2147483648, so the addition has to run unchecked.
        var sum = new BaseStatSP { physicalPower = int.MaxValue } + new BaseStatSP { physicalPower = 1 };
        Assert.Equal(int.MinValue, sum.physicalPower);
    }

    /// <summary>
    /// 7 * 0.2 is 1.4 and gives 1; -7 gives -1, where rounding down would give -2.
    /// </summary>
    [Theory]
    [InlineData(7, 0.2f, 1)]
    [InlineData(-7, 0.2f, -1)]
    [InlineData(10, 1.5f, 15)]
    [InlineData(3, 0f, 0)]
    public void Scaling_truncates_powers_toward_zero(int power, float factor, int expected)
    {
        var scaled = new BaseStatSP { physicalPower = power, physicalResist = power, spellPower = power, spellResist = power } * factor;
        Assert.Equal(new[] { expected, expected, expected, expected },
            new[] { scaled.physicalPower, scaled.physicalResist, scaled.spellPower, scaled.spellResist });
    }

    [Fact]
    public void Scaling_widens_the_single_precision_factor_for_doubles()
    {
        // 0.2f widened to double is about 0.200000003, which leaves the tail in the expected
        // value; scaling by the double 0.2 would not produce it.
        var scaled = new BaseStatSP { critChance = 0.05 } * 0.2f;
        Assert.Equal(0.010000000149011612, scaled.critChance);
    }

    [Fact]
    public void Scaling_hit_points_goes_through_single_precision()
    {
        // 16,777,217 is 2^24 + 1, the first whole number a float cannot hold, so even a factor of
        // 1 returns 16,777,216.
        Assert.Equal(16_777_216, (new BaseStatSP { maxHitPoint = 16_777_217 } * 1.0f).maxHitPoint);
        Assert.Equal(16_777_216, (new ExtendedStatSP { maxHitPoint = 16_777_217 } * 1.0f).maxHitPoint);
    }

    [Fact]
    public void Extended_scaling_truncates_the_four_ratings_but_base_scaling_keeps_them_fractional()
    {
        // 5 * 0.5 is 2.5: the four ratings drop to 2 (or -2), while healMultiplier and the base
        // record's hitRating keep the half.
        var ext = new ExtendedStatSP { hitRating = 5, evasionRating = 5, hitRatingModifier = 5, evasionRatingModifier = -5, healMultiplier = 5 } * 0.5f;
        Assert.Equal((2.0, 2.0, 2.0, -2.0, 2.5), (ext.hitRating, ext.evasionRating, ext.hitRatingModifier, ext.evasionRatingModifier, ext.healMultiplier));
        Assert.Equal(2.5, (new BaseStatSP { hitRating = 5 } * 0.5f).hitRating);
    }

    [Fact]
    public void Extended_arithmetic_carries_the_received_damage_multiplier()
    {
        // Quarters and halves are exact in binary, so these doubles can be compared without a
        // tolerance.
        var a = new ExtendedStatSP { physicalDmgReceivedMultiplier = 1.0, cooltimeMultiplier = 0.5, physicalPower = 2 };
        var b = new ExtendedStatSP { physicalDmgReceivedMultiplier = 0.25, cooltimeMultiplier = 0.25, physicalPower = 3 };

        Assert.Equal((1.25, 0.75, 5), ((a + b).physicalDmgReceivedMultiplier, (a + b).cooltimeMultiplier, (a + b).physicalPower));
        Assert.Equal((0.75, 0.25, -1), ((a - b).physicalDmgReceivedMultiplier, (a - b).cooltimeMultiplier, (a - b).physicalPower));
        Assert.Equal(2.0, (a * 2f).physicalDmgReceivedMultiplier);
    }

    [Fact]
    public void Affinities_multiply_and_add_element_by_element()
    {
        var x = new AffinityStatSP { fire = 1.5, water = 0.5, wind = 2, earth = 0, light = 1.25, dark = 3 };

        // Default holds 1 in each element, so the product equals x and the sum is x plus 1.
        var product = AffinityStatSP.Default * x;
        var sum = AffinityStatSP.Default + x;

        Assert.Equal(new[] { 1.5, 0.5, 2, 0, 1.25, 3 }, Elements(product));
        Assert.Equal(new[] { 2.5, 1.5, 3, 1, 2.25, 4 }, Elements(sum));
        Assert.Equal(new double[6], Elements(new AffinityStatSP()));
        Assert.Equal(new[] { 1.0, 1, 1, 1, 1, 1 }, Elements(AffinityStatSP.Default));
    }

    [Fact]
    public void A_missing_operand_is_an_error()
    {
        Assert.Throws<ArgumentNullException>(() => new BaseStatSP() + null!);
        // The cast gives the null a type, which the compiler needs to find the operator.
        Assert.Throws<ArgumentNullException>(() => (ExtendedStatSP)null! * 2f);
        Assert.Throws<ArgumentNullException>(() => AffinityStatSP.Default * null!);
    }

    /// <summary>
    /// The order fire, water, wind, earth, light, dark must match the expected arrays.
    /// </summary>
    private static double[] Elements(AffinityStatSP a) => new[] { a.fire, a.water, a.wind, a.earth, a.light, a.dark };
}
