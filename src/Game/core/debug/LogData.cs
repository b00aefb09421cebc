/*
 * Holds one console message in public fields that start as empty texts, and formats them as three
 * labelled lines.
 */
using System.Globalization;

namespace Talvorn;

/// <summary>One message the debug console holds.</summary>
public sealed class LogData
{
    public string condition = "";
    public string stackTrace = "";
    public ZerynLogType type;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Type:{0} \nCondition:{1} \nStackTrace:{2}", type, condition, stackTrace);
}
