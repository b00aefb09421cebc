/*
 * Feeds sample client output to ClientLog's two filters, one sample between ordinary lines at a
 * time, and compares the whole returned list, so a missed line, an extra line or altered text
 * fails.
 */
namespace Talvorn.PlayThrough.Tests;

public sealed class ClientLogTests
{
    /// <summary>
    /// Each true row holds a different mark of MissingContentMarks; the last false row comes close
    /// to "could not be loaded" but lacks the "not".
    /// </summary>
    [Theory]
    [InlineData("[Error][Asset] Skeleton could not be loaded: Monster/001/Skeleton (the skeleton file is missing or unreadable)", true)]
    [InlineData("[Error] The clip template is missing: Effect/Zone/Tap", true)]
    [InlineData("[Error][BGM] Unabled to load requested SFX Asset : Sound/BGM/Zone/BGM_Zone_1", true)]
    [InlineData("[Error] RPVoiceSoundMBから取得したデータが正しくありません。RPVoiceSoundId： 3, RPVoicePlayTiming: 1, AudioClip: null", true)]
    [InlineData("[Error] Poisonの一時効果用パーティクルが見つかりませんでした。Path: Effect/TemporalParticle/Poison", true)]
    [InlineData("[Info][Asset] Fetching on demand : AssetBundle/Linux/monster/001.bundle", false)]
    [InlineData("[Info] The game data could be loaded again.", false)]
    public void A_line_of_missing_content_is_found_and_no_other(string line, bool missing)
    {
        // The \r\n endings matter: the filter splits on \n alone, so the match equals the bare
        // line only once its trailing \r is trimmed.
        var output = "[Info] started\r\n" + line + "\r\n[Info] arrived in the zone\n";

        Assert.Equal(missing ? [line] : [], ClientLog.MissingContentLines(output));
    }

    [Theory]
    [InlineData("[12:00:01.250] Error: ObjectDisposedException: Cannot access a disposed object.\nObject name: 'AvatarThumbnail'.", true)]
    [InlineData("[12:00:01.250] Error: InvalidOperationException: The texture belongs to another backend.", false)]
    [InlineData("[Info] The thumbnail caches were emptied.", false)]
    public void A_line_of_a_fault_the_frames_hide_is_found_and_no_other(string lines, bool fault)
    {
        var output = "[Info] started\n" + lines + "\n[Info] back in the zone\n";

        // The first row spans two lines, and only the one naming the exception carries the mark,
        // so "Object name: ..." must not be returned.
        Assert.Equal(fault ? [lines.Split('\n')[0]] : [], ClientLog.FaultLines(output));
    }
}
