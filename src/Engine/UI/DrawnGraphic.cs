using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// A graphic as a sorting-root canvas holds it: whether a ray stops on it, whether anything of it is drawn
/// (its opacity after canvas groups), the opacity it is drawn with (its colour's alpha times its groups' and a
/// disabled selectable's) and the rectangle its masks clip it to (UI world, y up; null: none).
/// </summary>
public readonly record struct DrawnGraphic(Graphic Graphic, bool TakesRays, bool Drawn, RectF? Clip, float Alpha = 1f);
