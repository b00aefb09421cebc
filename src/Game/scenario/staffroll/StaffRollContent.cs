/*
 * Builds the credits scene in code and moves its lines upward over a fixed time. BuildTemplate
 * makes the camera, the text lines under one roll object, the ground strip and the player's
 * anchor, and hands the references to TalvornCredit and StaffRollContent. Update then moves only
 * the roll object, asks TalvornCredit to fade the music near the end and reports the finish to it.
 * Ground and player hang from the root, so they stay in place while the lines pass.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The credits object the staff roll plays: its own camera, the lines rolling up from below and the player's
/// anchor on the ground line. Built in code and found by the configured staff roll path.
/// </summary>
[ResourcePath("UI/Contents/Content-StaffRoll")]
public sealed class StaffRollContent : Component, ICodeTemplate
{
    public const float CameraSize = 6f;
    public const float RollSeconds = 14f;
    private const float LineSpacing = 0.9f;

    public static readonly string[] Lines =
    [
        "Talvorn", "", "Story", "The gate keepers", "", "World", "The meadow builders", "", "Battle", "The wave callers", "",
        "Music", "The lantern band", "", "And you,", "who walked the road.", "", "Thank you for playing",
    ];

    public Transform _roll = null!;
    public TalvornCredit _credit = null!;

    private float _time;
    /// <summary>
    /// Keeps FadeBgm to one call, since Progress stays above the threshold for the rest of the
    /// roll.
    /// </summary>
    private bool _faded;

    /// <summary>
    /// Clamped, so a long last frame can't carry the lines past their end position.
    /// </summary>
    public float Progress => Math.Clamp(_time / RollSeconds, 0f, 1f);

    protected override void Update()
    {
        if (_credit.AnimationFinished) return;
        _time += Time.DeltaTime;
        // The 18 entries, blank ones included, give 16.2 units. With 6 units of view on either
        // side the roll travels 28.2, from Y -6 to 22.2, where the last line, 15.3 below the
        // first, stands at 6.9.
        var height = Lines.Length * LineSpacing;
        // From below the view to above it.
        _roll.LocalPosition = new Vector3(0f, -CameraSize + (height + 2f * CameraSize) * Progress, 0f);
        // 0.85 of 14 seconds is 11.9 seconds. The fade comes before the finish check, so a frame
        // that jumps straight to the end still asks for it first.
        if (!_faded && Progress >= 0.85f)
        {
            _faded = true;
            _credit.FadeBgm();
        }
        if (Progress >= 1f) _credit.FinishAnimation();
    }

    public static GameObject BuildTemplate()
    {
        var layer = LayerMaskUtil.ScenarioLayer;
        var root = new GameObject("Content-StaffRoll") { Layer = layer };
        var cameraGo = new GameObject("CreditCamera") { Layer = layer };
        cameraGo.Transform.SetParent(root.Transform, worldPositionStays: false);
        cameraGo.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraGo.AddComponent<Camera2D>();
        camera.OrthographicSize = CameraSize;
        // The camera sees the scenario layer alone, so each object made here is given that layer,
        // and whatever is added later needs it too.
        camera.CullingMask = 1 << layer;
        // It draws only into the staff roll's picture, never to the screen itself.
        camera.Enabled = false;
        var roll = new GameObject("Roll") { Layer = layer };
        roll.Transform.SetParent(root.Transform, worldPositionStays: false);
        for (var i = 0; i < Lines.Length; i++)
        {
            // A blank entry makes no object, but its index still counts in the position below,
            // which leaves the gap.
            if (Lines[i].Length == 0) continue;
            var line = new GameObject("Line" + i) { Layer = layer };
            line.Transform.SetParent(roll.Transform, worldPositionStays: false);
            line.Transform.LocalPosition = new Vector3(0f, -i * LineSpacing, 0f);
            var text = line.AddComponent<TextRenderer>();
            text.Text = Lines[i];
            // The first line also needs the i == 0 test below, because it has no line before it to
            // look at.
            text.FontSize = i == 0 ? 0.8f : 0.42f;
            // A heading opens each block: the first line after a gap.
            text.Bold = i == 0 || Lines[i - 1].Length == 0;
            text.Color = i == 0 ? UITheme.TextTitle : UITheme.TextPrimary;
            // Behind the walking player.
            text.SortingLayerName = "Background";
        }
        var ground = new GameObject("Ground") { Layer = layer };
        ground.Transform.SetParent(root.Transform, worldPositionStays: false);
        ground.Transform.LocalPosition = new Vector3(0f, -4.6f, 0f);
        var strip = ground.AddComponent<ShapeRenderer>();
        strip.Size = new Vector2(12f, 0.9f);
        strip.Color = new Color(48, 60, 92);
        strip.SortingLayerName = "MiddlegroundObject";
        var player = new GameObject("Player") { Layer = layer };
        player.Transform.SetParent(root.Transform, worldPositionStays: false);
        var credit = root.AddComponent<TalvornCredit>();
        // The dialog takes its drawing camera from this field, and without it the credits are not
        // rendered.
        credit._camera = camera;
        credit._playerParent = player.Transform;
        var content = root.AddComponent<StaffRollContent>();
        content._roll = roll.Transform;
        content._credit = credit;
        return root;
    }
}
