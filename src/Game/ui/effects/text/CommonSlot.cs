using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>What every slot holds: its button, thumbnail and text. The slot classes derived from it give the behaviour.</summary>
public class CommonSlot : Component
{
    public Button? button;
    public Image? thumnail;
    public Text? text;
}
