using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Mission;

/// <summary>The reward thumbnail's touch, labels and overlays on the headless host.</summary>
public sealed class RewardThumbnailDetailTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    public RewardThumbnailDetailTests()
    {
        _f.LoadTable(new MaterialItemMB { id = 7, name = "Ore" });
        _user.Data.MaterialItemList = new List<MaterialItemInfo> { new() { itemId = 7, itemCount = 3 } };
    }

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    private RewardThumbnailUIScript Thumbnail(RewardType type, bool detail)
    {
        var thumb = _f.UI.CreateContent<RewardThumbnailUIScript>(_f.UI.dialogParant);
        thumb.Init(new CommonItemData { type = type, itemId = 7, itemCount = 1 }, detail, null);
        _f.Host.Step();
        return thumb;
    }

    private ItemDetailDialogUIScript? OpenedDetail()
    {
        _f.WaitFor(() => _f.UI.currentDialogInfo is not null && !_f.UI.asyncOpeningDialog, 2);
        return _f.UI.currentDialogInfo?.component as ItemDetailDialogUIScript;
    }

    [Fact]
    public void A_tap_opens_the_detail_with_the_stock_held_at_the_touch()
    {
        var thumb = Thumbnail(RewardType.MaterialItem, detail: true);
        // A receipt after the thumbnail was built still counts.
        _user.Data.MaterialItemList![0].itemCount = 12;

        thumb._detailButton!.TryClick();

        var detail = OpenedDetail();
        Assert.NotNull(detail);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[POSSESSION_NUMBER_COLON_NUM]", "12"), detail._itemPossessionNumberText.Value);
    }

    [Fact]
    public void A_press_held_350_ms_opens_the_detail_too()
    {
        var thumb = Thumbnail(RewardType.MaterialItem, detail: true);
        thumb._detailButton!.OnPointerDown(new Talvorn.Engine.UI.Events.PointerEventData(0));
        _f.Host.Step(30);

        Assert.NotNull(OpenedDetail());
    }

    [Theory]
    [InlineData(RewardType.MaterialItem, false, false)]
    [InlineData(RewardType.PremiumAvatar, true, false)]
    [InlineData(RewardType.EquipmentItem, true, false)]
    public void Display_only_thumbnails_and_kinds_without_an_item_detail_open_nothing(RewardType type, bool detail, bool opens)
    {
        var thumb = Thumbnail(type, detail);

        thumb._detailButton!.TryClick();
        _f.Host.Step(3);

        Assert.Equal(opens, _f.UI.currentDialogInfo is not null);
        Assert.False(thumb.OpensItemDetail);
    }

    [Fact]
    public void A_thumbnail_whose_button_was_hidden_after_init_takes_no_touch()
    {
        var thumb = Thumbnail(RewardType.MaterialItem, detail: true);
        thumb.HideButton();

        thumb._detailButton!.TryClick();
        _f.Host.Step(3);

        Assert.Null(_f.UI.currentDialogInfo);
    }

    [Fact]
    public void The_shadow_halves_the_count_labels_alpha_and_lifting_it_restores_it_with_its_colour()
    {
        var thumb = Thumbnail(RewardType.MaterialItem, detail: false);
        thumb.SetNumLabel(4);
        var colour = thumb._numLabel!.Color;

        thumb.SetShadowFilterVisible(true);
        Assert.True(thumb._shadowObj!.ActiveSelf);
        Assert.Equal(128, thumb._numLabel.Color.A);
        thumb.SetShadowFilterVisible(false);
        Assert.Equal(colour, thumb._numLabel.Color);

        thumb.SetTopLabel("New");
        Assert.True(thumb._textTop!.GameObject.ActiveSelf);
        thumb.SetTopLabel("");
        Assert.False(thumb._textTop.GameObject.ActiveSelf);
        thumb.SetShortageLabel(true);
        Assert.True(thumb._textShortage!.GameObject.ActiveSelf);
    }
}
