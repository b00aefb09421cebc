using System.Globalization;

namespace Talvorn;

public static class MathEx
{
    private const int FourDigitLow = 1000;
    private const int FourDigitHigh = 9999;

    /// <summary>The lower bound is tested first, so min above max gives min for small values.</summary>
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static long Clamp(long value, long min, long max) => value < min ? min : value > max ? max : value;

    /// <summary>The number with thousands separators.</summary>
    public static string Comma(int value) => Comma((long)value);

    public static string Comma(long value)
    {
        if (value is >= FourDigitLow and <= FourDigitHigh)
        {
            var digits = value.ToString(CultureInfo.InvariantCulture);
            return digits[..1] + "," + digits[1..];
        }
        return string.Format(CultureInfo.CurrentCulture, "{0:#,0}", value);
    }
}
