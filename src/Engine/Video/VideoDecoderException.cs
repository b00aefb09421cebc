namespace Talvorn.Engine.Video;

/// <summary>A video that cannot be decoded here: no decoder program, a file it cannot read, or a decoder that stopped.</summary>
public sealed class VideoDecoderException : Exception
{
    public VideoDecoderException(string message, Exception? inner = null) : base(message, inner) { }
}
