namespace Talvorn;

/// <summary>One settings slot of the developer connection list.</summary>
public sealed class PrefsSuffixConfig
{
    public string name = "";

    /// <summary>The second half of the settings key prefix.</summary>
    public string suffix = "";
}
