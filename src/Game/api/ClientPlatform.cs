namespace Talvorn;

/// <summary>The platforms the client knows how to name.</summary>
public enum ClientPlatform
{
    Unknown = 0,
    OSXEditor,
    OSXPlayer,
    WindowsPlayer,
    WindowsEditor,
    LinuxPlayer,
    LinuxEditor,
    IPhonePlayer,
    Android,
    WebGLPlayer,

    // The retired web and dashboard players.
    ObsoleteWebPlayer,
    ObsoleteWebPlayerStreamed,
    ObsoleteDashboard,
    ObsoleteDashboardStreamed,
}
