/*
 * Places combatants with colliders on the field and checks what BattlePlayerInput makes of a tap
 * or a long press, and how a BattleTargetMark follows its character. Taps on the player side are
 * resolved by height alone, through the nearest row, while taps on monsters depend on the
 * colliders under the point. TapTarget returns the side and the character id, or null when nothing
 * is targeted. The long press also needs a running battle as the scene's controller, so that test
 * installs one and takes it away again.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Physics;
using Talvorn.Game.Tests.Startup;
using Kelvo.Darv.Master;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Battle;

/// <summary>What a tap on the battle field targets, and the target mark that follows a combatant.</summary>
public sealed class BattlePlayerInputTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly BattleGameController _battle = new();
    /// <summary>
    /// Field initializers run from top to bottom, so the fixture's host exists before this object
    /// is created; moving the line above the fixture would break that.
    /// </summary>
    private readonly BattlePlayerInput _input = new GameObject("Input").AddComponent<BattlePlayerInput>();

    public void Dispose() => _f.Dispose();

    private BattleCharacter Stand(byte id, bool playerSide, byte row, long hp, Vector2 at)
    {
        var character = new GameObject("Character" + id).AddComponent<BattleCharacter>();
        _battle.Adopt(character, new BattleCharacterInfo { batteCharacterId = id, isPlayerSide = playerSide, rowIndex = row, currentHp = hp, maxHp = 100 });
        // Depth is set to the height, so a combatant lower on the field has the smaller z.
        character.Transform.Position = new Vector3(at, at.Y);
        // The layer tells the sides apart for picking, so it has to agree with the side given in
        // the info.
        character.GameObject.Layer = playerSide ? LayerMaskUtil.PlayerLayer : LayerMaskUtil.MonsterLayer;
        var box = character.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 1.6f);
        return character;
    }

    private static Vector2 ToPlane(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// Rows are counted from zero here, while rowIndex counts from one: height 0.9 gives 1, which
    /// is the player of row 2. Heights beyond the outermost rows still give a row, 3 at the top and
    /// 4 at the bottom.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 0)]
    [InlineData(0.9f, 1)]
    [InlineData(-1.9f, 2)]
    [InlineData(5f, 3)]
    [InlineData(-10f, 4)]
    public void A_tapped_height_finds_the_nearest_player_tap_row(float y, int row) => Assert.Equal(row, BattlePlayerInput.NearestTapRow(y));

    [Theory]
    [InlineData(3, -0.3f, (byte)1)]   // the local player itself, in row 1
    [InlineData(3, 0.9f, (byte)2)]    // the ally of row 2
    [InlineData(3, -1.66f, (byte)3)]  // the ally of row 3
    [InlineData(1, 0.9f, null)]       // row 2 lies beyond the one player: nothing
    public void A_tap_on_the_player_side_targets_the_player_of_its_row_whatever_its_HP(int playerCount, float y, byte? target)
    {
        // Player 2 has 0 HP and is still expected as a target, unlike a dead monster.
        for (var i = 1; i <= playerCount; i++) Stand((byte)i, true, (byte)i, i == 2 ? 0 : 100, ToPlane(BattlePositionUtil.GetAvatarPosition(i, RowType.Back)));

        var picked = _input.TapTarget(new Vector2(-2.3f, y), _battle.players);

        // The first part of the result is true for the player side; a case without a target
        // expects null rather than a pair with id 0.
        Assert.Equal(target is { } id ? (true, id) : null, picked);
    }

    [Theory]
    [InlineData(true, (byte)12)]
    [InlineData(false, null)]
    public void A_tap_on_a_dead_monster_in_front_of_a_living_one_targets_the_living_one(bool behindAlive, byte? target)
    {
        // Both boxes are 1 wide and 1.6 high and stand 0.15 by 0.1 apart, so they overlap at the
        // tapped point. Monster 11 is dead, so the pick has to go past it to 12, or return nothing
        // when 12 is dead too.
        Stand(11, false, 1, 0, new Vector2(1.35f, -1f));
        Stand(12, false, 1, behindAlive ? 40 : 0, new Vector2(1.5f, -0.9f));
        _f.Host.Step();

        var picked = _input.TapTarget(new Vector2(1.4f, -1f), _battle.players);

        Assert.Equal(target is { } id ? (false, id) : null, picked);
    }

    [Theory]
    [InlineData(true, BattleTargetMark.ParamPlayerTargetting)]
    [InlineData(false, BattleTargetMark.ParamEndTargetting)]
    public void The_mark_stands_at_its_side_s_margin_and_sets_its_side_s_bool(bool playerSide, string param)
    {
        var followed = new GameObject("Followed") { Transform = { Position = new Vector3(1f, -1f, -1f) } };
        var mark = _f.UI.CreateContent<BattleTargetMark>(_f.UI.targetMarkParent);
        mark.AttachToCharacter(followed.Transform, playerSide);

        mark.UpdateTargetingMark(true);
        _f.Host.Step();
        Assert.True(mark._animator.GetBool(param));
        Assert.True(mark.IsTargeting);
        var margin = playerSide ? BattleTargetMark.PLAYER_TARGETTING_MARKER_MARGIN : BattleTargetMark.MONSTER_TARGETTING_MARKER_MARGIN;
        // The margin is added in world units before the conversion to the canvas. Adding it
        // afterwards would give a different offset.
        Assert.Equal(BattleFieldUI.WorldToCanvas(new Vector3(1f + margin.X, -1f + margin.Y, -1f)), ((Engine.UI.RectTransform)mark.Transform).AnchoredPosition);

        // Switching off takes effect in the call: both the bool and IsTargeting are checked
        // without another frame.
        mark.UpdateTargetingMark(false);
        Assert.False(mark._animator.GetBool(param));
        Assert.False(mark.IsTargeting);
    }

    [Fact]
    public void A_long_press_on_a_collider_without_a_combatant_logs_the_tap_canceled_and_asks_for_no_list()
    {
        // The rock is on the monster layer, so the press can hit it, but it has no
        // BattleCharacter; that combination leads to the canceled message.
        var bare = new GameObject("Rock") { Layer = LayerMaskUtil.MonsterLayer };
        bare.Transform.Position = new Vector3(1.4f, -1f, 0f);
        bare.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        // A battle still running: a room of its own.
        using var net = new BattleNet(new RoomPeerClient(ConnectionProtocol.Tcp), new BattlePropertyInfo(), _battle);
        // The field is private and is set by name through reflection. If it is renamed, GetField
        // returns null and this line throws.
        typeof(BattleGameController).GetField("_net", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(_battle, net);
        SceneLoader.SetController(_battle);
        var logged = new List<LogEntry>();
        try
        {
            _f.Host.Step();
            // The press is given in screen coordinates, so the rock's position is projected
            // through the main camera to make sure it lands on the collider.
            var screen = CameraController.Instance.GetMainCamera().WorldToScreenPoint(bare.Transform.Position);
            using (EngineLog.Subscribe(logged.Add)) Assert.False(_input.OnLongTap(screen));
        }
        finally
        {
            // The controller is shared by the whole process, so it is removed even when an
            // assertion fails; otherwise later tests would see this battle as the current one.
            SceneLoader.SetController(null);
        }

        Assert.Contains(logged, e => e.Message == "BattleCharacter tap canceled : Rock");
    }
}
