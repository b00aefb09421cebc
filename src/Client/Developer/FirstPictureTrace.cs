using System.Globalization;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.MonoGame;

namespace Talvorn.Client;

/// <summary>
/// A developer's mark of the first picture a launch shows: with TALVORN_FIRST_PICTURE=1 every frame drawn is read back,
/// until one holds a pixel that is not black, and the log names that frame by the frame trace's number
/// ("First picture in frame 42"). The first frames before it are the window's and the splash's black ones. Off by default.
/// </summary>
internal static class FirstPictureTrace
{
    public const string Variable = "TALVORN_FIRST_PICTURE";

    /// <summary>The line's text before the frame's number.</summary>
    public const string Line = "First picture in frame ";

    public static void AttachIfRequested(DesktopHost host)
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") return;
        void Look(byte[] rgba, int width, int height)
        {
            if (!ShowsPicture(rgba)) host.ReadNextDrawnFrame(Look);
            else EngineLog.Log(Line + host.Clock.FrameCount.ToString(CultureInfo.InvariantCulture) + " (" + width + " x " + height + ")");
        }
        host.ReadNextDrawnFrame(Look);
    }

    /// <summary>Whether any pixel of the RGBA frame is not black.</summary>
    internal static bool ShowsPicture(ReadOnlySpan<byte> rgba)
    {
        for (var i = 0; i + 2 < rgba.Length; i += 4)
            if ((rgba[i] | rgba[i + 1] | rgba[i + 2]) != 0) return true;
        return false;
    }
}
