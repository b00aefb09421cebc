using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Talvorn.PlayThrough.Tests.LongestRoadsFirst", "Talvorn.PlayThrough.Tests")]

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// Starts the roads longest first (by road-times.tsv, an earlier run's times), so the long ones do not wait for a free
/// runner thread while the short ones fill them and the run ends on the last long road's end. A road the file does
/// not know yet starts before the known ones; the rest keep their names' order.
/// </summary>
public sealed class LongestRoadsFirst : ITestCollectionOrderer
{
    private static readonly Dictionary<string, double> Times = Read();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderByDescending(c => TimeOf(c)).ThenBy(c => c.DisplayName, StringComparer.Ordinal).ToList();

    internal static double TimeOf(ITestCollection collection)
    {
        var name = collection.CollectionDefinition?.Name ?? collection.DisplayName;
        // A class's own collection is named "Test collection for <full class name>".
        var cut = name.LastIndexOf(' ');
        var type = cut < 0 ? name : name[(cut + 1)..];
        return Times.TryGetValue(type, out var seconds) ? seconds : double.MaxValue;
    }

    private static Dictionary<string, double> Read()
    {
        var times = new Dictionary<string, double>(StringComparer.Ordinal);
        using var stream = typeof(LongestRoadsFirst).Assembly.GetManifestResourceStream("road-times.tsv");
        if (stream is null) return times;
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            var tab = line.IndexOf('\t');
            if (tab > 0 && double.TryParse(line.AsSpan(tab + 1), System.Globalization.CultureInfo.InvariantCulture, out var s))
                times[line[..tab]] = s;
        }
        return times;
    }
}
