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
}
