using Kelvo.Darv.Service.Guide;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The quest giver's mark on start and in page mode, and its tutorial tap guide.</summary>
public sealed partial class QuestSymbol
{
    protected override void Start()
    {
        base.Start();
        UpdateSymbolMark();
    }

    /// <summary>Page mode keeps the giver only when it is shown on pages, and hides its mark either way.</summary>
    public override void SwitchDisplayPageMode(bool isPage)
    {
        base.SwitchDisplayPageMode(isPage);
        if (QuestSymbolMarks.CurrentMarkOf(this) is { IsDestroyed: false } mark) mark.GameObject.SetActive(!isPage);
    }

    /// <summary>Places a tutorial tap guide on the giver when a system tutorial runs or the zone lists guides.</summary>
    public void CheckTapSymbol(long tutorialSymbolId)
    {
        var tutorial = SystemTutorialUtil.GetSystemTutorial();
        var list = TapGuideList();
        if (tutorial is null && list is null) return;
        SystemTutorialUtil.CheckAndSetTutorialSymbolTapGuide(tutorialSymbolId, Transform, list);
    }

    // The guide list the zone screen was opened with, or none.
    private static List<long>? TapGuideList()
    {
        if (UIManager.Instance?.currentWindowInfo?.FindParent<ZoneUIScript>()?.param is not { } param) return null;
        return param.TryGetValue(SystemTutorialUtil.TapGuideInfoKey, out var value) && value is TapGuideInfo guide ? guide.targetNpcIdList : null;
    }
}
