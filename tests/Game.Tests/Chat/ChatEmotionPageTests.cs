/*
 * Checks which emotions the chat panel's emotion page lists and what a tap on one does outside the
 * zone. The constructor loads two weapons and four emotions into the master tables and builds the
 * chat UI; Equip then changes the static user data, and Shown opens the panel, reads the slot
 * names and closes it again, so that each reading follows a fresh opening. Dispose restores the
 * user data taken at construction.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Chat;

/// <summary>The chat panel's emotion page on the headless host: which emotions it lists for the equipped weapon, and a tap outside the zone.</summary>
public sealed class ChatEmotionPageTests : IDisposable
{
    private const long BladeA = 501;
    private const long BladeB = 502;

    private readonly ShellFixture _f = new();
    private readonly MasterTables _tables = new();
    private readonly UserEquipmentInfo? _equipment = ApplicationContext.UserData.UserEquipmentInfo;
    private readonly Dictionary<long, UserEquipmentItemInfo>? _items = ApplicationContext.UserData.OwnedItems;
    private readonly ChatUIScript _ui;

    public ChatEmotionPageTests()
    {
        ChatServices.ResetForTitle();
        _tables.Set(new EquipmentItemMB { id = BladeA, uniqueEmotionId = 9 }, new EquipmentItemMB { id = BladeB, uniqueEmotionId = 10 });
        // The sort order differs from the id order on purpose: by id the list would start with
        // Wave, by sort order it starts with Bow.
        _tables.Set(
            new EmotionMB { id = 1, display = "Wave", sortOrder = 3 },
            new EmotionMB { id = 2, display = "Bow", sortOrder = 1 },
            new EmotionMB { id = 9, display = "Salute A", sortOrder = 2, emotionType = EmotionType.UniqueWeapon },
            new EmotionMB { id = 10, display = "Salute B", sortOrder = 4, emotionType = EmotionType.UniqueWeapon });
        var layer = new GameObject("Layer", new RectTransform());
        layer.AddComponent<Canvas>();
        _ui = (ChatUIScript)ChatUIScript.Create(layer.Transform);
        _f.Host.Step(2);
    }

    public void Dispose()
    {
        ApplicationContext.UserData.UserEquipmentInfo = _equipment;
        ApplicationContext.UserData.UserEquipmentItemInfoList = _items;
        ChatServices.ResetForTitle();
        _tables.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// The weapon is reached in two hops: the weapon list names the owned item 77, and that item
    /// names the master record. Equipping 501 thus leads through 77 to record 501 and its unique
    /// emotion 9, "Salute A".
    /// </summary>
    private static void Equip(long equipmentItemId)
    {
        ApplicationContext.UserData.UserEquipmentInfo = new UserEquipmentInfo { weaponIdList = new List<long> { 77 } };
        ApplicationContext.UserData.UserEquipmentItemInfoList = new Dictionary<long, UserEquipmentItemInfo> { [77] = new() { id = 77, equipmentItemId = equipmentItemId } };
    }

    private ChatEmotionSelectUIScript Page => _ui.chatPanelUI._chatPanelTabController!._pages![(int)ChatPanelCategory.Emotion]!.GetComponent<ChatEmotionSelectUIScript>()!;

    private string[] Shown()
    {
        _ui.chatPanelUI.SelectTab(ChatPanelCategory.Emotion);
        _ui.SetChatPanelActive(true);
        _f.Host.Step();
        var names = Page.Slots.Select(s => s.text!.Value).ToArray();
        _ui.SetChatPanelActive(false);
        return names;
    }

    [Fact]
    public void The_page_lists_the_ordinary_emotions_and_only_the_equipped_weapon_s_own_by_sortorder()
    {
        Equip(BladeA);
        Assert.Equal(new[] { "Bow", "Salute A", "Wave" }, Shown());

        // Salute B has sort order 4 and falls behind Wave with 3, whereas Salute A with 2 came
        // before it.
        Equip(BladeB);
        Assert.Equal(new[] { "Bow", "Wave", "Salute B" }, Shown());

        // A weapon without a record lists only the ordinary ones.
        Equip(999);
        Assert.Equal(new[] { "Bow", "Wave" }, Shown());
    }

    [Fact]
    public void Outside_the_zone_a_tap_only_pauses_sending_plays_the_sound_and_hides_the_panel()
    {
        Equip(BladeA);
        _ui.chatPanelUI.SelectTab(ChatPanelCategory.Emotion);
        _ui.SetChatPanelActive(true);
        _f.Host.Step();
        // Drops the sounds made while opening the panel, so the check below sees only those of the
        // taps.
        _f.Sounds.Clear();

        Assert.True(Page.Slots[0].button!.TryClick());
        // The first tap has already paused sending, so the second button refuses the click and
        // adds no second sound.
        Assert.False(Page.Slots[1].button!.TryClick());

        Assert.Equal(new[] { UISound.TapSE }, _f.Sounds);
        Assert.True(ApplicationContext.ChatSettingData.sendingIsDisabled.Value);
        Assert.False(_ui.chatPanelUI.GameObject.ActiveSelf);
        Assert.All(Page.Slots, s => Assert.False(s.button!.Interactable));
    }
}
