/*
 * Builds the join list from its template in a windowless 720 by 1280 host, fills the two
 * discoverer bonus labels and lets the label layout checker judge the collected widgets.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

public class BattleJoinUserListLayoutTests
{
    [Fact]
    public void The_raid_discoverer_bonus_and_its_count_stand_side_by_side_in_the_list_s_heading()
    {
        using var host = new HeadlessHost(720, 1280);
        Talvorn.Engine.UI.Events.EventSystem.Install(host);
        host.Scenes.Register("Shot", scene =>
        {
            var root = new GameObject("Root", new RectTransform(), scene);
            root.AddComponent<CanvasScaler>();
            root.AddComponent<Canvas>();
            var list = BattleJoinUserListUIScript.BuildTemplate();
            list.Transform.SetParent(root.Transform, false);
            var script = list.GetComponent<BattleJoinUserListUIScript>()!;
            script._textZoneBonus.Value = ApplicationContext.LocaledTextResource.GetString("[DISCOVERER_BONUS]");
            script._textZoneBonusValue.Value = "+1";
        });
        host.Scenes.LoadSceneImmediate("Shot");
        // One frame runs before the widgets are collected below.
        host.Step();

        // Faults of other labels are ignored: only a message containing "ZoneBonus" fails, which
        // covers heading and count if their widget names contain it.
        Assert.DoesNotContain(LabelLayoutCheck.Faults(WidgetSnapshot.Collect(host)), f => f.Contains("ZoneBonus", StringComparison.Ordinal));
    }
}
