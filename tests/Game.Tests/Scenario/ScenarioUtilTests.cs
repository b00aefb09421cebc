/*
 * Pins down how ScenarioUtil turns a written sentence into what is typed, counted and coloured on
 * screen. The typing test walks a sentence as a caller would, feeding each returned WordIndex back
 * in as the next start until the end is reached. The other tests are single calls on plain
 * strings, so no host or fixture is needed.
 */
using Talvorn.Engine.Rendering;

namespace Talvorn.Game.Tests.Scenario;

public sealed class ScenarioUtilTests
{
    /// <summary>
    /// The third argument holds the index after each unit. In the first row the tagged run starts
    /// at 1 and is 9 characters long, so the next unit starts at 10. In the second, backslash and n
    /// are two characters typed as one break, which moves the index from 5 to 7.
    /// </summary>
    [Theory]
    [InlineData("a<b>xy</b>z", new[] { "a", "<b>xy</b>", "z" }, new[] { 1, 10, 11 })]
    [InlineData("abcde\\nf", new[] { "a", "b", "c", "d", "e", "\r\n", "f" }, new[] { 1, 2, 3, 4, 5, 7, 8 })]
    [InlineData("<color=#603F26>abc</color>", new[] { "<color=#603F26>abc</color>" }, new[] { 26 })]
    [InlineData("<size=40>big</size>.", new[] { "<size=40>big</size>", "." }, new[] { 19, 20 })]
    // Sentences that are not well formed still finish: each unit moves on and shows plainly.
    [InlineData("<x>", new[] { "&lt;", "x", ">" }, new[] { 1, 2, 3 })]
    [InlineData("<b>open", new[] { "&lt;", "b", ">", "o", "p", "e", "n" }, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData("<", new[] { "&lt;" }, new[] { 1 })]
    [InlineData("<s", new[] { "&lt;", "s" }, new[] { 1, 2 })]
    [InlineData("a\\", new[] { "a", "\r\n" }, new[] { 1, 2 })]
    [InlineData("&lt;3", new[] { "&lt;", "3" }, new[] { 4, 5 })]
    public void A_sentence_types_unit_by_unit(string sentence, string[] words, int[] next)
    {
        var (got, indices) = (new List<string>(), new List<int>());
        // The cap of 50 units bounds the loop, and the check inside fails on the first unit that
        // does not advance.
        for (var i = 0; i < sentence.Length && got.Count < 50;)
        {
            var unit = ScenarioUtil.GetRichTextWord(sentence, i);
            Assert.True(unit.WordIndex > i, "a unit must move on");
            got.Add(unit.Word);
            indices.Add(unit.WordIndex);
            i = unit.WordIndex;
        }
        Assert.Equal(words, got);
        Assert.Equal(next, indices);
    }

    /// <summary>
    /// White space, the wide space included, is not counted, and tags are left out: "hi" and
    /// "there" make 7. With two player tags the name counts once, 3 for "Ann" and 3 for "and". A
    /// written backslash and n still count as two characters.
    /// </summary>
    [Theory]
    [InlineData("  \u3000\nabc", "", 3)]
    [InlineData("<b>hi</b> there", "", 7)]
    [InlineData("<player>!!", "Ann", 5)]
    [InlineData("<player> and <player>", "Ann", 6)]
    [InlineData("a\\nb", "", 4)]
    [InlineData("", "Ann", 0)]
    public void Visible_characters_for_the_reading_time(string sentence, string name, int count) =>
        Assert.Equal(count, ScenarioUtil.GetSentenceCountWithoutTag(sentence, name));

    /// <summary>
    /// The leading # is optional, and each pair of digits is one channel: 60 is 96, 3F is 63 and 26
    /// is 38.
    /// </summary>
    [Theory]
    [InlineData("#603F26", 96, 63, 38)]
    [InlineData("603F26", 96, 63, 38)]
    [InlineData("", 0, 0, 0)]
    public void Hex_colours(string hex, byte r, byte g, byte b) => Assert.Equal(new Color(r, g, b), ScenarioUtil.HexToColor(hex));

    [Theory]
    [InlineData("one\\ntwo", "one\r\ntwo")]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    public void Line_breaks(string sentence, string expected) => Assert.Equal(expected, ScenarioUtil.GetLineBreak(sentence));

    [Fact]
    public void A_name_with_tags_is_spliced_in_as_plain_text() =>
        Assert.Equal("Hello &lt;b&gt;Zed&lt;/b&gt;!", ScenarioUtil.ReplacePlayerTag("Hello <player>!", "<b>Zed</b>"));
}
