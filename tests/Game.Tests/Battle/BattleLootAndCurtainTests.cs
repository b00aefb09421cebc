/*
 * Plays the dropped chest and the wave curtain on a headless host and checks what is visible at
 * chosen moments. A chest is created through the UI, given its kind by Init and started by
 * StartAppearAnimation, in that order, since the start uses the kind. Its index in the drop picks
 * the offset it travels, and its completion callback fires once the looping state is reached. The
 * curtain's tests step to just before and just after its published durations, so they keep working
 * when those constants change.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Battle;

/// <summary>A dropped chest's travel and sound, and the wave curtain's timing.</summary>
public sealed class BattleLootAndCurtainTests : IDisposable
{
    /// <summary>
    /// Time is advanced in steps of a sixtieth of a second, so animations and timers pass through
    /// their middle states instead of jumping to the end.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly StartupFixture _f = new();

    /// <summary>
    /// The chest's sound is registered as a short clip before any test runs, so that the tests can
    /// look for it among the played ones.
    /// </summary>
    public BattleLootAndCurtainTests() => _f.AddClip(BattleLootItem.TreasureChestSE, 0.05f);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The result is an offset, not a field position. Indexes 1 to 4 have places of their own; 0
    /// and 5 give no offset, so such a box stays where it appeared.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, -0.295f, 0.9f)]
    [InlineData(2, 0.63f, 0.73f)]
    [InlineData(3, -0.6f, 0.3f)]
    [InlineData(4, 0.88f, 0.25f)]
    [InlineData(5, 0f, 0f)]
    public void A_box_travels_by_its_index_in_the_drop(int lootCount, float x, float y) =>
        Assert.Equal(new Vector3(x, y, 0f), BattleLootItem.DropPosition(lootCount));

    [Theory]
    [InlineData(BoxType.Gold, 1)]
    [InlineData(BoxType.Silver, 2)]
    [InlineData(BoxType.Wood, 3)]
    public void A_box_of_index_2_appears_as_its_chest_number_travels_to_its_place_then_completes(BoxType type, int number)
    {
        var chest = _f.UI.CreateContent<BattleLootItem>(_f.UI.TextEffectParent);
        chest.WorldPosition = new Vector3(1.5f, -1f, -1f);
        chest.Init(type);
        var completed = 0;

        chest.StartAppearAnimation(() => completed++, 2);
        // At 0.2 s the chest is still in its appear state and has not completed; the next step
        // brings it to 0.6 s, in its loop and completed once.
        _f.Host.StepSeconds(0.2f, Frame);
        Assert.StartsWith("TreasureChest" + number + "_appear", chest._animator.GetCurrentStateInfo().Name, StringComparison.Ordinal);
        Assert.Equal(0, completed);
        _f.Host.StepSeconds(0.4f, Frame);

        Assert.Equal(("TreasureChest" + number + "_loop", 1), (chest._animator.GetCurrentStateInfo().Name, completed));
        // Start plus the offset of index 2: 1.5 + 0.63 = 2.13 across and -1 + 0.73 = -0.27 up.
        Assert.Equal(2.13f, chest.WorldPosition.X, 3);
        Assert.Equal(-0.27f, chest.WorldPosition.Y, 3);
        // Depth follows the height: z ends at -0.27 and does not keep its starting -1.
        Assert.Equal(chest.WorldPosition.Y, chest.WorldPosition.Z);
        Assert.Contains(BattleLootItem.TreasureChestSE, _f.Played);
    }

    // A bare rect of the chest's colour read as a stray square on the field.
    [Theory]
    [InlineData(BoxType.Wood, 0)]
    [InlineData(BoxType.Silver, 1)]
    [InlineData(BoxType.Gold, 2)]
    public void A_box_shows_the_chest_picture_of_its_grade_untinted(BoxType type, int grade)
    {
        var chest = _f.UI.CreateContent<BattleLootItem>(_f.UI.TextEffectParent);
        chest.Init(type);
        chest.StartAppearAnimation(null, 1);
        _f.Host.StepSeconds(0.6f, Frame);

        Assert.True(chest._box.Enabled);
        // The sprites are ordered from wood up to gold, the reverse of the animation numbers: gold
        // is sprite 2 but "TreasureChest1". Mixing up the two orders would show the wrong chest.
        Assert.Same(TreasureChestSprites.For(_f.Host.Renderer).Sprites[grade], chest._box.Sprite);
        Assert.Equal(Talvorn.Engine.Rendering.Color.White, chest._box.Color);
    }

    [Fact]
    public void A_box_of_no_kind_warns_after_its_sound_and_appears_not()
    {
        var chest = _f.UI.CreateContent<BattleLootItem>(_f.UI.TextEffectParent);
        chest.Init(BoxType.None);
        var logged = new List<LogEntry>();

        // The warning must come during the call itself, because the subscription ends with this
        // statement. The sound is played even though the picture stays disabled.
        using (EngineLog.Subscribe(logged.Add))
            chest.StartAppearAnimation(null, 1);
        _f.Host.StepSeconds(0.5f, Frame);

        Assert.Contains(logged, e => e.Message == "BoxType is Wrong. BoxType : None");
        Assert.Contains(BattleLootItem.TreasureChestSE, _f.Played);
        Assert.False(chest._box.Enabled);
    }

    [Fact]
    public void The_curtain_waits_its_clips_and_an_opening_without_action_leaves_it_up()
    {
        var shift = _f.UI.CreateContent<BattleUIScript>(_f.UI.windowParent).WaveShift;
        var done = new List<string>();

        shift.PlayStartWaveShift(2, 3, () => done.Add("closed"));
        Assert.Equal("2/3", shift._waveText.Value);
        // Stops 0.1 s short of the closing time, where the callback must not have come; the next
        // 0.2 s carry it 0.1 s past.
        _f.Host.StepSeconds(BattleWaveShift.START_SECONDS - 0.1f, Frame);
        Assert.Empty(done);
        _f.Host.StepSeconds(0.2f, Frame);
        Assert.Equal(["closed"], done);
        Assert.True(shift.IsClosed);

        // With a null action both halves stay active although IsClosed turns false, so the two
        // must not be taken for the same thing. Ending again with an action is what deactivates
        // the lower half.
        shift.PlayEndWaveShift(null);
        _f.Host.StepSeconds(BattleWaveShift.END_SECONDS + 0.2f, Frame);
        Assert.True(shift._lowerAnimation.ActiveSelf);
        Assert.True(shift._upperAnimation.ActiveSelf);
        Assert.False(shift.IsClosed);

        shift.PlayEndWaveShift(() => done.Add("opened"));
        _f.Host.StepSeconds(BattleWaveShift.END_SECONDS + 0.1f, Frame);
        Assert.Equal(["closed", "opened"], done);
        Assert.False(shift._lowerAnimation.ActiveSelf);
    }
}
