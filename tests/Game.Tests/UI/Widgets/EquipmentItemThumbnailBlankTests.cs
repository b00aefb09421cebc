/*
 * Checks that a thumbnail made blank for a weapon slot shows the base picture named in the loaded
 * config with its colours unchanged.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Widgets;

public sealed class EquipmentItemThumbnailBlankTests : IDisposable
{
    private readonly ItemRowFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void An_empty_slot_shows_its_base_picture_as_drawn_not_darkened_by_the_stand_in_tint()
    {
        var config = ConfigData.Loaded;
        // Both pictures are written before the thumbnail is made, so the sprite it picks can be
        // compared with the one the fixture holds for the same path.
        _f.WritePictures(config.thumbnailBaseBlankPath, config.thumbnailWeaponBlankIconPath);
        var go = _f.Content.Manager.LoadAsset<GameObject>(EquipmentItemThumbnail.TemplatePath)!;
        go.Transform.SetParent(_f.Canvas.Transform, false);
        var thumbnail = go.GetComponent<EquipmentItemThumbnail>()!;

        thumbnail.CreateAsBlank(SlotType.Weapon);

        var blank = thumbnail._blankBaseImageObj!.GetComponent<Image>()!;
        Assert.True(blank.GameObject.ActiveSelf);
        Assert.Same(_f.Picture(config.thumbnailBaseBlankPath), blank.Sprite);
        // White is the neutral tint; a darker colour here would show the picture dimmer than it
        // was drawn.
        Assert.Equal(Color.White, blank.Color);
    }
}
