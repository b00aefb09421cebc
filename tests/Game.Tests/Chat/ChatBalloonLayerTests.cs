/*
 * Checks the stacking of a chat balloon by collecting the interface's draw order, where a later
 * entry is painted over an earlier one. The chat is shown, a balloon from its pool is played and
 * the scene-change cover is created; after two frames the balloon's last drawn part must come
 * before the first drawn part of both.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Chat;

/// <summary>Where the speech balloons are drawn among the interface's layers.</summary>
public sealed class ChatBalloonLayerTests : IDisposable
{
    private readonly StartupFixture _f = new();

    /// <summary>
    /// The chat manager and services are reached through static members, so they are reset here to
    /// keep the next test from finding this one's chat.
    /// </summary>
    public void Dispose()
    {
        ChatManager.Use(null);
        ChatServices.ResetForTitle();
        _f.Dispose();
    }

    [Fact]
    public void A_speech_balloon_is_drawn_under_the_chat_and_a_scene_change_s_tip_card()
    {
        ChatManager.Use(new GameChatScreens());
        var manager = ChatManager.Instance;
        manager.ShowUIInLayer();
        var ui = (ChatUIScript)manager.chatUI!;
        var unit = ui.balloonAnimationManager.GetBalloonFromPool()!;
        unit.Play(ChatMessageType.Text, "See you at the fountain!", true, 0, true);
        var cover = (LoadingUIScript)SceneChangeCover.Create()!;
        _f.Host.Step(2);

        var drawn = new List<DrawnGraphic>();
        EventSystem.Current!.CollectDrawOrder(drawn);
        var lastBalloon = drawn.FindLastIndex(d => d.Drawn && Under(d.Graphic.Transform, unit.Transform));
        Assert.True(lastBalloon >= 0, "the balloon is not drawn");
        foreach (var (name, over) in new[] { ("the chat", ui.Transform), ("the tip card", cover.Transform) })
        {
            var first = drawn.FindIndex(d => d.Drawn && Under(d.Graphic.Transform, over));
            Assert.True(first >= 0 && first > lastBalloon, $"{name} is drawn at {first}, before the balloon's last part at {lastBalloon}");
        }
    }

    /// <summary>
    /// Walks up the parents and counts the root itself as a match; a null transform gives false.
    /// </summary>
    private static bool Under(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }
}
