/*
 * Holds the maintenance panel's message, which TitleLoadingScript fills in before it makes the
 * panel visible.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The title loading window's maintenance panel.</summary>
public sealed class MaintenanceUIScript : Component
{
    public Text _descriptionText = null!;

    public string DescriptionText => _descriptionText.Value;

    public void SetDescriptionText(string text) => _descriptionText.Value = text;
}
