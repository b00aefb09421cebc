/*
 * Plays a timed advert as a full-screen panel and reports once how it ended. Create builds the
 * widgets and stores the time and the callback; from then on Update counts down, and the skip
 * button can cut it short. Both ways meet in End, which hands Finished or Skipped to the callback.
 * The stored callback doubles as the running flag: once it is null the panel does nothing more.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The stand-in advert: a full-screen panel that counts down in unscaled time, with a skip button.</summary>
public sealed class RewardedAdPanel : Component
{
    private static readonly Color Backdrop = new(8, 10, 18, 250);

    public Text _countText = null!;
    public Button _skipButton = null!;

    private float _left;
    private Action<RewardedAdShowResult>? _onResult;

    public float SecondsLeft => _left;

    /// <summary>The advert playing over every dialog open now.</summary>
    public static RewardedAdPanel Create(float seconds, Action<RewardedAdShowResult> onResult)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("RewardedAd");
        UIManager.Instance.Shell.PlaceOverDialogs(root);
        root.AddComponent<Image>().Color = Backdrop;
        var panel = root.AddComponent<RewardedAdPanel>();
        UIBuilder.Label(root.Transform, "AD", new Vector2(0f, 120f), new Vector2(600f, 160f), UITheme.FontDisplay, TextAnchor.MiddleCenter, UITheme.Accent, "Title").Bold = true;
        panel._countText = UIBuilder.Label(root.Transform, "", new Vector2(0f, -40f), new Vector2(400f, 80f), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Count");
        panel._skipButton = UIBuilder.Button(root.Transform, "Skip", texts.GetString("[ADS_SKIP]"), new Vector2(0f, -300f), UITheme.SmallButtonSize, ButtonStyle.Secondary);
        panel._skipButton.OnClick += () => panel.End(RewardedAdShowResult.Skipped);
        panel._left = seconds;
        panel._onResult = onResult;
        panel.ShowCount();
        return panel;
    }

    protected override void Update()
    {
        if (_onResult is null) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) End(RewardedAdShowResult.Finished);
        else ShowCount();
    }

    /// <summary>
    /// Rounds up, so 4.2 seconds left reads 5 and 0 is not shown while time remains.
    /// </summary>
    private void ShowCount() => _countText.Value = MathF.Ceiling(_left).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void End(RewardedAdShowResult result)
    {
        if (_onResult is not { } report) return;
        // Cleared before the report, so a skip tap and a run-out countdown cannot both report,
        // even if the callback leads back here.
        _onResult = null;
        Destroy(GameObject);
        report(result);
    }
}
