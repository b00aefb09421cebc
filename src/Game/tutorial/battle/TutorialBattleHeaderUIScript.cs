/*
 * Formats the wave counter as rich text with the current wave in a size tag, so the Text it writes
 * to needs RichText turned on.
 */
using System.Globalization;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.Tutorial.Battle;

/// <summary>The wave counter in the tutorial battle's header.</summary>
public sealed class TutorialBattleHeaderUIScript : Component
{
    public const string WAVE_FORMAT = "<size=36>{0}</size> / {1}";

    public Image? _menuImage;
    public Text _waveText = null!;

    public void SetWaveText(int current, int max) => _waveText.Value = string.Format(CultureInfo.InvariantCulture, WAVE_FORMAT, current, max);
}
