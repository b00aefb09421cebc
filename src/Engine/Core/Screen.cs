namespace Talvorn.Engine.Core;

/// <summary>The display the game runs on, as far as the game may set it: whether it may dim and sleep.</summary>
public sealed class Screen
{
    /// <summary>The display neither dims nor sleeps while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The device's own rule for dimming and sleep.</summary>
    public const int SystemSetting = -2;

    /// <summary><see cref="NeverSleep"/>, <see cref="SystemSetting"/>, or seconds without input before the display may sleep.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;
}
