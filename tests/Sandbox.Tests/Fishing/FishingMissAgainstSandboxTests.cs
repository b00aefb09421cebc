/*
 * Runs the fishing battle window on its own, without a zone or avatar, under conditions that make
 * every round end in a miss. InitializeAsync replaces the sound source, loads the master tables,
 * sets the roulette rates to 0 and gives the player stamina; DisposeAsync undoes the static parts.
 * The tests then open the window, wait for full speed, press stop and follow the result. They read
 * the outcome from the window's state, the sandbox's request list and the names of the clips the
 * headless audio has played.
 */
using System.Globalization;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Audio;
using Talvorn.Engine.UI.Events;
using Talvorn.Engine.Video;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Fishing;

/// <summary>
/// The fishing battle against the sandbox with every roulette area's success rate at 0, so every stop is a
/// miss: its sounds and music, the result after the miss effect, and continue into one next round only.
/// </summary>
public sealed class FishingMissAgainstSandboxTests : IAsyncLifetime
{
    private ApiHarness _h = null!;
    /// <summary>
    /// One clip per path, kept for the whole test, so asking again for a sound returns the same
    /// object.
    /// </summary>
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>
    /// The order matters: the sign-in supplies the user id, the rates can be changed only after the
    /// tables are loaded, and the server's record must be set before GetUserData copies it to the
    /// client.
    /// </summary>
    public async Task InitializeAsync()
    {
        _h = await ApiHarness.StartAsync();
        _h.SignIn();
        if (EventSystem.Current is null) EventSystem.Install(_h.Host);
        // No zone here (an earlier test's may linger): the battle runs without an avatar.
        SceneLoader.SetController(null);
        // Every sound exists, a quarter second long, named by its path.
        SoundManager.ClipSource = path =>
        {
            // 8000 / 2 is 4000 bytes; as 16-bit mono that is 2000 samples, or 0.25 seconds at 8000
            // a second. The path becomes the clip's name, which is what Played and Music are
            // compared by.
            if (!_clips.TryGetValue(path, out var clip))
                _clips[path] = clip = AudioClip.Load(new PcmAudio(new byte[8000 / 2], 8000, 1).ToWav(), path, _h.Host.Audio);
            return clip;
        };
        MasterRecord.ResetForTests();
        Assert.True(_h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
        Assert.True(_h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
        // Changes the loaded rows themselves, so the rates last until MasterRecord is reset.
        foreach (var area in MasterRecord.TryGetMasterOf<FishingRouletteAreaMB>()!.GetAll()) area.successRate = 0f;

        var me = _h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
        var unix = (int)new DateTimeOffset(_h.Server.Store.Clock.UtcNow).ToUnixTimeSeconds();
        // Rank 1 and 100 points, stamped by the server's clock, leave enough stamina for the
        // repeated casts.
        _h.Server.Store.Update(me, p =>
        {
            p.Record.fishingRank = new UserFishingRankInfo { rank = 1 };
            p.Record.fishingStamina = new UserFishingStaminaInfo { current = 100, timestamp = unix };
            return 0;
        });
        ApplicationContext.UserData.SetUserData(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values));
        // Created only when the answer brought none, because the miss test reads IsFishReleasing
        // from it.
        ApplicationContext.UserData.UserAppearanceEquipmentInfo ??= new Kelvo.Darv.Service.Equipment.UserAppearanceEquipmentInfo();
    }

    public async Task DisposeAsync()
    {
        // These are statics shared with other tests. The clip source goes back to the resource
        // manager, because the lambda set here holds on to this test's harness, which is disposed
        // last.
        UIManager.Instance.ResetForTests();
        MasterRecord.ResetForTests();
        SoundManager.ClipSource = path => ResourceManager.Instance.LoadAsset<AudioClip>(path);
        UISound.Player = null;
        await _h.DisposeAsync();
    }

    private int Calls(string path) => _h.Server.Requests.Count(r => r.Path.TrimEnd('/') == path.TrimEnd('/'));

    private List<string> Played => _h.Host.HeadlessAudio.Played;

    // The music asked for last: the one fading in, else the one playing.
    private static string? Music => (SoundManager.Instance.BGM.NextClip ?? SoundManager.Instance.BGM.CurrentClip)?.Name;

    [Fact]
    public void A_miss_plays_the_fail_sound_and_the_lose_music_and_continue_hides_the_result_and_starts_one_round_only()
    {
        _ = SoundManager.Instance;
        var battle = UIManager.Instance.OpenWindow<FishingBattleUIScript>(FishingRoutes.BattleParameters()!)!;
        Assert.True(_h.StepUntil(() => battle.IsStopAccepted), "the arrow never reached full speed");
        Assert.True(battle.IsRoundRunning);
        Assert.Equal(1, Calls(APIConstants.START_FISHING));

        // One press is enough here, since the first stop is already a miss.
        battle.PressStop();
        Assert.True(_h.StepUntil(() => battle._failedEffect.ActiveSelf), "no miss effect");
        // The result waits for the miss effect's animation.
        Assert.False(battle.Result!.IsShown);
        // The round is over as soon as the miss shows, although the result is still hidden.
        Assert.False(battle.IsRoundRunning);
        Assert.Contains(FishingBattleUIScript.FailSE, Played);
        Assert.Contains(FishingBattleUIScript.RodLostSE, Played);
        Assert.Equal(FishingBattleUIScript.LoseMusic, Music);
        Assert.True(_h.StepUntil(() => battle.Result.IsShown), "no result after the miss effect");
        Assert.False(battle.LastDecision!.Value.IsCatch);
        Assert.True(battle.Result._failedResultArea.ActiveSelf);
        // The miss also leaves its mark on the client's appearance info, not only on the panel.
        Assert.True(ApplicationContext.UserData.UserAppearanceEquipmentInfo!.IsFishReleasing);
        Assert.Equal(1, Calls(APIConstants.END_FISHING));

        Assert.True(battle.Result._continueButton.TryClick());
        // Checked without stepping: the click itself hides the panel and marks the round as
        // running. That immediate mark is what lets the next StartFishing be refused.
        Assert.False(battle.Result.IsShown);
        Assert.True(battle.IsRoundRunning);
        // A second start while this round runs is dropped: the server sees one start.
        battle.StartFishing(false);
        // Refused once, so of the three attempts (first cast, continue, extra call) the server
        // must see two.
        Assert.Equal(1, battle.RefusedStarts);
        Assert.True(_h.StepUntil(() => battle.IsStopAccepted), "the next cast never ran");
        Assert.False(battle.Result.IsShown);
        Assert.Equal(2, Calls(APIConstants.START_FISHING));
        Assert.Equal(1, Calls(APIConstants.END_FISHING));
        // The battle music has to replace the lose music asked for after the miss.
        Assert.Equal(FishingBattleUIScript.BattleMusic, Music);
    }

    [Fact]
    public void The_reel_sound_repeats_from_the_cast_until_the_stop_press()
    {
        _ = SoundManager.Instance;
        var battle = UIManager.Instance.OpenWindow<FishingBattleUIScript>(FishingRoutes.BattleParameters()!)!;
        // A single play would also come from a sound that does not loop, so at least two are
        // awaited.
        Assert.True(_h.StepUntil(() => battle.IsStopAccepted && Played.Count(p => p == FishingBattleUIScript.ReelSE) >= 2), "the reel did not repeat");
        Assert.Contains(FishingBattleUIScript.RodSE, Played);
        battle.PressStop();
        // Counted right after the press and again once the result is up; equal counts mean no
        // further reel play in between.
        var reels = Played.Count(p => p == FishingBattleUIScript.ReelSE);
        Assert.True(_h.StepUntil(() => battle.Result!.IsShown), "no result");
        Assert.Equal(reels, Played.Count(p => p == FishingBattleUIScript.ReelSE));
    }
}
