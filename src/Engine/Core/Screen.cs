namespace Talvorn.Engine.Core;

/// <summary>The display the game runs on: its density as the backend reads it, and whether it may dim and sleep.</summary>
public sealed class Screen
{
    /// <summary>The display neither dims nor sleeps while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The device's own rule for dimming and sleep.</summary>
    public const int SystemSetting = -2;

    /// <summary><see cref="NeverSleep"/>, <see cref="SystemSetting"/>, or seconds without input before the display may sleep.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>The display's density in dots per inch; 0 when the backend cannot tell (the headless one never can).</summary>
    public float Dpi { get; set; }
}
