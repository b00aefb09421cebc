/*
 * Checks the collection orderer against the embedded road-times.tsv: one test orders stub
 * collections built from real types, the other matches the file's names to the assembly's classes.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Talvorn.PlayThrough.Tests;

public sealed class LongestRoadsFirstTests
{
    private static ITestCollection CollectionOf(Type type)
    {
        var assembly = new TestAssembly(Reflector.Wrap(type.Assembly));
        // TimeOf looks up what follows the last space, so the full class name must end this text.
        return new TestCollection(assembly, null, "Test collection for " + type.FullName);
    }

    [Fact]
    public void A_road_not_timed_yet_starts_first_and_the_timed_ones_longest_first()
    {
        var order = new LongestRoadsFirst()
            .OrderTestCollections(new[] { typeof(ShopsRoad), typeof(SightTests), typeof(NewPlayerRoad), typeof(FriendsRoad) }.Select(CollectionOf))
            .Select(c => c.DisplayName[(c.DisplayName.LastIndexOf('.') + 1)..])
            .ToList();
        // SightTests has no time in the file, so TimeOf gives it double.MaxValue and it leads.
        Assert.Equal(new[] { "SightTests", "NewPlayerRoad", "ShopsRoad", "FriendsRoad" }, order);
    }

    [Fact]
    public void Every_timed_road_is_a_class_of_the_roads()
    {
        var classes = typeof(LongestRoadsFirst).Assembly.GetTypes().Select(t => t.FullName).ToHashSet(StringComparer.Ordinal);
        using var reader = new StreamReader(typeof(LongestRoadsFirst).Assembly.GetManifestResourceStream("road-times.tsv")!);
        var named = new List<string>();
        while (reader.ReadLine() is { Length: > 0 } line) named.Add(line.Split('\t')[0]);
        // Assert.All passes on an empty list, so an empty file must fail here.
        Assert.NotEmpty(named);
        Assert.All(named, n => Assert.Contains(n, classes));
    }
}
