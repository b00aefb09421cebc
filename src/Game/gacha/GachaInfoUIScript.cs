using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One odds row: the section's title, its rate as the server writes it, and its text.</summary>
public sealed class GachaInfoUIScript : Component
{
    public Text _rareType = null!;
    public Text _emissionRate = null!;
    public Text _content = null!;
}
