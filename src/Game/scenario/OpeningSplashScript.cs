using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The opening splash: the studio card for a moment, then "onSplashDone". Stops the music when it opens.</summary>
[ResourcePath("Video/OpeningSplash")]
public sealed class OpeningSplashScript : WindowBase, ICodeTemplate
{
    /// <summary>How long the card stays.</summary>
    public static TimeSpan Duration { get; set; } = TimeSpan.FromSeconds(1.5);

    private IDisposable? _timer;

    public override void Init(WindowInfo info)
    {
        BackButtonDisabled = true;
        SoundManager.Instance.BGM.Stop(false);
        var done = ScreenParams.Get<Action>(info.param, "onSplashDone");
        _timer = Observable.Timer(Duration, MainThreadScheduler.Instance).Subscribe(_ => done?.Invoke());
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) => _timer?.Dispose();

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("OpeningSplash");
        root.AddComponent<OpeningSplashScript>();
        root.AddComponent<Image>().Color = Color.Black;
        UIBuilder.Label(root.Transform, "KELVO", new Vector2(0f, 20f), new Vector2(600f, 120f), UITheme.FontDisplay, TextAnchor.MiddleCenter, UITheme.TextPrimary).Bold = true;
        UIBuilder.Label(root.Transform, "presents", new Vector2(0f, -70f), new Vector2(600f, 50f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        return root;
    }
}
