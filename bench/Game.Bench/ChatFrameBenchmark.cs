/*
 * Measures two chat costs on one headless host, each as a difference from a bare frame. Run first
 * times avatars moving alone, then gives each a balloon and times the same movement again, and
 * last feeds the Room log one message a frame. The order matters: the bare figures must be taken
 * before any balloon plays, and both later results are compared with them. Paths and preferences
 * point at a temporary folder for the run and are put back in the finally block.
 */
using System.Diagnostics;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Chat;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// Two headless chat frames: 30 speech balloons following 30 moving avatars against the same frame without
/// balloons (ms and bytes the balloons add; budget under 0.2 ms and 0 B once warm), and the Room log at its
/// bottom with a full collector receiving one message a frame (ms and bytes a frame, and the bytes over the bare
/// frame's, which carries the harness's own byte or so; budget 0 B added once warm).
/// `dotnet run -c Release --project bench/Game.Bench -- chat`.
/// </summary>
public static class ChatFrameBenchmark
{
    private const int Avatars = 30;
    private const int Warmup = 240;
    private const int Frames = 1200;
    private const double BalloonBudgetMs = 0.2;

    public static void Run()
    {
        EngineLog.WriteToConsole = false;
        var root = Directory.CreateTempSubdirectory("chat-bench").FullName;
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(root, "data"), Path.Combine(root, "cache"));
        try
        {
            using var host = new BenchHost(new CountingRenderer(720, 1280));
            var camera = new GameObject("Camera").AddComponent<Camera2D>();
            camera.OrthographicSize = 8f;
            // Assigned directly, so code that asks the controller for its main camera gets this
            // one.
            CameraController.Instance._mainCamera = camera;
            var layer = new GameObject("Layer", new RectTransform());
            layer.AddComponent<Canvas>();
            var ui = (ChatUIScript)ChatUIScript.Create(layer.Transform);
            ui.balloonAnimationManager.AnimationContainer = ChatBalloonAnimationContainerUIScript.Create(layer.Transform).RectTransform();
            // Two untimed frames let the new UI objects start up before avatars and balloons are
            // added.
            host.Step();
            host.Step();

            var avatars = new List<GameObject>();
            for (var i = 0; i < Avatars; i++)
            {
                var go = new GameObject("Avatar" + i);
                // Ten avatars a row, 1.3 apart, in rows 3 apart; i / 10 is an integer division.
                // Avatar 23 stands at x = -6 + 3 * 1.3 = -2.1 and y = -4 + 2 * 3 = 2.
                go.Transform.LocalPosition = new Vector3(-6f + i % 10 * 1.3f, -4f + i / 10 * 3f, 0f);
                avatars.Add(go);
            }
            var frame = 0;
            // Moves every avatar and then steps, so the balloons have a new position to follow in
            // each frame. The sine turns about every 126 frames and the shifts add up to roughly
            // 0.8 at most, so the avatars sway near their places instead of drifting off.
            void Walk()
            {
                frame++;
                var dx = MathF.Sin(frame * 0.05f) * 0.02f;
                for (var i = 0; i < avatars.Count; i++)
                {
                    var p = avatars[i].Transform.LocalPosition;
                    avatars[i].Transform.LocalPosition = new Vector3(p.X + dx, p.Y, 0f);
                }
                host.Step();
            }
            var (bareMs, bareBytes) = Measure(Walk);
            foreach (var avatar in avatars)
            {
                // The target is set before Play, so the balloon has something to follow from the
                // start. Always-display keeps it up through the 1,440 frames of the measure.
                var unit = ui.balloonAnimationManager.GetBalloonFromPool()!;
                unit.PositionTargetObject = avatar;
                unit.Play(ChatMessageType.Text, "Hello there!", true, 0, isAlwaysDisplay: true);
            }
            var (ms, bytes) = Measure(Walk);
            var added = ms - bareMs;
            // Time must be strictly under budget, while bytes get half a byte of slack for
            // averaging: 0.4 B added passes and 1 B doesn't.
            Console.WriteLine($"chat-balloons: {Avatars} moving avatars without balloons: median {bareMs:F3} ms, {bareBytes:F0} B per frame; " +
                              $"with {ui.balloonAnimationManager.Pool.Count} balloons following them: {ms:F3} ms, {bytes:F0} B; added {added:F3} ms, {bytes - bareBytes:F0} B " +
                              $"(budget {BalloonBudgetMs} ms, 0 B: {(added < BalloonBudgetMs && bytes - bareBytes <= 0.5 ? "met" : "MISSED")})");

            // The Room tab shows the zone collector; it is full (100) before the measure.
            ui.chatTab.ChangeTab(ChatTabIndex.Room, false, false);
            var key = MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX + "zone-1";
            // Messages are made beforehand so their allocation isn't counted. With 256 in rotation
            // and 100 lines kept, a message has left the log before it comes round again.
            var messages = new MQChatMessage[256];
            for (var i = 0; i < messages.Length; i++)
                messages[i] = new MQChatMessage { id = i + 1, userId = 7, messageType = ChatMessageType.Text, message = "Line " + i, sendTime = new DateTime(2026, 12, 30, 12, 0, 0) };
            var next = 0;
            // Warm-up alone adds 240 messages, more than the collector keeps, so each timed frame
            // also pushes an old line out. The balloons are still showing, but the avatars stand
            // still because this steps the host without Walk.
            var (logMs, logBytes) = Measure(() =>
            {
                MQChatMessageAllData.Instance.AddNew(messages[next++ % messages.Length], key);
                host.Step();
            });
            Console.WriteLine($"chat-log: a full Room collector ({MQChatMessageAllData.Instance.GetCollector(MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX).Messages.Count} lines) " +
                              $"receiving one message a frame at the bottom: median {logMs:F3} ms, {logBytes:F0} B per frame, {logBytes - bareBytes:F0} B over the bare frame " +
                              $"(budget 0 B: {(logBytes - bareBytes <= 0.5 ? "met" : "MISSED")})");
        }
        finally
        {
            ZerynLogger.Clear();
            PreferenceStore.Default.Dispose();
            AppPaths.Reset();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// All three measurements share one warm-up and frame count, so their medians and bytes can be
    /// subtracted from each other.
    /// </summary>
    private static (double MedianMs, double BytesPerFrame) Measure(Action frame) => FrameTiming.Measure(frame, Warmup, Frames);
}
