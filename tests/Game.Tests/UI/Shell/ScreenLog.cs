using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>Every life-cycle call of the recording screens as "Name.Operation", in order.</summary>
internal static class ScreenLog
{
    public static readonly List<string> Calls = new();

    /// <summary>Registers the templates of the recording screens; safe to call again.</summary>
    public static void RegisterTemplates()
    {
        Calls.Clear();
        Register<RecordingWindow>();
        Register<RecordingDialog>();
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(BrokenDialog))!, static () => UIBuilder.Root("Broken"));
    }

    /// <summary>Parameters naming the screen in the log.</summary>
    public static Dictionary<string, object?> Named(string name) => new() { ["name"] = name };

    private static void Register<T>() where T : Component, new() =>
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(T))!, static () =>
        {
            var root = UIBuilder.Root(typeof(T).Name);
            root.AddComponent<T>();
            return root;
        });
}
