using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>Random order and random pick on lists, drawn from <see cref="GameRandom.Shared"/>.</summary>
public static class ListExtension
{
    /// <summary>Shuffles the list in place and returns it; an empty list comes back empty.</summary>
    public static List<T> Shuffle<T>(this List<T> list)
    {
        for (var n = list.Count; n >= 2; n--)
        {
            var k = GameRandom.Shared.Next(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
        return list;
    }

    /// <summary>An element at a uniformly drawn index; the default for an empty list.</summary>
    public static T? SelectRandom<T>(this List<T> list) => list.Count == 0 ? default : list[GameRandom.Shared.Next(0, list.Count)];
}
