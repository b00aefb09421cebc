/*
 * Checks that LoadPrefab keeps one dormant template per part and that Instantiate makes live parts
 * from it. The constructor registers a code template that counts its builds in PrefabProbe.Built,
 * and the tests use that count to tell a cached template from a new build.
 */
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

public sealed class LoadPrefabTests : IDisposable
{
    /// <summary>
    /// Must equal the path in PrefabProbe's ResourcePath attribute, which links the type to the
    /// builder registered here.
    /// </summary>
    private const string ProbePath = "Test/Part/PrefabProbe";
    private readonly ShellFixture _f = new();

    public LoadPrefabTests()
    {
        // The counter is static and outlives a test, so it is reset before each one.
        PrefabProbe.Built = 0;
        CodeTemplates.Register(ProbePath, static () =>
        {
            PrefabProbe.Built++;
            // Named unlike the type on purpose of the checks below: the loaded template and its
            // instances must all come out as "PrefabProbe".
            var go = new GameObject("built");
            go.AddComponent<PrefabProbe>();
            return go;
        });
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_template_is_built_once_and_kept_out_of_the_running_screen()
    {
        var template = _f.UI.LoadPrefab<PrefabProbe>();
        _f.Host.Step(2);

        Assert.Same(template, _f.UI.LoadPrefab<PrefabProbe>());
        Assert.Equal(1, PrefabProbe.Built);
        Assert.Equal("PrefabProbe", template.GameObject.Name);
        Assert.False(template.GameObject.ActiveInHierarchy);
        Assert.False(template.Started);
        Assert.False(IsBelow(template.Transform, _f.UI.windowParent));
        Assert.False(IsBelow(template.Transform, _f.UI.dialogParant));
    }

    [Fact]
    public void Each_instance_of_the_template_is_a_fresh_live_object_under_its_parent()
    {
        var template = _f.UI.LoadPrefab<PrefabProbe>();

        var placed = _f.UI.Instantiate(template, _f.UI.windowParent);
        var free = _f.UI.Instantiate(template);
        _f.Host.Step();

        // One build for the template and one for each of the two instances: an instance comes from
        // running the builder again.
        Assert.Equal(3, PrefabProbe.Built);
        Assert.Distinct(new[] { template, placed, free });
        Assert.Same(_f.UI.windowParent, placed.Transform.Parent);
        Assert.Null(free.Transform.Parent);
        Assert.All(new[] { placed, free }, p => Assert.True(p.Started && p.GameObject.ActiveInHierarchy && p.GameObject.Name == "PrefabProbe"));
        Assert.False(template.Started);
        // Only a loaded template may be instantiated; a live instance is refused.
        Assert.Throws<ArgumentException>(() => _f.UI.Instantiate(placed));
    }

    private static bool IsBelow(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}

/// <summary>A part whose code template counts its builds.</summary>
[ResourcePath("Test/Part/PrefabProbe")]
internal sealed class PrefabProbe : Component
{
    public static int Built;

    public bool Started { get; private set; }

    protected override void Start() => Started = true;
}
