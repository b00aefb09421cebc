using System.Numerics;

namespace Talvorn.UI;

/// <summary>
/// Where the common panel's buttons stand over the field, anchored to the screen's top right corner: two columns of
/// two, the zone and event buttons in the zone name's row and the hunt and fishing buttons under them, so the field
/// below, where the characters and their names stand, stays open across the whole screen.
/// </summary>
public partial class ZoneUIScript
{
    private static float RightButtonX => -UITheme.Padding - ZoneButtonSize.X * 0.5f;

    private static float LeftButtonX => RightButtonX - ZoneButtonSize.X - ButtonGap;

    // The top of the second row, under the zone and event buttons.
    private static float SecondRowTop => ZoneNameTop + ZoneButtonSize.Y * 0.5f + ButtonGap;

    private static Vector2 ZoneButtonAt => new(RightButtonX, -ZoneNameTop);

    private static Vector2 EventButtonAt => new(LeftButtonX, -ZoneNameTop);

    private static Vector2 HuntButtonAt => new(RightButtonX, -SecondRowTop - ZoneSearchButtonSize.Y * 0.5f);

    private static Vector2 FishingButtonAt => new(LeftButtonX, -SecondRowTop - ZoneFishingButton.Size.Y * 0.5f);

    /// <summary>The zone name and room number keep left of the buttons' left column.</summary>
    private static float ZoneNameWidth => CanvasWidth + LeftButtonX - ZoneButtonSize.X * 0.5f - ButtonGap - UITheme.Padding;

    private const float CanvasWidth = Talvorn.Engine.UI.CanvasScaler.ReferenceWidth;

    /// <summary>
    /// The zone, event, hunt and fishing buttons laid over the field: each one's centre from the screen's top right
    /// corner (y up) and its size, in canvas units.
    /// </summary>
    public static (Vector2 Centre, Vector2 Size)[] FieldButtons() =>
        new[] { (ZoneButtonAt, ZoneButtonSize), (EventButtonAt, ZoneButtonSize), (HuntButtonAt, ZoneSearchButtonSize), (FishingButtonAt, ZoneFishingButton.Size) };
}
