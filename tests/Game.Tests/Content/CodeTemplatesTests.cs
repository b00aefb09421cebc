/*
 * Checks the registry that builds game objects from code by resource path. EnsureScanned finds
 * classes such as SamplePart, which carry a ResourcePath and a BuildTemplate method, and
 * TryInstantiate then calls the builder for a path. Builders can also be registered by hand,
 * before or after a scan.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Game.Tests.Content;

public class CodeTemplatesTests
{
    [ResourcePath("UI/Test/Parts-Sample")]
    private sealed class SamplePart : Component, ICodeTemplate
    {
        public static GameObject BuildTemplate()
        {
            var go = new GameObject("Parts-Sample");
            go.AddComponent<SamplePart>();
            return go;
        }
    }

    /// <summary>
    /// The three spellings differ in case, slash style and leading slash and must reach the same
    /// builder, which makes a new object on each call.
    /// </summary>
    [Theory]
    [InlineData("UI/Test/Parts-Sample")]
    [InlineData("ui\\test\\parts-sample")]
    [InlineData("/UI/Test/Parts-Sample")]
    public void Discovered_templates_build_fresh_instances_by_path(string path)
    {
        using var host = new HeadlessHost();
        CodeTemplates.EnsureScanned(typeof(CodeTemplatesTests).Assembly);
        Assert.True(CodeTemplates.TryInstantiate(path, out var a));
        Assert.True(CodeTemplates.TryInstantiate(path, out var b));
        Assert.NotSame(a, b);
        Assert.NotNull(a.GetComponent<SamplePart>());
        Assert.False(CodeTemplates.TryInstantiate("UI/Test/Missing", out _));
    }

    [Fact]
    public void A_template_registered_before_the_scan_keeps_its_first_builder_and_the_scan_still_finds_the_rest()
    {
        using var host = new HeadlessHost();
        // The registry is static and outlives the test, so the GUID keeps this path from being
        // taken already. The second registration differs only in case and is refused, which leaves
        // "First" as the builder.
        var path = "UI/Test/Early-" + Guid.NewGuid().ToString("N");

        Assert.True(CodeTemplates.TryRegister(path, static () => new GameObject("First")));
        Assert.False(CodeTemplates.TryRegister(path.ToLowerInvariant(), static () => new GameObject("Second")));
        CodeTemplates.EnsureScanned(typeof(CodeTemplatesTests).Assembly);

        Assert.True(CodeTemplates.TryInstantiate(path, out var early));
        Assert.Equal("First", early.Name);
        Assert.True(CodeTemplates.TryInstantiate("UI/Test/Parts-Sample", out var scanned));
        Assert.NotNull(scanned.GetComponent<SamplePart>());
    }
}
