/*
 * Checks the two ways ConfigData gets its values: Apply copies fields from parsed JSON, and
 * starting the component under a HeadlessHost loads the shipped file. The host has to exist before
 * the GameObject is created.
 */
using Newtonsoft.Json.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;

namespace Talvorn.Game.Tests.Core;

public class ConfigDataTests
{
    // A configuration left registered by an earlier test would make the new one a duplicate.
    private static void DropRegisteredInstance() => EngineObject.DestroyImmediate(ConfigData.Instance.GameObject);

    [Fact]
    public void The_file_sets_the_fields_it_names_and_leaves_the_others_as_set_on_the_component()
    {
        using var host = new HeadlessHost();
        var config = new GameObject("config").AddComponent<ConfigData>();
        config.ruleURL = "set in the scene";

        // Enabled is false in the JSON and unknown matches no field; neither may disturb the
        // component, so it is still enabled afterwards.
        config.Apply(JObject.Parse("""{ "fpsLow": 24, "tutorialQuestIds": [5, 6], "logoPath": "UI/Logo", "Enabled": false, "unknown": 1 }"""));

        Assert.Equal(24, config.fpsLow);
        Assert.Equal([5L, 6L], config.tutorialQuestIds);
        Assert.Equal("UI/Logo", config.logoPath);
        Assert.Equal("set in the scene", config.ruleURL);
        Assert.True(config.Enabled);
    }

    [Fact]
    public void Starting_the_component_loads_the_shipped_file()
    {
        using var host = new HeadlessHost();
        DropRegisteredInstance();
        using var log = new LogCapture();
        var config = new GameObject("config").AddComponent<ConfigData>();
        // A value the shipped file does not hold, so reading 60 after the step proves that loading
        // overwrote it.
        config.fpsHigh = 1;

        host.Step();

        Assert.Equal(60, config.fpsHigh);
        Assert.True(log.Has(LogLevel.Warning, "ConfigData Loaded"));
    }
}
