/*
 * Checks an item row: its name, description, count text and the thumbnail it builds for itself.
 * The constructor fills the fixture's master data with two materials, Row instantiates the
 * template under the canvas, and each test passes an item and a count to CreateScrollItem and
 * reads the row's parts. One row can be filled repeatedly and keeps the same thumbnail.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Game.Tests.UI.Widgets;

public sealed class GenericItemUIScriptTests : IDisposable
{
    private readonly ItemRowFixture _f = new();

    /// <summary>
    /// Only material 3 has a thumbnail path. Id 5 is left out, so that a test can ask for a
    /// material with no record.
    /// </summary>
    public GenericItemUIScriptTests() =>
        _f.Masters.Set(
            new MaterialItemMB { id = 3, name = "Moon ore", description = "Glows faintly at night.", thumbnailPath = "UI/Item/Material/3" },
            new MaterialItemMB { id = 4, name = "Sun ore", description = "Warm to the touch." });

    public void Dispose() => _f.Dispose();

    private GenericItemUIScript Row()
    {
        var go = _f.Content.Manager.LoadAsset<GameObject>(GenericItemUIScript.TemplatePath)!;
        go.Transform.SetParent(_f.Canvas.Transform, false);
        return go.GetComponent<GenericItemUIScript>()!;
    }

    /// <summary>
    /// Only a count of exactly one is left unsaid; zero is still written, as "x0".
    /// </summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(12, "x12")]
    [InlineData(0, "x0")]
    public void The_count_is_empty_for_one_and_x_and_the_number_otherwise(int itemNum, string expected)
    {
        var row = Row();
        row.CreateScrollItem(ItemRowFixture.Item(RewardType.MaterialItem, 3), itemNum);
        Assert.Equal(expected, row._itemNum!.Value);
    }

    /// <summary>
    /// Material 5 has no record, so both texts are empty and nothing fails. The weapon point and
    /// currency cases reuse id 3, which shows that the material record with that id is not
    /// consulted for other types.
    /// </summary>
    [Theory]
    [InlineData(RewardType.MaterialItem, 3, "Moon ore", "Glows faintly at night.")]
    [InlineData(RewardType.MaterialItem, 4, "Sun ore", "Warm to the touch.")]
    [InlineData(RewardType.MaterialItem, 5, "", "")]
    [InlineData(RewardType.WeaponPoint, 3, "Red seed", "")]
    [InlineData(RewardType.Currency, 3, "Crystals", "")]
    public void Name_and_description_come_from_the_item_and_only_materials_have_a_description(RewardType type, long id, string name, string description)
    {
        var row = Row();
        row.CreateScrollItem(ItemRowFixture.Item(type, id), 1);
        Assert.Equal((name, description), (row._itemName!.Value, row._itemDescription!.Value));
        // Alone, the name is centred; above a description it moves up.
        Assert.Equal(description.Length == 0, row._itemName.RectTransform.AnchoredPosition.Y == 0f);
    }

    [Fact]
    public void The_thumbnail_is_made_under_the_placeholder_once_and_shows_each_item_given()
    {
        // The picture is written before the row is filled, since filling it is what sets the
        // thumbnail's sprite.
        _f.WritePictures("UI/Item/Material/3");
        var row = Row();
        var moon = ItemRowFixture.Item(RewardType.MaterialItem, 3);

        row.CreateScrollItem(moon, 2);

        var thumb = Assert.Single(row._iconPlaceholder!.GameObject.GetComponentsInChildren<RewardThumbnailUIScript>());
        Assert.Same(row.Thumbnail, thumb);
        Assert.Same(row._iconPlaceholder, thumb.Transform.Parent);
        // The thumbnail holds the very item instance it was given, not a copy.
        Assert.Same(moon, thumb.ItemData);
        Assert.True(thumb.DetailEnabled);
        Assert.Same(_f.Picture("UI/Item/Material/3"), thumb.KindPicture!.Sprite);
        // The row says the count; the thumbnail keeps its own hidden.
        Assert.False(thumb._numLabel!.GameObject.ActiveSelf);

        var seed = ItemRowFixture.Item(RewardType.WeaponPoint);
        // Filling the row again must reuse the thumbnail: a second one would leave two under the
        // placeholder and Single would fail.
        row.CreateScrollItem(seed, 1);
        Assert.Same(thumb, Assert.Single(row._iconPlaceholder.GameObject.GetComponentsInChildren<RewardThumbnailUIScript>()));
        Assert.Same(seed, thumb.ItemData);
    }

    [Fact]
    public void The_row_draws_its_thumbnail_name_description_and_count()
    {
        var row = Row();
        row.CreateScrollItem(ItemRowFixture.Item(RewardType.MaterialItem, 3), 12);
        // Draw calls exist only after a frame has been stepped.
        _f.Host.Step();

        var texts = _f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Text).Select(c => c.Text!.Trim()).ToList();
        Assert.Contains("Moon ore", texts);
        Assert.Contains("x12", texts);
        // "Material" is in neither the name, the description nor the count, so it stands for the
        // thumbnail in this list.
        Assert.Contains("Material", texts);
        // Only the start of the description is matched, so the check holds even if the text is
        // drawn broken into lines.
        Assert.Contains(texts, t => t.StartsWith("Glows", StringComparison.Ordinal));
    }
}
