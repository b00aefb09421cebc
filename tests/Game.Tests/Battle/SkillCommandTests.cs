/*
 * Tests the skill button and the name plate that announces a skill. Buttons are either taken from
 * the battle window's template or put together by `Button`, and their flashes are sampled by
 * stepping the headless host through time. The timing tests compare two end loops, one for the
 * wait and one for the cool-down, and pin down which of them wins when they overlap. The plate
 * tests create the plate through the UI manager, fill it with `SetSkillInfo` and then check its
 * size, place, texts and element icon.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Battle;

/// <summary>A skill button's wait and cool-down ends, its idle and its name plate.</summary>
public sealed class SkillCommandTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own host
    /// and UI, released in `Dispose`.
    /// </summary>
    private readonly StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_battle_s_command_cells_their_meters_and_flashes_are_rounded_panels()
    {
        Assert.True(CodeTemplates.TryInstantiate("UI/Contents/Content-Battle", out var root));
        var cells = root.GetComponentsInChildren<SkillCommand>(includeInactive: true);

        // Without this check a template with no cells would skip the loop and pass.
        Assert.NotEmpty(cells);
        foreach (var cell in cells)
        {
            Assert.NotNull(cell._frame.Sprite);
            Assert.Equal(ImageType.Sliced, cell._frame.Type);
            // Meter and flash share the frame's sprite, so they keep to its rounded outline when
            // they cover it.
            Assert.Same(cell._frame.Sprite, cell._meter.Sprite);
            Assert.Same(cell._frame.Sprite, cell._flash.Sprite);
        }
    }

    /// <summary>
    /// Builds a button by hand with the parts these tests touch. The fields are assigned before
    /// `Initialize`, and the animator gets the same controller that `SkillCommand` builds for
    /// itself, so triggers run its real states.
    /// </summary>
    private static SkillCommand Button()
    {
        var go = UIFactory.CreateUI("SkillCommand", null, Vector2.Zero, new Vector2(100f, 100f));
        var command = go.AddComponent<SkillCommand>();
        command._animator = go.AddComponent<Animator>();
        command._animator.Controller = SkillCommand.BuildAnimator();
        command._frame = go.AddComponent<Image>();
        command._meter = UIFactory.CreateUI("Meter", go.Transform, Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Image>();
        command._countDown = UIFactory.CreateUI("CountDown", go.Transform, Vector2.Zero, new Vector2(100f, 40f)).AddComponent<Text>();
        command._reserveBadge = UIFactory.CreateUI("Badge", go.Transform, Vector2.Zero, new Vector2(40f, 40f));
        command._reserveNum = command._reserveBadge.AddComponent<Text>();
        command._thumbnailHolder = UIFactory.CreateUI("Thumbnail", go.Transform, Vector2.Zero, new Vector2(80f, 80f)).RectTransform();
        command._flash = UIFactory.CreateUI("Flash", go.Transform, Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Image>();
        command.Initialize(0);
        return command;
    }

    // The ready flash is white, an impact's the casting tone, an enhanced impact's the enhanced one; each fades by the state's end.
    [Theory]
    [InlineData(SkillCommand.ParamReady, 255, 255, 255)]
    [InlineData(SkillCommand.ParamImpact, 255, 214, 90)]
    [InlineData(SkillCommand.ParamImpactEnhancement, 255, 120, 60)]
    public void Ready_and_impact_flash_over_the_button_and_fade(string trigger, byte r, byte g, byte b)
    {
        var command = Button();
        _f.Host.Step();
        // The flash starts transparent; otherwise the alpha measured after the trigger would prove
        // nothing.
        Assert.Equal(0, command._flash!.Color.A);

        command._animator.SetTrigger(trigger);
        // Samples the flash early, while its alpha is still at least 150. The colour is exact at
        // that point because the fade acts on the alpha alone.
        _f.Host.StepSeconds(0.07f);
        Assert.Equal((r, g, b), (command._flash.Color.R, command._flash.Color.G, command._flash.Color.B));
        Assert.InRange(command._flash.Color.A, 150, 255);

        // By now 0.57 seconds have passed since the trigger, enough for the longest of the three
        // flashes to be gone.
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(0, command._flash.Color.A);
    }

    public static TheoryData<float, float, float, bool, float, float> Waits => new()
    {
        // Cool-down end, running wait end; the new wait's end and whether forced; the wait end after it, the cool-down end after it.
        { 50, 50, 80, false, 80, 50 },
        { 50, 100, 80, false, 100, 50 },
        { 50, 100, 80, true, 80, 50 },
        { 100, 100, 80, true, 100, 100 },
        { 100, 100, 100, true, 100, 100 },
    };

    /// <summary>
    /// A new wait must end after the cool-down, forced or not; force only lifts the comparison with
    /// the running wait. With the cool-down at 50 and a wait at 100, a wait to 80 is dropped
    /// unforced and taken when forced. With the cool-down at 100, a forced 80 is dropped and the
    /// wait stays at 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_takes_only_after_the_cool_down_and_after_the_running_wait_unless_forced(float cool, float wait, float end, bool force, float waitAfter, float coolAfter)
    {
        var command = Button();
        command.SetCoolTime(cool, cool);
        // Where both ends are equal no wait is set: `SetCoolTime` has already moved the wait end
        // up to the cool-down's end.
        if (wait > cool) command.SetWaitTime(wait, true, wait);

        command.SetWaitTime(end, force, end);

        Assert.Equal((waitAfter, coolAfter), (command.WaitEndLoop, command.CoolEndLoop));
    }

    /// <summary>
    /// The wait end becomes the later of the two. Against a running wait to 100, a cool-down to 60
    /// leaves it at 100, while one to 150 moves it to 150. The cool-down end is taken as given in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(60f, 100f)]
    [InlineData(150f, 150f)]
    public void A_cool_down_never_shortens_a_later_wait_but_refills_the_meter_and_shows_its_count(float coolEnd, float waitAfter)
    {
        var command = Button();
        command.SetWaitTime(100, true, 100);
        // Hidden on purpose, so that finding the meter active afterwards shows that `SetCoolTime`
        // switched it on.
        command._meter.GameObject.SetActive(false);

        command.SetCoolTime(20, coolEnd);

        Assert.Equal((waitAfter, coolEnd), (command.WaitEndLoop, command.CoolEndLoop));
        Assert.True(command._meter.GameObject.ActiveSelf);
        // The meter is drawn by its vertical scale, and 1 is a full one.
        Assert.Equal(1f, command._meter.RectTransform.LocalScale.Y);
        Assert.True(command._countDown.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(CommandSkillNamePartsUIScript.TargetType.Monster, false, 110, -0.6f)]
    [InlineData(CommandSkillNamePartsUIScript.TargetType.Other, false, 110, -0.6f)]
    [InlineData(CommandSkillNamePartsUIScript.TargetType.Self, true, 120, 0f)]
    public void The_name_plate_is_as_wide_as_its_name_shows_its_level_and_an_enemy_s_moves_left(CommandSkillNamePartsUIScript.TargetType type, bool player, int width, float shift)
    {
        var plate = _f.UI.CreateContent<CommandSkillNamePartsUIScript>(_f.UI.windowParent);
        // Read before `SetSkillInfo`, which moves the plate relative to where it stands: down by
        // 0.3 in each row, and left by 0.6 in the rows that aren't the player's.
        var before = plate.Transform.Position;

        plate.SetSkillInfo(type, false, "Smash", ElementAffinity.Fire, 3, player);

        Assert.Equal(width, plate.Width);
        // The four backgrounds are stretched to the plate's width one by one. The cast drops any
        // fraction of the offset before it is compared with the whole width.
        Assert.All(new[] { plate._transformBg1, plate._transformBg2, plate._transformBg3, plate._otherBg }, bg => Assert.Equal(width, (int)bg.OffsetMax.X));
        Assert.Equal(new Vector3(before.X + shift, before.Y - 0.3f, 0f), plate.Transform.Position);
        // The expected level goes through the same localized text as the plate's, so the test
        // holds in whichever language is loaded.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[LV_AND_VALUE]", "3"), plate._textLv.Value);
        Assert.Equal("Smash", plate._textSkillName.Value);
    }

    /// <summary>
    /// Counted in design pixels and scaled to the real screen height before use: on a screen half
    /// as high as `FIXED_RES_HEIGHT` it becomes 3 screen pixels.
    /// </summary>
    private const float NamePlateGap = 6f;

    [Theory]
    [InlineData(CommandSkillNamePartsUIScript.TargetType.Monster, false)]
    [InlineData(CommandSkillNamePartsUIScript.TargetType.Other, true)]
    [InlineData(CommandSkillNamePartsUIScript.TargetType.Self, true)]
    public void The_name_plate_over_a_combatant_leaves_its_name_readable(CommandSkillNamePartsUIScript.TargetType type, bool player)
    {
        var bar = _f.UI.CreateContent<BattleCharacterStatusUIScript>(_f.UI.windowParent);
        bar.SetCharacterName("Dew Slime");
        // The plate is a child of the status bar, so its place is measured from the combatant's
        // bar, as the overlap check needs.
        var plate = _f.UI.CreateContent<CommandSkillNamePartsUIScript>(bar.Transform);
        plate.SetSkillInfo(type, false, "Bite", ElementAffinity.Fire, 1, player);
        // Both are measured only after two frames have run with the texts set.
        _f.Host.Step(2);

        var name = UIRects.Ink(bar.characterName);
        var back = UIRects.ScreenRect(plate._imageSkillNameBg.RectTransform);
        var level = UIRects.Ink(plate._textLv);
        // A plate that touches the name reads as lying on it: a few design pixels keep them apart.
        var gap = NamePlateGap * GameHost.Current!.ScreenHeight / UIManager.FIXED_RES_HEIGHT;
        // Screen rectangles grow downwards, so the plate's bottom must lie above the name's top by
        // at least the gap, less the measuring tolerance.
        Assert.True(back.Bottom + gap <= name.Top + UIRects.Tolerance, $"the plate at {back} comes within {gap} of the name at {name}");
        // The level is checked by its own drawn glyphs, as the check above covers only the
        // background behind the skill name.
        Assert.False(level.Intersects(name), $"the plate's level at {level} lies over the name at {name}");
    }

    [Fact]
    public void A_skill_of_no_element_hides_the_element_icon_and_asks_for_no_picture()
    {
        using var log = new Talvorn.Game.Tests.Core.LogCapture();
        var plate = _f.UI.CreateContent<CommandSkillNamePartsUIScript>(_f.UI.windowParent);

        plate.SetSkillInfo(CommandSkillNamePartsUIScript.TargetType.Monster, false, "Bite", ElementAffinity.None, 1, false);

        Assert.False(plate._imageAttribute.Enabled);
        // A disabled icon could still have requested a picture that doesn't exist; the log would
        // then name the attribute image folder.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(SpriteImageUtil.AttributeImageFolder, StringComparison.OrdinalIgnoreCase));
        // The same plate is filled again, to show that the hidden icon comes back with the next
        // skill that has an element.
        plate.SetSkillInfo(CommandSkillNamePartsUIScript.TargetType.Monster, false, "Bite", ElementAffinity.Fire, 1, false);
        Assert.True(plate._imageAttribute.Enabled);
    }
}
