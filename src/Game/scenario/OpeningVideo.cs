using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;
using Talvorn.Engine.Video;

namespace Talvorn.UI;

/// <summary>What the opening splash and movie share: their video surface, its file, the black image that hides the first frames and the note shown when the video cannot play.</summary>
internal static class OpeningVideo
{
    /// <summary>Frames after which the black image starts to fade.</summary>
    public const int FadeAfterFrame = 3;

    public const float FadeSeconds = 2f;

    public const string CannotPlayKey = "[VIDEO_CANNOT_PLAY]";

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>
    /// The file of the video shipped at that resource path, written once into the cache folder (the decoder
    /// reads files), or null when there is none.
    /// </summary>
    public static string? PrepareFile(string resourcePath)
    {
        if (BuiltInResources.LoadBytes(resourcePath) is not { } resource) return null;
        var file = Path.Combine(AppPaths.TemporaryCachePath, "Video", resource.Name);
        try
        {
            if (File.Exists(file) && new FileInfo(file).Length == resource.Bytes.Length && File.ReadAllBytes(file).AsSpan().SequenceEqual(resource.Bytes))
                return file;
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var temporary = file + ".part";
            File.WriteAllBytes(temporary, resource.Bytes);
            File.Move(temporary, file, overwrite: true);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ZerynLogger.LogWarning(resourcePath + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Shows that this machine cannot play the video in place of its empty picture; the reason is logged once
    /// per run for each reason.
    /// </summary>
    public static void ShowCannotPlay(VideoPlayer player, Text note, string source, string why)
    {
        player.TargetImage?.GameObject.SetActive(false);
        note.GameObject.SetActive(true);
        bool first;
        lock (Reported) first = Reported.Add(why);
        if (first) ZerynLogger.Log(source + ": " + why);
    }

    /// <summary>Fades the black image out over 2 s, then hides it.</summary>
    public static void FadeOut(Image? black)
    {
        if (black is null) return;
        Tweens.ToAlpha(() => black.Color, c => black.Color = c, 0f, FadeSeconds).SetTarget(black)
            .OnComplete(() => { if (!black.IsDestroyed) black.GameObject.SetActive(false); });
    }

    /// <summary>
    /// A full-screen video surface (the clips are drawn at the screen's aspect), its player, audio output, the
    /// black image over it and, above all, the hidden note that this machine cannot play the video.
    /// </summary>
    public static (VideoPlayer Player, AudioSource Audio, Image Black, Text CannotPlay) Build(GameObject root, bool playOnAwake)
    {
        root.AddComponent<Image>().Color = Color.Black;
        var surface = UIFactory.CreateStretched("Video", root.Transform);
        var picture = surface.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        var player = surface.AddComponent<VideoPlayer>();
        player.PlayOnAwake = playOnAwake;
        player.TargetImage = picture;
        var audio = surface.AddComponent<AudioSource>();
        player.AudioOutput = audio;
        var black = UIFactory.CreateStretched("BlackBg", root.Transform).AddComponent<Image>();
        black.Color = Color.Black;
        black.RaycastTarget = false;
        var note = UIBuilder.Label(root.Transform, ApplicationContext.LocaledTextResource.GetString(CannotPlayKey), new System.Numerics.Vector2(0f, 0f),
            new System.Numerics.Vector2(640f, 120f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "CannotPlay");
        note.GameObject.SetActive(false);
        return (player, audio, black, note);
    }
}
