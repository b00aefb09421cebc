namespace Kelvo.Darv.Master;

/// <summary>How an API error is presented (no None value). The numbers are wire and file values.</summary>
public enum ApiErrorHandlingType : byte
{
    /// <summary>Return to the title screen.</summary>
    BackToTitle = 0,
    /// <summary>A dialog with an OK button.</summary>
    JustOkButton = 1,
    /// <summary>The maintenance notice.</summary>
    Maintenance = 2,
}
