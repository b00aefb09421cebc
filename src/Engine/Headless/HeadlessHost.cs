using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Headless;

/// <summary>
/// Runs the engine without a window or GPU: a test steps frames with a fixed delta and injects
/// pointer and key events.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float DefaultDelta = 1f / 60f;

    public HeadlessHost(int width = 540, int height = 960, ITextMeasurer? measurer = null)
        : base(new HeadlessRenderer(width, height, measurer), new HeadlessAudioDevice(), null, realtimeFromFrames: true)
    {
    }

    public HeadlessRenderer HeadlessRenderer => (HeadlessRenderer)Renderer;
    public HeadlessAudioDevice HeadlessAudio => (HeadlessAudioDevice)Audio;

    /// <summary>Runs frames of a fixed length.</summary>
    public void Step(int frames = 1, float delta = DefaultDelta)
    {
        for (var i = 0; i < frames; i++) RunFrame(delta);
    }

    /// <summary>A frame that stalled for that long (a blocking load): real time counts all of it, the game clocks at most the maximum delta.</summary>
    public void StepStalled(float seconds)
    {
        Clock.Stall(seconds - Math.Min(seconds, GameClock.MaximumDeltaTime));
        RunFrame(seconds);
    }

    /// <summary>Steps frames until the given game-clock time has passed (unscaled).</summary>
    public void StepSeconds(float seconds, float delta = DefaultDelta)
    {
        var frames = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        Step(Math.Max(frames, 1), delta);
    }

    /// <summary>Steps until the condition holds, at most maxFrames; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float delta = DefaultDelta)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(delta);
        }
        return condition();
    }

    /// <summary>Whether work has been queued for the next frame, from any thread (a worker's answer, say).</summary>
    public bool HasQueuedWork => MainThreadScheduler.HasQueuedWork;

    public void PointerMove(float x, float y) => Input.SetPointer(new Vector2(x, y));

    public void PointerDown(float x, float y)
    {
        Input.SetPointer(new Vector2(x, y));
        Input.SetButton(MouseButton.Left, true);
    }

    public void PointerUp(float x, float y)
    {
        Input.SetPointer(new Vector2(x, y));
        Input.SetButton(MouseButton.Left, false);
    }

    /// <summary>Presses and releases the pointer at a screen pixel over two frames.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        Step();
        PointerUp(x, y);
        Step();
    }

    public void Wheel(float notches) => Input.AddWheel(notches);

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public void Type(string text)
    {
        foreach (var c in text) Input.AddTypedCharacter(c);
    }
}
