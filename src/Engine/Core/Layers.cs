namespace Talvorn.Engine.Core;

/// <summary>Named object layers (0..31) for culling masks and point queries.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int All = ~0;

    private static readonly string?[] Names = new string?[32];

    static Layers()
    {
        Names[Default] = "Default";
        Names[UI] = "UI";
    }

    /// <summary>Gives a name to a layer index; the game registers its own ("Player", "Monster", ...).</summary>
    public static void Define(int index, string name)
    {
        if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(index));
        lock (Names) Names[index] = name;
    }

    public static int NameToLayer(string name)
    {
        lock (Names)
            for (var i = 0; i < Names.Length; i++)
                if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int index) => index is >= 0 and <= 31 ? Names[index] ?? "" : "";

    public static int MaskOf(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
