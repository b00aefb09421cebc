namespace Talvorn;

public static partial class ApplicationContext
{
    /// <summary>The chat's shared state, reset at each return to the title.</summary>
    public static ChatSettingData ChatSettingData { get; } = new();
}
