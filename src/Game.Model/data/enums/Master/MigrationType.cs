namespace Kelvo.Darv.Master;

/// <summary>Kind of returning login reported to analytics. The numbers are wire and file values.</summary>
public enum MigrationType : byte
{
    None = 0,
    /// <summary>From the mobile app to the DeskApp platform.</summary>
    ToDeskAppFromMobile = 1,
    /// <summary>From the DeskApp platform to the mobile app.</summary>
    ToMobileFromDeskApp = 2,
}
