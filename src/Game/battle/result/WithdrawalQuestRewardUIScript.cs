using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Quest;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The rewards of quests the player left, sent to the present box. Parameters "apiRes" and "callback" (the close button).</summary>
[ResourcePath("UI/Dialog/Dialog-WithdrawalQuestReward")]
public sealed class WithdrawalQuestRewardUIScript : DialogBase, ICodeTemplate
{
    public Text _content = null!;
    public Button _closeButton = null!;

    public override void Init(DialogInfo info)
    {
        var answer = ScreenParams.Get<WithdrawalQuestRewardCheckApiResponse>(info.param, "apiRes");
        var callback = ScreenParams.Get<Action>(info.param, "callback");
        var count = answer?.presentBoxList?.Count ?? 0;
        _content.Value = ApplicationContext.LocaledTextResource.GetString("[WITHDRAWAL_REWARD_CONTENT]", count.ToString(CultureInfo.InvariantCulture));
        _closeButton.TapIntent = TapIntent.OnlyOneTap;
        _closeButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            callback?.Invoke();
        };
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-WithdrawalQuestReward");
        var d = root.AddComponent<WithdrawalQuestRewardUIScript>();
        UIBuilder.Scrim(root.Transform);
        var panel = UIBuilder.Panel(root.Transform, "Panel", Vector2.Zero, new Vector2(UITheme.DialogWidth, 400f));
        UIBuilder.Title(panel.Transform, texts.GetString("[WITHDRAWAL_REWARD_TITLE]"), new Vector2(0f, 130f), new Vector2(540f, 60f));
        d._content = UIBuilder.Label(panel.Transform, "", new Vector2(0f, 20f), new Vector2(540f, 120f));
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -130f), UITheme.ButtonSize);
        return root;
    }
}
