/*
 * Drives a three-option dropdown through taps on a headless host and checks its open state, value,
 * caption and change events. MakeDropdown builds it, and Item finds a row of the open list by its
 * path in the scene, so Item is of use just while the list is open.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

public class DropdownTests
{
    private static Dropdown MakeDropdown(UIFixture f)
    {
        var go = f.Create("Dropdown", new Vector2(0, 300), new Vector2(300, 60));
        go.AddComponent<Image>();
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.CaptionText = UIFactory.CreateStretched("Caption", go.Transform).AddComponent<Text>();
        dropdown.Options.AddRange(["Low", "Medium", "High"]);
        // Brings the caption in line with the options just added: value 0 shows "Low".
        dropdown.RefreshShownValue();
        return dropdown;
    }

    private static RectTransform Item(int index) => GameObject.Find("Canvas/Dropdown List/Item " + index)!.RectTransform();

    [Fact]
    public void Tapping_opens_the_list_and_tapping_an_option_chooses_it()
    {
        using var f = new UIFixture();
        var dropdown = MakeDropdown(f);
        var chosen = new List<int>();
        dropdown.OnValueChanged += chosen.Add;
        Assert.Equal("Low", dropdown.CaptionText!.Value);

        f.Tap(dropdown.RectTransform);
        Assert.True(dropdown.IsExpanded);
        f.Tap(Item(2));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("High", dropdown.CaptionText.Value);
        Assert.Equal(new[] { 2 }, chosen);
        // IsExpanded is false straight after the tap, while the list object is looked up one frame
        // later, which gives its removal time to happen.
        f.Host.Step();
        Assert.Null(GameObject.Find("Canvas/Dropdown List"));
    }

    [Fact]
    public void The_list_opens_below_the_dropdown()
    {
        using var f = new UIFixture();
        var dropdown = MakeDropdown(f);

        f.Tap(dropdown.RectTransform);

        var below = f.ScreenCenter(Item(0));
        var self = f.ScreenCenter(dropdown.RectTransform);
        Assert.Equal(self.X, below.X, 2f);
        // Screen y grows downward, so one dropdown height lower is plus 60.
        Assert.Equal(self.Y + 60f, below.Y, 0.5f);
    }

    [Fact]
    public void A_tap_beside_the_open_list_closes_it_without_choosing()
    {
        using var f = new UIFixture();
        var dropdown = MakeDropdown(f);
        var chosen = 0;
        dropdown.OnValueChanged += _ => chosen++;

        f.Tap(dropdown.RectTransform);
        // This point is near the lower left corner, clear of the dropdown, which spans x 210 to
        // 510.
        f.Host.Tap(20, 1200);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(0, chosen);
    }
}
