namespace Kelvo.Darv.Api.Message;

/// <summary>
/// A response record that can tell, before anything of it is stored, whether the client can use it.
/// An answer with a fault is refused as a bad answer and nothing of it is kept.
/// </summary>
public interface ICheckedAnswer
{
    /// <summary>What makes the record unusable (for the log), or null when it is sound.</summary>
    string? FindFault();
}
