using System.Reactive.Linq;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

// The common zone panel's zone button: the zone select window with the zones of the current chapter, or the world
// map once a new area is released.
public partial class ZoneUIScript
{
    public const string ZoneButtonName = "ZoneButton";
    private static readonly Vector2 ZoneButtonSize = new(170f, 80f);

    public Button? _zoneButton;
    private bool _zoneMenuOpening;

    private void InitCommon()
    {
        CheckAccountLinkReminder(DateTime.Now);
        if (_zoneButton is null) return;
        _zoneButton.TapIntent = TapIntent.IntervalTap;
        _zoneButton.OnClick += OpenZoneMenu;
    }

    /// <summary>Checks for new content, then opens the zone select window on the current chapter's zones.</summary>
    public void OpenZoneMenu()
    {
        if (!IsWorldReady || _zoneMenuOpening) return;
        _zoneMenuOpening = true;
        UISound.Play(UISound.TapSE);
        ApplicationContext.CheckUpdate().Take(1).Subscribe(_ =>
        {
            _zoneMenuOpening = false;
            if (OpenWorldMapForNewArea()) return;
            var chapterId = QuestProgressUtil.GetCurrentChapter();
            var zones = (chapterId != 0 ? QuestProgressUtil.GetChapterOpenZoneList(chapterId) : null) ?? QuestProgressUtil.GetOpenZoneMBList(ZoneType.Chapter);
            UIManager.Instance.OpenWindowAsync<ZoneMenuUIScript>(new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["zoneId"] = CurrentZoneId,
                ["chapterId"] = chapterId,
                ["zoneData"] = new List<ZoneMB>(zones),
            });
        }, _ => _zoneMenuOpening = false);
    }

    private static void BuildCommon(GameObject root, ZoneUIScript zone)
    {
        zone._zoneButton = UIBuilder.Button(root.Transform, ZoneButtonName, ApplicationContext.LocaledTextResource.GetString("[ZONE]"), Vector2.Zero, ZoneButtonSize,
            ButtonStyle.Primary, UITheme.FontButton);
        var rt = zone._zoneButton.GameObject.RectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.AnchoredPosition = ZoneButtonAt;
    }
}
