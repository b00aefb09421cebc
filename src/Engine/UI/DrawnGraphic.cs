using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// A graphic as a sorting-root canvas holds it: whether a ray stops on it, whether anything of it is drawn
/// (its opacity after canvas groups), and the rectangle its masks clip it to (UI world, y up; null: none).
/// </summary>
public readonly record struct DrawnGraphic(Graphic Graphic, bool TakesRays, bool Drawn, RectF? Clip);
