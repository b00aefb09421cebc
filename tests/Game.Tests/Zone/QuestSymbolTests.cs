/*
 * Covers the name balloon over a character, the quest mark beside it and the tutorial tap guide. A
 * balloon is created under its character, given a resting position, a text and a size, and the
 * host is then stepped so that it can slide away from the view's edge or rise above a neighbour.
 * Page mode is switched through a static call that reaches the field objects, so those tests turn
 * it on, check, and turn it off again. The tap guide depends on the parameters of the zone window
 * opened beforehand.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Guide;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

/// <summary>The quest giver's name balloon, its mark in page mode and its tutorial tap guide.</summary>
public sealed class QuestSymbolTests : IDisposable
{
    private const long GuidedNpc = 41;

    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();

    /// <summary>
    /// The row that gives the guided character its guide position and scale; the guide tests ask
    /// for this id.
    /// </summary>
    public QuestSymbolTests() =>
        _f.LoadTable(new ZoneNpcObjectMB { id = GuidedNpc, tapGuidePosition = new PointSP { x = 0.2f, y = 1f }, tapGuideScale = new PointSP { x = 1f, y = 1f } });

    public void Dispose()
    {
        _f.Dispose();
        _scope.Dispose();
    }

    /// <summary>
    /// Size 20 gives 2.7 by 0.28 for one row, that is 0.135 of width and 0.014 of height per unit
    /// of size. A tag of 30 wins over the font size and gives 4.05 by 0.42. Width does not follow
    /// the text's length, and a line break in the text counts as a second row although the row
    /// argument is 1: two rows at size 10 give 2 x 0.14 = 0.28.
    /// </summary>
    [Theory]
    [InlineData("<size=30>Mira", 20f, 1, 4.05f, 0.42f)]
    [InlineData("Mira\nthe smith", 20f, 1, 2.7f, 0.56f)]
    [InlineData("Mira", 20f, 1, 2.7f, 0.28f)]
    [InlineData("<size=10>Mira\nthe smith", 20f, 1, 1.35f, 0.28f)]
    public void The_balloon_fits_its_sprite_to_the_size_tag_or_font_size_and_the_rows(string text, float fontSize, int row, float width, float height)
    {
        var balloon = _f.UI.CreateContent<QuestSymbolTextBalloon>();
        balloon._text.Text = text;

        balloon.ResizeTextBalloon(fontSize, row, "<size=");

        Assert.Equal(width, balloon._sprite.Size.X, 4);
        Assert.Equal(height, balloon._sprite.Size.Y, 4);
    }

    /// <summary>
    /// Tags do not count towards the twelve: "Grandmother " fills the first row, "Oaksong of t" the
    /// second, and the rest is cut. The cut goes by characters, not words, so "Old Tomasz the
    /// Ferryman" breaks inside "the". A text that already has a line break is kept whole, even with
    /// a row longer than twelve.
    /// </summary>
    [Theory]
    [InlineData("Mira", "Mira", "Mira")]
    [InlineData("Old Tomasz the Ferryman", "Old Tomasz t\nhe Ferryman", "Old Tomasz t\nhe Ferryman")]
    [InlineData("<b>Grandmother</b> Oaksong of the Hill", "<b>Grandmother</b> \nOaksong of t", "Grandmother \nOaksong of t")]
    [InlineData("<color=#C04020>Mi</color> &amp; Al", "<color=#C04020>Mi</color> &amp; Al", "Mi & Al")]
    [InlineData("Old Tomasz\nthe Ferryman of the long river", "Old Tomasz\nthe Ferryman of the long river", "Old Tomasz\nthe Ferryman of the long river")]
    public void The_balloon_shows_two_rows_of_twelve_visible_characters_and_leaves_a_broken_text_as_it_is(string text, string kept, string shown)
    {
        var balloon = _f.UI.CreateContent<QuestSymbolTextBalloon>();
        balloon.InitPosition(0.5f, 1.8f);
        balloon.SetText(text);

        Assert.Equal(kept, balloon._text.Text);
        // The tags are the name's look: they are read, not shown.
        Assert.Equal(shown, balloon._text.ShownText);
        // The text is set after the position, and must not move the balloon.
        Assert.Equal(new Vector3(0.5f, 1.8f, 0f), balloon.Transform.LocalPosition);
    }

    // A 720 x 1280 screen: at a camera size of 6.4 the view is 3.6 world units either side; the balloon is 2.7 wide and
    // slides at most 0.8 of the half-width of its character's 0.9-wide tap box.
    [Theory]
    [InlineData(0f, 6.4f, 0f, 0f)]
    [InlineData(2.5f, 6.4f, 0f, -0.25f)]
    [InlineData(3f, 6.4f, 0f, -0.36f)]
    [InlineData(-3f, 6.4f, 0f, 0.36f)]
    [InlineData(3.5f, 6.4f, 0f, -0.36f)]
    [InlineData(4.8f, 6.4f, 0f, 0f)]
    [InlineData(-4.8f, 6.4f, 0f, 0f)]
    [InlineData(1.5f, 3.2f, 0f, -0.36f)]
    [InlineData(12.5f, 6.4f, 10f, -0.25f)]
    public void A_name_balloon_by_the_view_s_edge_slides_inside_as_far_as_its_character_s_body_while_the_character_is_in_view(
        float characterX, float cameraSize, float cameraX, float balloonX)
    {
        // A character at 2.5 has its balloon's right edge at 2.5 + 1.35 = 3.85, which is 0.25 past
        // the view's 3.6, so it slides by -0.25. At 3 it would need 0.75 but stops at 0.8 x 0.45 =
        // 0.36. At 4.8 the character itself is out of view and the balloon stays centred. With the
        // camera at 10 the edge is 13.6, and 12.5 gives -0.25 again.
        var camera = new GameObject("Camera") { Tag = Talvorn.Engine.Rendering.Camera2D.MainCameraTag }.AddComponent<Talvorn.Engine.Rendering.Camera2D>();
        camera.OrthographicSize = cameraSize;
        camera.Transform.LocalPosition = new Vector3(cameraX, 0f, -10f);
        var character = new GameObject("Giver");
        character.Transform.LocalPosition = new Vector3(characterX, 0f, 0f);
        // The width of this box sets how far the balloon may slide: half of 0.9, times 0.8.
        character.AddComponent<Talvorn.Engine.Physics.BoxCollider2D>().Size = new Vector2(0.9f, 1.5f);
        var balloon = _f.UI.CreateContent<QuestSymbolTextBalloon>(character.Transform);
        balloon.InitPosition(0f, 1.8f);
        balloon.SetText("Mira the Merchant");
        // Gives the balloon the width of 2.7 that the expected slides are worked out from; it has
        // to come before the steps.
        balloon.ResizeTextBalloon(20f, 1, "<size=");

        _f.Host.Step(2);

        Assert.Equal(balloonX, balloon.Transform.LocalPosition.X, 3);
        Assert.Equal(1.8f, balloon.Transform.LocalPosition.Y, 3);
    }

    // One-row names 2.7 wide and 0.28 high, lowest placed first; a name rising clears the other by 0.04 and rises at most
    // two of its heights with their gaps (0.64).
    [Theory]
    [InlineData(new[] { 0f, 1.6f }, new[] { 1.8f, 1.8f }, new[] { 1.8f, 2.12f })]
    [InlineData(new[] { 0f, 3f }, new[] { 1.8f, 1.8f }, new[] { 1.8f, 1.8f })]
    [InlineData(new[] { 0f, 1.6f }, new[] { 2.45f, 1.8f }, new[] { 2.45f, 1.8f })]
    [InlineData(new[] { -1.6f, 0f, 1.6f }, new[] { 1.8f, 1.8f, 1.8f }, new[] { 1.8f, 2.12f, 1.8f })]
    [InlineData(new[] { 1f, 1f, 1f }, new[] { 1.8f, 1.8f, 1.8f }, new[] { 1.8f, 2.12f, 2.44f })]
    [InlineData(new[] { 1f, 1f, 1f, 1f }, new[] { 1.8f, 1.8f, 1.8f, 1.8f }, new[] { 1.8f, 2.12f, 2.44f, 2.44f })]
    [InlineData(new[] { 1.2f, 0f }, new[] { 2f, 1.8f }, new[] { 2.12f, 1.8f })]
    public void Close_names_stand_one_above_the_other_each_over_its_own_character(float[] xs, float[] heights, float[] ys)
    {
        // Names 1.6 apart overlap, as that is less than their width of 2.7, so the second rises by
        // 0.28 + 0.04 to 2.12; names 3 apart do not meet. In the last case the name at 1.8 is
        // placed first although it comes second, and the one at 2 moves up to 2.12. A fourth name
        // on one spot would need 0.96, more than the allowed 0.64, so it stays at 2.44 with the
        // third.
        var camera = new GameObject("Camera") { Tag = Talvorn.Engine.Rendering.Camera2D.MainCameraTag }.AddComponent<Talvorn.Engine.Rendering.Camera2D>();
        camera.OrthographicSize = 6.4f;
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var names = new List<QuestSymbolTextBalloon>();
        for (var i = 0; i < xs.Length; i++)
        {
            var character = new GameObject("Character" + i);
            // The characters stand at 0.5, which is why the world heights checked below are the
            // expected heights plus 0.5. They have no tap box, and the name at x = 3 is expected
            // to stay there even though its right edge passes the view's 3.6.
            character.Transform.LocalPosition = new Vector3(xs[i], 0.5f, 0f);
            var name = _f.UI.CreateContent<QuestSymbolTextBalloon>(character.Transform);
            name.InitPosition(0f, heights[i]);
            name.SetText("Giver " + i);
            name.ResizeTextBalloon(20f, 1, "<size=");
            names.Add(name);
        }

        _f.Host.Step(2);

        for (var i = 0; i < xs.Length; i++)
        {
            Assert.Equal(xs[i], names[i].Transform.Position.X, 3);
            Assert.Equal(ys[i] + 0.5f, names[i].Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void A_risen_name_carries_its_character_s_mark_and_both_come_back_down_when_the_neighbour_leaves()
    {
        var first = new GameObject("First");
        _f.UI.CreateContent<QuestSymbolTextBalloon>(first.Transform).InitPosition(0f, 1.8f);
        var second = new GameObject("Second");
        second.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var mark = new GameObject("Symbol");
        mark.Transform.SetParent(second.Transform);
        mark.Transform.LocalPosition = new Vector3(0f, 2.15f, 0f);
        var name = _f.UI.CreateContent<QuestSymbolTextBalloon>(second.Transform);
        name.InitPosition(0f, 1.8f);
        // Called while the mark rests at 2.15, the height it has to return to once the name comes
        // down.
        name.CarryAbove(mark.Transform);
        foreach (var balloon in new[] { first, second }.Select(c => c.GetComponentInChildren<QuestSymbolTextBalloon>()!))
        {
            balloon.SetText("Mira");
            balloon.ResizeTextBalloon(20f, 1, "<size=");
        }

        // The names are 1 apart and overlap, so the second rises from 1.8 to 2.12 and the mark
        // goes up by the same 0.32, from 2.15 to 2.47.
        _f.Host.Step(2);
        Assert.Equal(2.12f, name.Transform.LocalPosition.Y, 3);
        Assert.Equal(2.47f, mark.Transform.LocalPosition.Y, 3);

        // An inactive neighbour no longer takes up room, so both heights must fall back to their
        // resting values and not stay where they were lifted.
        first.SetActive(false);
        _f.Host.Step(2);
        Assert.Equal(1.8f, name.Transform.LocalPosition.Y, 3);
        Assert.Equal(2.15f, mark.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Page_mode_hides_the_giver_s_mark_even_when_the_giver_stays_on_pages(bool displayOnPage)
    {
        var giver = new GameObject("Giver");
        var point = new GameObject("Point");
        point.Transform.SetParent(giver.Transform);
        var symbol = giver.AddComponent<QuestSymbol>();
        symbol._displayOnPage = displayOnPage;
        symbol.ProgressMarkPoint = point.Transform;
        // Set before the mark is updated, so that the symbol has a mark to look up; CurrentMarkOf
        // must not return null here.
        symbol.ShortScenarioId = 9;
        _f.Host.Step(2);
        QuestSymbolMarks.UpdateSymbolMark(symbol);
        var mark = QuestSymbolMarks.CurrentMarkOf(symbol)!;

        FieldObject.SwitchAllDisplayPageMode(true);
        Assert.Equal(displayOnPage, giver.ActiveSelf);
        // Reads the mark's own flag, not its state in the hierarchy: a giver hidden on pages would
        // hide the mark anyway, but here the mark itself must be switched off in both cases.
        Assert.False(mark.GameObject.ActiveSelf);

        FieldObject.SwitchAllDisplayPageMode(false);
        Assert.True(giver.ActiveSelf);
        Assert.True(mark.GameObject.ActiveSelf);
        // Also needs the mark's parents active, so it would catch a giver or a mark point left
        // switched off after page mode.
        Assert.True(mark.GameObject.ActiveInHierarchy);
    }

    // A character with nothing to tap is no field object: page mode leaves it standing, but not its name.
    [Theory]
    [InlineData("quest")]
    [InlineData("effect")]
    [InlineData("none")]
    public void Page_mode_takes_a_character_s_name_away_even_when_the_character_stays_on_pages(string kind)
    {
        var character = new GameObject("Character");
        FieldObject? symbol = kind switch
        {
            "quest" => character.AddComponent<QuestSymbol>(),
            "effect" => character.AddComponent<EffectSymbol>(),
            _ => null,
        };
        // The character without a symbol gets a plain ZoneNpcObject. For the other two the flag is
        // set so that the character stays on pages, which leaves the name as the one thing to
        // disappear.
        if (symbol is null) character.AddComponent<ZoneNpcObject>();
        else symbol._displayOnPage = true;
        var name = _f.UI.CreateContent<QuestSymbolTextBalloon>(character.Transform);
        // The steps come before the switch, so the name has been through its first frames when
        // page mode reaches it.
        _f.Host.Step(2);

        FieldObject.SwitchAllDisplayPageMode(true);
        Assert.True(character.ActiveSelf);
        Assert.False(name.GameObject.ActiveSelf);

        FieldObject.SwitchAllDisplayPageMode(false);
        Assert.True(name.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, GuidedNpc, true)]
    [InlineData(true, 5L, false)]
    [InlineData(false, GuidedNpc, false)]
    public void A_giver_the_zone_s_guide_list_names_gets_a_tap_guide(bool withList, long listed, bool guided)
    {
        var param = new Dictionary<string, object?> { ["zoneId"] = 1L };
        // The guide list travels in the window's parameters. Leaving the key out is the third
        // case, where the same character must get no guide.
        if (withList) param[SystemTutorialUtil.TapGuideInfoKey] = new TapGuideInfo { targetNpcIdList = new List<long> { listed } };
        _f.UI.OpenWindow<ZoneUIScript>(param);
        var symbol = new GameObject("Giver").AddComponent<QuestSymbol>();

        symbol.CheckTapSymbol(GuidedNpc);

        // The true argument makes the search take in inactive children, so a guide that exists but
        // is hidden would still count.
        Assert.Equal(guided, symbol.GameObject.GetComponentInChildren<TutorialSymbolTapGuide>(true) is not null);
    }
}
