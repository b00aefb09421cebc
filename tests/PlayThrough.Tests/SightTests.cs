/*
 * Checks how Sight, Look, Field and Player judge widgets, using small hand-built snapshots with no
 * client running. Scene turns a case's name into a snapshot, and Paint renders the same widget
 * list into pixels, so both kinds of verdict are about one picture. The first two tests take a
 * reason from the widget data before looking at pixels, and compare it with an expected fragment,
 * null standing for a widget that is seen. The remaining tests need no pixels: they cover titles
 * and labels under a backdrop, and characters whose paths are the same. Cases vary the shared
 * Button and Label through with-copies, leaving the originals as they are.
 */
using Talvorn.Client;
using Talvorn.Engine.Rendering;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// The driver's eyes over small recorded frames: a button on a plain screen, and what may lie over it or hide it,
/// each judged as a player would see it. The frame is painted from the widgets themselves, in their draw order.
/// </summary>
public sealed class SightTests
{
    /// <summary>
    /// Side of the square screen in pixels; snapshot and frame must both use it, or widget
    /// rectangles and pixels would no longer line up.
    /// </summary>
    private const int Size = 200;

    /// <summary>
    /// Spans x 50 to 110 and y 50 to 80, so its centre is (80, 65); the boxes in Scene are placed
    /// against these numbers.
    /// </summary>
    private static readonly WidgetRecord Button = new("Canvas/Page/Equipment", "Equipment", "Button", 50, 50, 60, 30, null, "#E0E0E0FF",
        Order: 1, TakesTaps: true, Drawn: true, Interactable: true, Window: "FooterUIScript", Alpha: 1f);

    /// <summary>
    /// Its path lies inside the button's, so it does not count as a cover, and its order 2 becomes
    /// the button's top order: a box must be drawn after 2 to hide the button.
    /// </summary>
    private static readonly WidgetRecord Label = new("Canvas/Page/Equipment/Text", "Text", "Text", 55, 55, 50, 20, "Equipment", "#202020FF",
        Order: 2, Drawn: true, Window: "FooterUIScript", Ink: new RectF(58, 58, 44, 14), Alpha: 1f);

    /// <summary>
    /// The path is outside the button's, so the box can count as a cover, and the default order 3
    /// puts it just above the label. Alpha is written both to the field Sight reads and to the
    /// colour Paint blends, keeping the two in step.
    /// </summary>
    private static WidgetRecord Box(string name, float x, float y, float w, float h, float alpha = 1f, int order = 3, bool taps = false) =>
        new("Canvas/Over/" + name, name, "Image", x, y, w, h, null, "#000000" + ((int)(alpha * 255)).ToString("X2"), Order: order, TakesTaps: taps,
            Drawn: alpha > 0f, Alpha: alpha);

    /// <summary>
    /// Each name must match a case in Scene letter for letter; one that matches none gives the
    /// plain scene, which is how "nothing over it" works. The second value is a fragment of the
    /// expected reason.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "nothing over it", null },
        { "an opaque box that takes no taps over it", "covered by 'Canvas/Over/Box'" },
        { "an opaque box that takes taps over it", "covered by 'Canvas/Over/Box'" },
        { "a translucent veil over it", null },
        { "an opaque box over a corner of it", null },
        { "an opaque badge over its centre alone", null },
        { "an opaque box over its centre and most of it", "covered by 'Canvas/Over/Box'" },
        { "an opaque box drawn before it", null },
        { "off the screen", "lies off the" },
        { "clipped away by its list", "outside the list that clips it" },
        { "disabled", "it is disabled" },
        { "drawn in the colour around it", "do not differ" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_target_is_played_as_a_player_sees_it(string scene, string? problem)
    {
        var (s, frame) = Scene(scene);
        var target = s.Widgets.First(w => w.Name == "Equipment");
        // Pixels are consulted only when the widget data raises no problem, so a covered button
        // reports its cover, not its missing pixels.
        var why = Player.Problem(s, target, Look.Button("Equipment")) ?? (Sight.ShowsIn(frame, target) ? null : "its pixels do not differ from what lies around it");
        if (problem is null) Assert.True(why is null, $"{scene}: {why}");
        else Assert.True(why is not null && why.Contains(problem, StringComparison.Ordinal), $"{scene}: \"{why}\", not \"{problem}\"");
    }

    public static TheoryData<string, string?> AvatarCases => new()
    {
        { "standing in the open", null },
        { "swayed a few pixels since the last look", null },
        { "walked on since the last look", "it moved" },
        { "under an opaque panel", "covered by 'Canvas/Over/Box'" },
        { "under a clear box that takes taps", null },
        { "drawn in the colour of the ground behind it", "do not differ" },
        { "off the screen", "lies off the" },
    };

    // Another player's avatar in the world (no draw order of its own: under all the UI), as the look a moment before and now.
    [Theory]
    [MemberData(nameof(AvatarCases))]
    public void Another_player_s_avatar_is_seen_by_the_same_rule_while_it_sways(string scene, string? problem)
    {
        // It has no Order, so Sight ranks it at -1 and even a box of order 0 would lie above it.
        var before = new WidgetRecord("Zone/Players/Brannoc/Body", "Body", "SkeletonAnimation", 80, 60, 40, 80, null, "#C04040FF", Drawn: true);
        var now = scene switch
        {
            "swayed a few pixels since the last look" => before with { X = 83, Y = 58, Width = 38 },
            "walked on since the last look" => before with { X = 130 },
            "drawn in the colour of the ground behind it" => before with { Color = "#404040FF" },
            "off the screen" => before with { X = -80 },
            _ => before,
        };
        // The name hangs at the body's lower edge and is built from the moved body, so the two
        // stay together in each scene.
        var name = new WidgetRecord("Zone/Players/Brannoc/Name", "Name", "TextRenderer", now.X, now.Y + now.Height, 40, 12, "Brannoc", null);
        var widgets = new List<WidgetRecord> { now, name };
        if (scene == "under an opaque panel") widgets.Add(Box("Box", 60, 50, 80, 80));
        // With alpha 0 the box is not Drawn, so Sight leaves it out of the covers although it
        // takes taps and fills the screen.
        if (scene == "under a clear box that takes taps") widgets.Add(Box("Box", 0, 0, Size, Size, 0f, taps: true));
        var s = new WidgetSnapshotData(Size, Size, widgets);
        var look = Look.Avatar("Brannoc");

        var seen = look.Find(s);
        // The body must be found even when covered or off the screen; whether it can be played is
        // judged separately below.
        Assert.Same(now, seen);
        // Movement is checked before pixels: the avatar that walked on to x 130 is still uncovered
        // and painted, so only the comparison with the earlier look can object. The name has no
        // colour, which Paint cannot parse, hence the filter.
        var why = Player.Problem(s, now, look) ?? (Player.Settled(before, now, look) ? null : "it moved")
            ?? (Sight.ShowsIn(Paint(widgets.Where(w => w.Color is not null)), now) ? null : "its pixels do not differ from what lies around it");
        if (problem is null) Assert.True(why is null, $"{scene}: {why}");
        else Assert.True(why is not null && why.Contains(problem, StringComparison.Ordinal), $"{scene}: \"{why}\", not \"{problem}\"");
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(0, true)]
    public void A_title_is_read_only_where_no_opaque_backdrop_lies_over_it(int backdropOrder, bool read)
    {
        var title = Label with { Path = "Canvas/Zone/Title", Name = "Title", Text = "Meadow Gate", Window = "ZoneUIScript", Order = 2 };
        var backdrop = Box("Backdrop", 0, 0, Size, Size, 1f, backdropOrder);
        var s = new WidgetSnapshotData(Size, Size, [backdrop, title]);
        Assert.Equal(read, Look.Text("Meadow Gate").Find(s) is not null);
        Assert.Equal(read, s.Seen().Any(w => w.Name == "Title"));
        // A button's label under it does not name the button either.
        var under = new WidgetSnapshotData(Size, Size, [Button, Label with { Order = 3 }, Box("Backdrop", 0, 0, Size, Size, 1f, backdropOrder + 2)]);
        Assert.Equal(read, Look.Button("Equipment").Find(under) is not null);
        // What hides it is named all the same.
        var hidden = Sight.SeeingThrough(() => Look.Button("Equipment").Find(under));
        Assert.NotNull(hidden);
        Assert.Equal(read ? null : "Backdrop", Sight.HiderOf(under, hidden)?.Name);
    }

    [Theory]
    [InlineData("Meadow Gate", 4, "Backdrop")]
    [InlineData("Meadow Gate", 0, null)]
    [InlineData("Harbour", 4, null)]
    [InlineData(null, 4, null)]
    public void A_title_hidden_under_a_later_drawn_backdrop_names_the_backdrop(string? wanted, int backdropOrder, string? cover)
    {
        var title = Label with { Path = "Canvas/Chrome/Parts-TitleBar/Title", Name = "Title", Text = "Meadow Gate", Window = "ZoneUIScript", Order = 2 };
        // The backdrop comes first in the list whatever its order, so the result has to come from
        // Order and not from list position.
        var s = new WidgetSnapshotData(Size, Size, [Box("Backdrop", 0, 0, Size, Size, 1f, backdropOrder), title]);

        var hidden = Field.HiddenTitle(s, wanted);

        Assert.Equal(cover, hidden?.Cover.Name);
        if (hidden is { } h) Assert.Same(title, h.Label);
        Assert.Equal(backdropOrder == 0 ? "Meadow Gate" : null, Field.Title(s));
    }

    private static (WidgetSnapshotData, Frame) Scene(string scene)
    {
        var button = Button;
        var label = Label;
        var over = new List<WidgetRecord>();
        switch (scene)
        {
            case "an opaque box that takes no taps over it": over.Add(Box("Box", 40, 40, 80, 50)); break;
            case "an opaque box that takes taps over it": over.Add(Box("Box", 40, 40, 80, 50, taps: true)); break;
            case "a translucent veil over it": over.Add(Box("Box", 0, 0, Size, Size, 0.4f, taps: false)); break;
            case "an opaque box over a corner of it": over.Add(Box("Box", 90, 65, 40, 30)); break;
            // Holds the centre but only 8 of Sight's 100 sample points, far below the half needed
            // to hide the button.
            case "an opaque badge over its centre alone": over.Add(Box("Box", 72, 58, 16, 14)); break;
            // Holds the centre and three quarters of the button's area, past the half that hides
            // it.
            case "an opaque box over its centre and most of it": over.Add(Box("Box", 50, 50, 45, 30)); break;
            case "an opaque box drawn before it": over.Add(Box("Box", 40, 40, 80, 50, order: 0)); break;
            case "off the screen":
                button = button with { X = -100 };
                // The label and its ink move by the same 150 as the button, so the label stays
                // inside it.
                label = label with { X = -95, Ink = new RectF(-92, 58, 44, 14) };
                break;
            case "clipped away by its list":
                button = button with { Clip = new RectF(0, 0, Size, 40) };
                label = label with { Clip = new RectF(0, 0, Size, 40) };
                break;
            case "disabled": button = button with { Interactable = false }; break;
            case "drawn in the colour around it":
                button = button with { Color = "#404040FF" };
                label = label with { Color = "#404040FF" };
                break;
        }
        var widgets = new List<WidgetRecord> { button, label };
        widgets.AddRange(over);
        // Paint fills in list order, so the list must follow draw order; otherwise a box of order
        // 0 would be painted over the button.
        widgets.Sort((a, b) => (a.Order ?? -1).CompareTo(b.Order ?? -1));
        return (new WidgetSnapshotData(Size, Size, widgets), Paint(widgets));
    }

    // A plain grey screen with each widget (a label: its ink) filled in its colour, blended by its alpha, in draw order.
    private static Frame Paint(IEnumerable<WidgetRecord> widgets)
    {
        var rgba = new byte[Size * Size * 4];
        for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (0x40, 0x40, 0x40, 0xFF);
        foreach (var w in widgets)
        {
            var area = (w.Kind == "Text" && w.Ink is { } ink ? ink : new RectF(w.X, w.Y, w.Width, w.Height)).Intersect(w.Clip ?? new RectF(0, 0, Size, Size));
            // Colours are read as #RRGGBBAA: red is the top byte and alpha the lowest.
            var c = Convert.ToUInt32(w.Color![1..], 16);
            var a = (c & 0xFF) / 255f;
            // Clamping to the screen keeps widgets at negative positions from indexing outside the
            // array.
            for (var y = Math.Max(0, (int)area.Y); y < Math.Min(Size, (int)area.Bottom); y++)
                for (var x = Math.Max(0, (int)area.X); x < Math.Min(Size, (int)area.Right); x++)
                {
                    var i = (y * Size + x) * 4;
                    // Under the veil of alpha 0.4, a button channel of 224 falls to 134 and the
                    // ground's 64 to 38, still far enough apart for the button to show.
                    rgba[i] = (byte)(rgba[i] * (1 - a) + (c >> 24) * a);
                    rgba[i + 1] = (byte)(rgba[i + 1] * (1 - a) + ((c >> 16) & 0xFF) * a);
                    rgba[i + 2] = (byte)(rgba[i + 2] * (1 - a) + ((c >> 8) & 0xFF) * a);
                }
        }
        return new Frame(Size, Size, rgba);
    }

    [Theory]
    [InlineData("Festival quests I", 40f)]
    [InlineData("Festival quests II", 140f)]
    public void A_character_is_the_body_under_its_own_name_where_the_zone_s_characters_share_one_path(string name, float bodyX)
    {
        const string npc = "Zone/Middleground/ZoneNpc";
        WidgetRecord Body(float x) => new(npc, "ZoneNpc", "BoxCollider2D", x, 100, 30, 60, null, null);
        WidgetRecord Name(string text, float x) => new(npc + "/Name/Text", "Text", "TextRenderer", x, 80, 60, 16, text, null);
        // Each name is centred on its own body, at x 55 and x 155. As the paths are equal, a
        // search by path alone would give the first body for both names and fail the second case.
        var s = new WidgetSnapshotData(Size, Size, [Body(40f), Name("Festival quests I", 25f), Body(140f), Name("Festival quests II", 125f)]);

        Assert.Equal(bodyX, Look.Character(name).Find(s)?.X);
    }
}
