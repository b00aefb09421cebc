using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.Game.Tests.UI;

/// <summary>
/// Checks that a page opened inside the footer leaves the footer's bands to the footer: every part of the page
/// that stops a tap lies above the bar's band at the bottom and below the header's band at the top (reference units).
/// A page's own back and close band (made when it opens outside the footer) belongs in the header's band.
/// </summary>
internal static class FooterPageBands
{
    public static void AssertTapsBetween(GameObject page, float bottomBand, float topBand)
    {
        var corners = new Vector3[4];
        var rect = page.RectTransform();
        rect.GetWorldCorners(corners);
        var scale = (corners[1].Y - corners[0].Y) / rect.Rect.Height;
        var low = corners[0].Y + bottomBand * scale;
        var high = corners[1].Y - topBand * scale;
        var graphics = page.GetComponentsInChildren<Graphic>().Where(g => g.RaycastTarget && g.IsActiveAndEnabled && g.GameObject.GetComponentInParent<Talvorn.UI.ContentOperator>() is null).ToList();
        Assert.NotEmpty(graphics);
        foreach (var g in graphics)
        {
            g.RectTransform.GetWorldCorners(corners);
            Assert.True(Math.Min(corners[0].Y, corners[2].Y) >= low - 0.5f, $"'{g.GameObject.Name}' reaches down over the footer bar");
            Assert.True(Math.Max(corners[0].Y, corners[2].Y) <= high + 0.5f, $"'{g.GameObject.Name}' reaches up over the footer's header");
        }
    }
}
