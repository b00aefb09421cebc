using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>What the main camera shows and what the world's pictures cover, in world units (X and Y are the left and bottom, y up).</summary>
internal static class CameraViews
{
    /// <summary>The window sizes the client opens with: the default and the narrowest rounding of nine by sixteen.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = { (540, 960), (400, 711) };

    private const float Slack = 0.01f;

    public static RectF View(Camera2D camera, int width, int height)
    {
        var at = camera.Transform.Position;
        var half = camera.HalfExtents(width, height);
        return new RectF(at.X - half.X, at.Y - half.Y, half.X * 2f, half.Y * 2f);
    }

    public static RectF WorldRect(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var scale = renderer.Transform.LossyScale;
        var size = new System.Numerics.Vector2(sprite.WorldSize.X * scale.X, sprite.WorldSize.Y * scale.Y);
        var p = renderer.Transform.Position;
        return new RectF(p.X - size.X * sprite.Pivot.X, p.Y - size.Y * sprite.Pivot.Y, size.X, size.Y);
    }

    public static bool SpansWidth(RectF view, RectF picture) => picture.Left <= view.Left + Slack && picture.Right >= view.Right - Slack;

    /// <summary>The active pictures of a sorting layer in the open scene.</summary>
    public static List<SpriteRenderer> Pictures(string sortingLayer)
    {
        var found = new List<SpriteRenderer>();
        foreach (var root in GameHost.Current!.Scenes.ActiveScene.RootObjects)
            foreach (var r in root.GetComponentsInChildren<SpriteRenderer>())
                if (r.GameObject.ActiveInHierarchy && r.Sprite is not null && r.SortingLayerName == sortingLayer) found.Add(r);
        return found;
    }

    /// <summary>The lowest stretch of the view's height that no picture spanning its width covers, or none.</summary>
    public static (float From, float To)? Uncovered(RectF view, IEnumerable<RectF> pictures)
    {
        var spans = pictures.Where(p => SpansWidth(view, p)).Select(p => (From: p.Top, To: p.Bottom)).OrderBy(s => s.From).ToList();
        var reached = view.Top;
        foreach (var (from, to) in spans)
        {
            if (from > reached + Slack) break;
            reached = MathF.Max(reached, to);
        }
        return reached >= view.Bottom - Slack ? null : (reached, view.Bottom);
    }
}
