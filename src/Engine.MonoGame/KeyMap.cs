/*
 * Translates MonoGame key codes into the engine's own through one table, built when the type is
 * initialised. MonoGameInput looks up its key-down and key-up events here and drops a key the
 * table lacks.
 */
using Microsoft.Xna.Framework.Input;
using Key = Talvorn.Engine.Input.Key;

namespace Talvorn.Engine.MonoGame;

/// <summary>The keyboard keys the game reads, as MonoGame names them.</summary>
internal static class KeyMap
{
    public static readonly IReadOnlyDictionary<Keys, Key> ByDevice = Build();

    private static Dictionary<Keys, Key> Build()
    {
        var pairs = new List<(Keys, Key)>
        {
            (Keys.Escape, Key.Escape), (Keys.Enter, Key.Enter), (Keys.Space, Key.Space), (Keys.Tab, Key.Tab),
            (Keys.Back, Key.Backspace), (Keys.Delete, Key.Delete),
            (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
            (Keys.Home, Key.Home), (Keys.End, Key.End), (Keys.PageUp, Key.PageUp), (Keys.PageDown, Key.PageDown),
            (Keys.LeftShift, Key.LeftShift), (Keys.RightShift, Key.RightShift),
            (Keys.LeftControl, Key.LeftControl), (Keys.RightControl, Key.RightControl),
            (Keys.LeftAlt, Key.LeftAlt), (Keys.RightAlt, Key.RightAlt),
            (Keys.OemTilde, Key.OemTilde), (Keys.OemPlus, Key.OemPlus), (Keys.OemMinus, Key.OemMinus),
        };
        // Counts on both enums numbering A to Z in order without gaps: i = 25 must land on Z on
        // both sides.
        for (var i = 0; i < 26; i++) pairs.Add((Keys.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) pairs.Add((Keys.D0 + i, Key.D0 + i));
        for (var i = 0; i < 12; i++) pairs.Add((Keys.F1 + i, Key.F1 + i));
        // Throws if a MonoGame key is listed twice, which would fail the type's initialisation;
        // two device keys may share one engine key.
        return pairs.ToDictionary(p => p.Item1, p => p.Item2);
    }
}
