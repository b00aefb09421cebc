/*
 * Paints the chest pictures in code and keeps one set for each renderer. For looks the renderer up
 * in a weak table and, on the first request, runs the constructor, which paints a pixel buffer per
 * grade colour and wraps it in a texture and a sprite.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

/// <summary>
/// The three chest pictures of the result, by grade (wooden, silver, gold): a box with a lid band and a
/// lock, painted once per renderer.
/// </summary>
public sealed class TreasureChestSprites
{
    public const int Size = 100;

    /// <summary>Body colours by grade: wood, silver, gold.</summary>
    public static readonly Color[] GradeColors = { new(150, 96, 48), new(196, 204, 214), new(238, 190, 52) };

    public static readonly Color BandColor = new(70, 46, 26);

    /// <summary>
    /// Keys are held weakly, so a set lives no longer than its renderer.
    /// </summary>
    private static readonly ConditionalWeakTable<IRenderer, TreasureChestSprites> ByRenderer = new();

    private TreasureChestSprites(IRenderer renderer)
    {
        for (var grade = 0; grade < GradeColors.Length; grade++)
        {
            var name = "treasure-chest-" + grade;
            var texture = renderer.CreateTexture(Size, Size, Paint(GradeColors[grade]), name);
            Sprites.Add(new Sprite(texture, new RectF(0, 0, Size, Size), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit, name: name));
        }
    }

    /// <summary>
    /// Indexed by grade in the order of GradeColors. Callers for one renderer share this list, so
    /// treat it as read-only.
    /// </summary>
    public List<Sprite> Sprites { get; } = new();

    public static TreasureChestSprites For(IRenderer renderer) => ByRenderer.GetValue(renderer, static r => new TreasureChestSprites(r));

    private static byte[] Paint(Color body)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Skipped pixels keep alpha 0; the box covers x 10 to 89 and y 22 to 91.
                if (x < 10 || x >= Size - 10 || y < 22 || y >= Size - 8) continue;
                var band = (y >= 40 && y < 48) || x < 16 || x >= Size - 16;
                var lockPlate = x >= 44 && x < 56 && y >= 38 && y < 56;
                // The lock wins where it overlaps the band.
                var c = lockPlate ? new Color(250, 236, 180) : band ? BandColor : body;
                var i = (y * Size + x) * 4;
                rgba[i] = c.R;
                rgba[i + 1] = c.G;
                rgba[i + 2] = c.B;
                rgba[i + 3] = 255;
            }
        return rgba;
    }
}
