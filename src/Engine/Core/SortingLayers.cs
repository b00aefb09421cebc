namespace Talvorn.Engine.Core;

/// <summary>Named sorting layers; a lower index draws first. Unknown names sort as "Default".</summary>
public static class SortingLayers
{
    private static readonly List<string> Order = ["Default"];

    public static IReadOnlyList<string> Names => Order;

    /// <summary>Sets the order of the named layers; "Default" is kept where given, or first.</summary>
    public static void Configure(params string[] names)
    {
        lock (Order)
        {
            Order.Clear();
            if (Array.IndexOf(names, "Default") < 0) Order.Add("Default");
            Order.AddRange(names);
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
