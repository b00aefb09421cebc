/*
 * Picks the text colour for a console filter from three shared colours built once; All, Log and
 * undefined values fall to the default arm and so come out white.
 */
using Talvorn.Engine.Rendering;

namespace Talvorn;

public static class LogFilterExtension
{
    private static readonly Color ErrorColor = Color.FromFloats(1f, 0f, 0f, 1f);
    private static readonly Color WarningColor = Color.FromFloats(1f, 0.92f, 0.016f, 1f);
    private static readonly Color PlainColor = Color.FromFloats(1f, 1f, 1f, 1f);

    /// <summary>Red for errors, yellow for warnings, white otherwise.</summary>
    public static Color GetContentColor(this LogFilter filter) => filter switch
    {
        LogFilter.Error => ErrorColor,
        LogFilter.Warning => WarningColor,
        _ => PlainColor,
    };
}
