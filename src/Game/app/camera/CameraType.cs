namespace Talvorn;

/// <summary>The client's three cameras.</summary>
public enum CameraType
{
    Main = 0,
    UI = 1,
    Dialog = 2,
}
