using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The halo the explaining character stands in: a soft disc that sets it off from the page behind.</summary>
[ResourcePath(GeneralDescription.MASK_PATH)]
public sealed class GeneralDescriptionMaskTemplate : ICodeTemplate
{
    public const float Diameter = 400f;

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-GeneralDescriptionMask", null, Vector2.Zero, new Vector2(Diameter, Diameter));
        var halo = UIBuilder.Disc(root.Transform, "Halo", Vector2.Zero, Diameter, UITheme.SurfaceRaised.WithAlpha(0.55f));
        halo.RaycastTarget = false;
        return root;
    }
}
