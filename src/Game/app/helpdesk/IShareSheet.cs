using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>The system share sheet: hands an image with a subject and a message to the player's choice of app.</summary>
public interface IShareSheet
{
    /// <summary>The folder the sheet keeps its temporary copies in, below the persistent data folder.</summary>
    string TemporaryDirectoryName { get; }

    void Share(ITexture image, string subject, string message, string? targetPackage);
}
