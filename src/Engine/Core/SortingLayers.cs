namespace Talvorn.Engine.Core;

/// <summary>Named sorting layers; a lower index draws first. Unknown names sort as "Default".</summary>
public static class SortingLayers
{
    private static readonly List<string> Order = ["Default"];
    private static int _version;

    public static IReadOnlyList<string> Names => Order;

    /// <summary>Changes with every <see cref="Configure"/>, so cached layer indices know to be read again.</summary>
    public static int Version => Volatile.Read(ref _version);

    /// <summary>Sets the order of the named layers; "Default" is kept where given, or first.</summary>
    public static void Configure(params string[] names)
    {
        lock (Order)
        {
            Order.Clear();
            if (Array.IndexOf(names, "Default") < 0) Order.Add("Default");
            Order.AddRange(names);
            Interlocked.Increment(ref _version);
        }
    }

    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return IndexOf("Default");
        lock (Order)
        {
            var i = Order.IndexOf(name);
            return i >= 0 ? i : Order.IndexOf("Default");
        }
    }
}
