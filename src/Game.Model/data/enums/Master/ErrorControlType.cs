namespace Kelvo.Darv.Master;

/// <summary>Buttons of an error message. The numbers are wire and file values.</summary>
public enum ErrorControlType : byte
{
    None = 0,
    /// <summary>OK button.</summary>
    Ok = 1,
    /// <summary>OK and retry buttons.</summary>
    OkRetry = 2,
    /// <summary>OK, then back to the first screen.</summary>
    OkRestart = 3,
}
