using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The skill limit break try counter: fails so far, the count at which a break is certain, and the tries the selection adds.</summary>
public sealed class SkillLimitBreakTryPanel : Component
{
    public Text? _infoTitle;
    public Text? _currentNum;
    public Text? _maxNum;
    public Text? _selectNum;

    public void SetNum(int current, int max, int selectNum)
    {
        var c = CultureInfo.InvariantCulture;
        if (_currentNum is not null) _currentNum.Value = current.ToString(c);
        if (_maxNum is not null) _maxNum.Value = "/  " + max.ToString(c);
        if (_selectNum is not null) _selectNum.Value = selectNum < 0 ? "" : "↑" + selectNum.ToString(c);
    }

    public void SetCurrentNum(int num)
    {
        if (_currentNum is not null) _currentNum.Value = num.ToString(CultureInfo.InvariantCulture);
    }

    public Vector2 GetCurrentNumAnchorPos() => _currentNum?.RectTransform.AnchoredPosition ?? Vector2.Zero;
}
