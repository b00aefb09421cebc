using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The effect tool's header: the wave text of the battle's header and the tool's own title under it.</summary>
public sealed class EffectToolBattleHeaderUIScript : Component
{
    public const string Title = "EFFECT TOOL";

    public BattleHeaderUIScript? battleHeader;
    public Text titleLabel = null!;

    /// <summary>Builds the header's title band under the battle window's header.</summary>
    public static EffectToolBattleHeaderUIScript Create(Transform window, BattleHeaderUIScript? battleHeader)
    {
        var band = UIBuilder.TopBand(window, "EffectToolHeader", BattleUIScript.HeaderHeight, 44f);
        var header = band.GameObject.AddComponent<EffectToolBattleHeaderUIScript>();
        header.battleHeader = battleHeader;
        header.titleLabel = UIBuilder.Label(band, Title, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Accent, "EffectToolTitle");
        return header;
    }

    public void SetWaveText(int current, int max) => battleHeader?.SetWaveText(current, max);
}
