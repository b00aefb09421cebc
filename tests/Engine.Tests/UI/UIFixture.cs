using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.Tests.UI;

/// <summary>A headless host with the event system and one scaled root canvas; taps go through the event system.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(int width = 720, int height = 1280)
    {
        Host = new HeadlessHost(width, height);
        Events = EventSystem.Install(Host);
        var go = new GameObject("Canvas", new RectTransform());
        go.AddComponent<CanvasScaler>();
        Canvas = go.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public EventSystem Events { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;

    /// <summary>An object centred at pos (canvas units from the canvas centre) with the given size.</summary>
    public GameObject Create(string name, Vector2 pos, Vector2 size, Transform? parent = null) =>
        UIFactory.CreateUI(name, parent ?? Root, pos, size);

    /// <summary>The screen pixel (y down) at the centre of a rect.</summary>
    public Vector2 ScreenCenter(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var mid = (c[0] + c[2]) * 0.5f;
        return new Vector2(mid.X, Host.ScreenHeight - mid.Y);
    }

    public void Tap(RectTransform rt)
    {
        var p = ScreenCenter(rt);
        Host.Tap(p.X, p.Y);
    }

    public void Press(RectTransform rt)
    {
        var p = ScreenCenter(rt);
        Host.PointerDown(p.X, p.Y);
        Host.Step();
    }

    public void Release(RectTransform rt)
    {
        var p = ScreenCenter(rt);
        Host.PointerUp(p.X, p.Y);
        Host.Step();
    }

    /// <summary>Steps frames until the unscaled clock reaches t seconds.</summary>
    public void StepUntilTime(double t)
    {
        while (Host.Clock.UnscaledTime < t - 1e-6) Host.Step();
    }

    public void Hold(Key key, bool down) => Host.Input.SetKey(key, down);

    public void Dispose()
    {
        Host.Dispose();
        Canvas.ResetSafeArea();
    }
}
