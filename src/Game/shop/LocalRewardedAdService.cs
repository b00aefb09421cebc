using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The stand-in advertising service: every placement is ready unless <see cref="Ready"/> says not, and an
/// advert is a full-screen panel over the dialogs that plays for <see cref="AdSeconds"/> unscaled seconds
/// and can be skipped.
/// </summary>
public sealed class LocalRewardedAdService : IRewardedAdService
{
    public const float DefaultAdSeconds = 3f;

    /// <summary>Whether adverts are ready; a test or the client's --no-adverts turns them off.</summary>
    public bool Ready { get; set; } = true;

    public float AdSeconds { get; set; } = DefaultAdSeconds;

    /// <summary>The advert playing now, if any.</summary>
    public RewardedAdPanel? Playing { get; private set; }

    public void Initialize(string gameId, bool testMode) { }

    public bool IsReady(string placement) => Ready && Playing is not { IsDestroyed: false };

    public void Show(string placement, Action<RewardedAdShowResult> onResult)
    {
        if (!Ready)
        {
            onResult(RewardedAdShowResult.Failed);
            return;
        }
        // Over every dialog: the last child of the dialog layer.
        Playing = RewardedAdPanel.Create(AdSeconds, result =>
        {
            Playing = null;
            onResult(result);
        });
    }
}
