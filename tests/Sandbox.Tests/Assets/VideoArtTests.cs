/*
 * Compares the shipped start-up clips byte for byte with the ones VideoArt draws, then checks that
 * their AVI structure is sound. The test finds the resource folder from the test binaries,
 * rewrites the clips first when the environment variable asks for it, and follows each clip's
 * index to its chunks to count video frames and audio.
 */
using System.Buffers.Binary;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Tests.Assets;

/// <summary>The start-up clips the client ships are the ones drawn here; TALVORN_WRITE_VIDEO=1 writes them anew.</summary>
public sealed class VideoArtTests
{
    private static string ResourceFolder()
    {
        // Climbs from the folder of the test binaries to the one that holds the solution file;
        // without such a folder the climb ends in null and the test throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Talvorn.slnx"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "src", "Game", "Resources");
    }

    [Fact]
    public void The_shipped_clips_are_the_drawn_ones_with_a_frame_and_audio_chunk_for_each_index_entry()
    {
        var folder = ResourceFolder();
        if (Environment.GetEnvironmentVariable("TALVORN_WRITE_VIDEO") == "1") VideoArt.WriteBuiltIn(folder);

        foreach (var (path, clip, frames) in new[] { (VideoArt.SplashPath, VideoArt.Splash(), VideoArt.SplashFrames), (VideoArt.MoviePath, VideoArt.Movie(), VideoArt.MovieFrames) })
        {
            var shipped = File.ReadAllBytes(Path.Combine(folder, path));
            Assert.Equal(clip, shipped);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(shipped, 0, 4));
            // The RIFF size leaves out the 8 bytes of tag and size itself, so a file of 1000 bytes
            // stores 992.
            Assert.Equal(shipped.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(shipped.AsSpan(4)));
            var (video, audio) = CountIndexed(shipped);
            Assert.Equal(frames, video);
            Assert.True(audio > 0);
        }
    }

    // Every index entry points at a chunk of its id and size inside the movie list.
    private static (int Video, int Audio) CountIndexed(byte[] avi)
    {
        // Index offsets count from the movi tag itself, so a chunk directly behind the tag has
        // offset 4.
        var movi = IndexOf(avi, "movi"u8);
        var idx = IndexOf(avi, "idx1"u8);
        var size = BinaryPrimitives.ReadInt32LittleEndian(avi.AsSpan(idx + 4));
        int video = 0, audio = 0;
        // Entries start after the index's own tag and size and take 16 bytes each: id at 0, offset
        // at 8, length at 12.
        for (var at = idx + 8; at < idx + 8 + size; at += 16)
        {
            var id = avi.AsSpan(at, 4);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(avi.AsSpan(at + 8));
            var length = BinaryPrimitives.ReadInt32LittleEndian(avi.AsSpan(at + 12));
            Assert.True(avi.AsSpan(movi + offset, 4).SequenceEqual(id));
            Assert.Equal(length, BinaryPrimitives.ReadInt32LittleEndian(avi.AsSpan(movi + offset + 4)));
            // Ids other than 00dc count as audio, so a stray kind of video chunk would show as a
            // wrong frame count.
            if (id.SequenceEqual("00dc"u8)) video++;
            else audio++;
        }
        return (video, audio);
    }

    private static int IndexOf(byte[] data, ReadOnlySpan<byte> tag) => data.AsSpan().IndexOf(tag);
}
