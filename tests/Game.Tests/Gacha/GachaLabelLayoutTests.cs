/*
 * Lays out gacha parts and measures them on the screen, so that overlaps show up as intersecting
 * rectangles. Each test creates a part, hangs it under the dialog parent through Shown, fills in
 * its labels or cards, and steps the host again before measuring, because a rectangle read earlier
 * could belong to the old layout. UIRects gives the ink of a text or the screen rectangle of a
 * transform, and failures report the positions or the names of what collides.
 */
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.Game.Tests.UI;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Gacha;

/// <summary>The gacha's labels laid out with their data in the 540 x 960 window: none written over another a player must read.</summary>
public sealed class GachaLabelLayoutTests : IDisposable
{
    private readonly StartupFixture _f = new(540, 960);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Parents the part with its local placement kept, as worldPositionStays is false, and steps
    /// twice so that it is laid out in the window before the caller changes it.
    /// </summary>
    private T Shown<T>(T part) where T : Component
    {
        part.Transform.SetParent(_f.UI.dialogParant, worldPositionStays: false);
        _f.Host.Step(2);
        return part;
    }

    [Theory]
    [InlineData("0", "+10")]
    [InlineData("12,345", "+1,000")]
    [InlineData("999,999", "+99,999")]
    public void The_draw_result_writes_the_gain_beside_the_points_held_not_over_them(string held, string gain)
    {
        var result = Shown(UIManager.Instance.CreateContent<GachaResultUIScript>());
        result._gachaPointBaseObject.SetActive(true);
        result._gainEffect.GameObject.SetActive(true);
        result._gachaPointNumText.Value = held;
        result._gainGachaPointNumText.Value = gain;
        _f.Host.Step();

        var number = UIRects.Ink(result._gachaPointNumText);
        var gained = UIRects.Ink(result._gainGachaPointNumText);
        Assert.False(number.Intersects(gained), $"\"{gain}\" at {gained} is written over \"{held}\" at {number}");
        var pill = UIRects.ScreenRect(result._gachaPointBaseObject.RectTransform());
        // Standing beside the number is not enough: the longest gain, +99,999 next to 999,999,
        // must also end inside the pill.
        Assert.True(gained.Right <= pill.Right, $"\"{gain}\" ends at {gained.Right}, past the pill's end {pill.Right}");
    }

    [Fact]
    public void The_points_pill_and_its_exchange_button_stay_between_the_header_band_and_the_first_row_of_results()
    {
        var result = Shown(UIManager.Instance.CreateContent<GachaResultUIScript>());
        result._gachaPointBaseObject.SetActive(true);
        // A row is a copy of the grid template placed in the vertical list; the three cards put in
        // it make up the first line of results.
        var row = GameObjectCopy.Of(result._thumbnailsGrid.GameObject, result._thumbnailsVertical).RectTransform();
        row.GameObject.SetActive(true);
        var template = UIManager.Instance.LoadPrefab<GachaResultThumbnail>();
        var cards = Enumerable.Range(0, 3).Select(_ => UIManager.Instance.Instantiate(template, row)).ToList();
        _f.Host.Step(2);

        // Converts heights given in the UI's fixed resolution to screen pixels; the cast keeps the
        // fraction, which an integer division would drop.
        var scale = GameHost.Current!.ScreenHeight / (float)UIManager.FIXED_RES_HEIGHT;
        var bandBottom = (FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight) * scale;
        foreach (var part in new[] { result._gachaPointBaseObject.RectTransform(), result._exchangeGachaPointButton.GameObject.RectTransform() })
        {
            var rect = UIRects.ScreenRect(part);
            Assert.True(rect.Y >= bandBottom - UIRects.Tolerance, $"{part.GameObject.Name} at {rect} reaches into the header's band, which ends at {bandBottom}");
            foreach (var card in cards)
            {
                var cardRect = UIRects.ScreenRect(card.GameObject.RectTransform());
                Assert.False(rect.Intersects(cardRect), $"{part.GameObject.Name} at {rect} lies over a result of the first row at {cardRect}");
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_point_shop_item_out_of_reach_shows_its_reason_over_a_filter_that_hides_the_card_s_own_words(bool card)
    {
        // No reward: its thumbnail would start a picture's load that outlives the test; the name is written as the reward's would be.
        var item = new GachaPointExchangeItemInfo { requiredPoints = 300, limit = 0 };
        Component part;
        Text message;
        if (card)
        {
            var exchange = Shown(UIManager.Instance.CreateContent<GachaPointExchangeItem>());
            exchange.CreateItem(item, new UserExchangeGachaPointInfo { gachaBoxId = 1, itemId = 7 });
            exchange._itemName.Value = "Legendary Staff";
            // CreateItem gets no balance, so the filter and its reason are set here by hand; the
            // button below works them out from its data.
            exchange._filterImage.SetActive(true);
            exchange._filterMessageText.Value = ApplicationContext.LocaledTextResource.GetString("[SHORTAGE_POINT]");
            (part, message) = (exchange, exchange._filterMessageText);
        }
        else
        {
            var button = Shown(UIManager.Instance.CreateContent<GachaPointSelectButton>());
            // A balance of 50 against 300 required puts the item out of reach, so SetData itself
            // raises the filter.
            button.SetData(item, 50, new UserExchangeGachaPointInfo { gachaBoxId = 1, itemId = 7 }, false);
            button._itemNameText.Value = "Legendary Staff";
            Assert.True(button.IsFiltered);
            (part, message) = (button, button._filterMessageText);
        }
        _f.Host.Step();

        var reason = UIRects.Ink(message);
        // The filter is the Image on the message's direct parent, so putting another object
        // between them in the prefab breaks this lookup.
        var filter = message.Transform.Parent!.GameObject.GetComponent<Image>()!;
        // Gathers the visible, non-empty texts whose ink the reason touches. None is fine;
        // otherwise the filter's alpha, on a scale of 0 to 255, must be at least 0.8 x 255 = 204.
        var crossed = part.GameObject.GetComponentsInChildren<Text>()
            .Where(t => t != message && t.GameObject.ActiveInHierarchy && t.Value.Length > 0 && UIRects.Ink(t).Intersects(reason))
            .Select(t => t.GameObject.Name).ToList();
        // What the reason is written over must lie under the filter, hidden as an opaque cover hides it.
        Assert.True(crossed.Count == 0 || filter.Color.A >= 0.8f * 255f,
            $"the reason is written over {string.Join(", ", crossed)} through a filter of opacity {filter.Color.A / 255f:F2}");
    }
}
