/*
 * Starts the background, sound, music, effect and shake of a story row, and closes the story when
 * it ends. SetScenarioContents calls the setters after ResetContentState has cleared the finished
 * flags and durations. With nothing to play, the sound, effect and shake setters set their flag at
 * once; otherwise they raise _maxDuration and the flag follows when playback ends, which
 * CheckRowEnd polls for. At the end RequestEneQuest leads to OnCompleteScenario, which merges the
 * answer through ApplyEndQuest and hands the zone back through ChangeScenarioPriority.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

public sealed partial class ScenarioContentUIScript
{
    public void SetBackground(string? path)
    {
        // An empty path means no change: the backdrop of an earlier row stays up.
        if (string.IsNullOrEmpty(path)) return;
        // Counts down because DestroyImmediate shortens the child list during the loop. The old
        // backdrop goes before the new one is loaded, so a path that does not load leaves the
        // stage empty.
        for (var i = _background.ChildCount - 1; i >= 0; i--) DestroyImmediate(_background.GetChild(i).GameObject);
        var background = ScenarioAssets.LoadStageObject(path);
        if (background is null) return;
        background.Transform.SetParent(_background, worldPositionStays: false);
        foreach (var drawable in background.GetComponentsInChildren<Drawable>(includeInactive: true))
        {
            // Inactive drawables are included, so pieces switched on later also sort behind the
            // characters and balloons.
            drawable.SortingLayerName = "Background";
            drawable.SortingOrder = -100;
        }
        LayerMaskUtil.ChangeLayersRecursively(_background, LayerMaskUtil.ScenarioLayer);
    }

    public void SetSE(string? soundPath)
    {
        if (string.IsNullOrEmpty(soundPath))
        {
            // CheckRowEnd waits for this flag on every row, so a silent row has to set it here.
            _isSeFinished = true;
            return;
        }
        var clip = ScenarioAssets.Normalize(soundPath) is { } key ? SoundManager.ClipSource(key) : null;
        if (clip is null)
        {
            ZerynLogger.LogWarning("Unabled to load requested SFX Asset : " + soundPath);
            // Nothing will play, so nothing is left to wait for.
            _isSeFinished = true;
            return;
        }
        SoundManager.Instance.ScenarioSFX.Play(clip, 1f, null);
        // Set at once rather than by the next WatchSound, which reports the end only on a change
        // from playing to silent and could otherwise miss a very short clip.
        _wasSePlaying = true;
        _maxDuration = Math.Max(_maxDuration, clip.Length);
    }

    /// <summary>
    /// Unlike the sound effect, music outlives its row: it plays on until a row names another track
    /// or has an empty path, and no row waits for it.
    /// </summary>
    public void SetBgm(string? bgmPath)
    {
        var music = SoundManager.Instance.ScenarioBGM;
        if (string.IsNullOrEmpty(bgmPath))
        {
            music.Stop(isFadeOut: true);
            _currentBgmName = "";
            return;
        }
        // Rows that repeat the current path must not restart the track. The comparison uses the
        // path as the row gives it, not the normalized key.
        if (bgmPath == _currentBgmName) return;
        // A path that cannot be normalized leaves both the playing track and its remembered name
        // as they were.
        if (ScenarioAssets.Normalize(bgmPath) is not { } key) return;
        music.Play(key, 1f, isCurrentBGMFadeOut: true);
        _currentBgmName = bgmPath;
    }

    public void SetEffectAnimation(string? effectAnimationPath)
    {
        if (string.IsNullOrEmpty(effectAnimationPath))
        {
            _isScenarioEffectFinished = true;
            return;
        }
        // The row stays unfinished until the playback runs this callback. The object is kept so
        // that ResetContentState or OnDestroy can dispose it.
        _scenarioEffect = new ScenarioEffectPlayback(effectAnimationPath, _gafEffect, () => _isScenarioEffectFinished = true);
        _scenarioEffect.Play();
        _maxDuration = Math.Max(_maxDuration, _scenarioEffect.MaxDuration);
    }

    public void SetDisplayEffect(DisplayEffectType type)
    {
        if (type == DisplayEffectType.NoValue)
        {
            _isDisplayEffectFinished = true;
            return;
        }
        var camera = _scenarioImageEffect._scenarioCamera;
        var size = UIManager.Instance.GetCameraOrthographicSize(6.4f);
        var origin = _cameraOriginalPos;
        // Runs on completion and also on pause: ResetContentState pauses all tweens when the next
        // row starts, and a shake cut off midway must not leave the camera zoomed or displaced.
        void Reset()
        {
            _isDisplayEffectFinished = true;
            camera.OrthographicSize = size;
            _camera.Position = origin;
        }
        var zoomIn = Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, size * _shakeZoomInOffset, _shakeZoomInDuration);
        var shake = Tweens.Shake(() => _camera.Position, v => _camera.Position = v, _shakeEffectDuration, new Vector3(_shakeStrength, _shakeStrength, 0f),
            10, 90f, fadeOut: true);
        // Joined to the shake but delayed by its length, so it begins as the shake ends. With the
        // default fields that is 0.1 s zoom in, 1 s shake and 0.2 s zoom out, 1.3 s in all, the
        // sum given to _maxDuration below.
        var zoomOut = Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, size, _shakeZoomOutDuration).SetDelay(_shakeEffectDuration);
        Tweens.Sequence().Append(zoomIn).Append(shake).Join(zoomOut).OnComplete(Reset).OnPause(Reset).SetTarget(camera);
        _maxDuration = Math.Max(_maxDuration, _shakeZoomInDuration + _shakeEffectDuration + _shakeZoomOutDuration);
    }

    /// <summary>Switches the zone's world, input, cameras and screens off (false) or back on.</summary>
    public void ChangeScenarioPriority(bool isMainContentActive)
    {
        var world = FindWorld();
        // The last world found is remembered, so it can be switched back on even if a later search
        // finds nothing.
        if (world is not null) _worldObj = world;
        _worldObj?.SetActive(isMainContentActive);
        InputSource.isEnabled = isMainContentActive;
        CameraController.Instance.SetCameraActive(isMainContentActive);
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is { IsAlive: true } window) window.GameObject.SetActive(isMainContentActive);
        ui.Shell.Hide(this, isMainContentActive ? ScreenHides.None : ScreenHides.Header);
        // Music is touched only on the way out; switching the zone back on does not start it here.
        if (!isMainContentActive) SoundManager.Instance.BGM.Stop(isFadeOut: true);
    }

    /// <summary>
    /// Searches every loaded scene for a background loader, inactive ones included because the
    /// world may already be switched off, and only then falls back to a placeholder in the active
    /// scene. Null when there is neither.
    /// </summary>
    private static GameObject? FindWorld()
    {
        if (GameHost.Current is not { } host) return null;
        foreach (var scene in host.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponentInChildren<BackgroundLoader>(includeInactive: true) is { IsDestroyed: false } loader) return loader.GameObject;
        // A scene still standing in for the world is the world.
        foreach (var root in host.Scenes.ActiveScene.RootObjects)
            if (root.GetComponent<PlaceholderSceneView>() is { IsDestroyed: false }) return root;
        return null;
    }

    /// <summary>
    /// Reached from the last row, from skip and from the retry button. The first two set
    /// _allScenarioEndFlag beforehand, so taps and auto-play stay blocked while the answer is
    /// awaited.
    /// </summary>
    public void RequestEneQuest()
    {
        APIConnection.RequestEndQuest(_questId, _questGroupId, _zoneId, false, null, true)
            .Subscribe(OnCompleteScenario, _ => OnEndQuestFailed());
    }

    // The common handling has shown its message; unless it left the scene, ask to try again or to leave.
    private void OnEndQuestFailed()
    {
        // The failure can arrive after the story has closed or another scene has loaded, when a
        // dialog would have nothing to retry.
        if (IsDestroyed || _completed || SceneLoader.loadedSceneType != SceneType.Scenario) return;
        var ui = UIManager.Instance;
        var texts = ApplicationContext.LocaledTextResource;
        ui.ShowTwoButtonDialog(texts.GetString("[COMMUNICATION_ERROR]"), texts.GetString("[API_ERROR_RETRY_CONTENT]"), () =>
        {
            ui.CloseDialog();
            RequestEneQuest();
        }, () =>
        {
            ui.CloseDialog();
            ZerynLogger.LogWarning("The story's quest end failed; the story closes without its rewards.", "Scenario");
            // A null answer closes the story without touching the user's data.
            OnCompleteScenario(null);
        }, true);
    }

    public void OnCompleteScenario(EndQuestApiResponse? responseData)
    {
        // Skip, the last row and the dialog can all lead here; the latch makes the teardown and
        // the callback run once.
        if (_completed) return;
        _completed = true;
        // Merged before the quest marks are refreshed and the callback runs, so both see the new
        // progress.
        if (responseData is not null) ApplyEndQuest(responseData);
        var sound = SoundManager.Instance;
        sound.ScenarioBGM.Stop(isFadeOut: true);
        sound.ScenarioSFX.Stop();
        sound.ScenarioVoice.Stop();
        ScenarioInputSource.isEnabled = false;
        ScenarioInputSource.onTapE -= OnTaped;
        CancelInvoke(AutoPlayCall);
        CancelInvoke(EnableTapCall);
        SceneLoader.QuitScenario();
        ChangeScenarioPriority(true);
        if (GameObject.Scene is { IsAdditive: true, IsLoaded: true } scene)
        {
            // Unloading is asynchronous, so the roots are hidden now to keep the story from
            // showing over the zone meanwhile.
            foreach (var root in scene.RootObjects) root.SetActive(false);
            GameHost.Current?.Scenes.UnloadSceneAsync(scene);
        }
        QuestSymbolMarks.UpdateAll();
        // Cleared before the call and run last, when the zone is active again, so the callback may
        // open screens or start another story.
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    private void ApplyEndQuest(EndQuestApiResponse res)
    {
        var alreadyComplete = false;
        try
        {
            // Read before the update below, which would otherwise make a first clear look like a
            // repeat.
            alreadyComplete = QuestProgressUtil.CheckCompleteTargetQuest(_questGroupId, _questId);
            QuestProgressUtil.UpdateChapterProgress(_questGroupId, _questId, true, res.clearCount);
        }
        catch (InvalidOperationException e)
        {
            // A progress failure is only logged, so the rewards below are still merged. If the
            // check itself threw, alreadyComplete stays false and the news is queued.
            ZerynLogger.LogWarning(e.Message, "Scenario");
        }
        // Clear news is announced on the first completion only, not on a replay.
        if (!alreadyComplete)
        {
            var news = MasterRecord.TryGetMasterOf<QuestClearNewsMB>()?.FindAll(n => n.questId == _questId) ?? new List<QuestClearNewsMB>();
            foreach (var n in news)
                UIManager.Instance.AddQueueToast(new ToastInfo { ClearNewsType = n.type, Message = n.message ?? "", Order = n.order });
        }
        var user = ApplicationContext.UserData;
        // Optional parts of the answer are applied only when present; a missing one leaves the
        // user's current value.
        if (res.afterReinforcementPoint is { } points) user.ReinforcementPointsSet(points);
        if (res.rank is { } rank)
        {
            ItemUtil.MergeRankXp(user, rank.xp);
            ItemUtil.MergeRankLevel(user, rank.level);
        }
        // Currency is merged wherever the story plays; the zone header is redrawn when it is there.
        ItemUtil.MergeReceivedItems(user, new ReceiveItemInfo
        {
            currency = res.currency is { } c ? new Kelvo.Darv.Service.User.CurrencyInfo(c.free) : null,
            equipmentItemList = res.equipmentItemList,
            materialItemList = res.materialItemList,
            premiumAvatarList = res.premiumAvatarList,
            premiumRPVoiceTypeList = res.premiumRPVoiceTypeList,
            userTitleList = res.userTitleList,
        });
        if (res.userFishingStamina is { } stamina) user.FishingStaminaSet(stamina);
        user.SetMissionCountInfo(res.receivableMissionCountInfo);
        var chat = ChatManager.Instance;
        chat.ShowUI();
        chat.ShowZoneOnlyUI();
        if (res.appReview is { } review && !ResourceManager.Instance.isDeskApp)
            UIManager.Instance.OpenDialogAsync<AppReviewEnqueteDialogUIScript>(new Dictionary<string, object?> { ["appReview"] = review });
    }
}
