using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// All sound of the client: the mixer with its music, effect and voice channels and the players of the game
/// and of story scenarios. Lives for the whole run. Channel volumes and mutes are player settings, applied
/// to the mixer in decibels. Without a sound device everything runs the same, silently. Main thread only.
/// </summary>
public sealed class SoundManager : SceneSingleton<SoundManager>
{
    public const float MIN_DECIBEL = -80f;
    public const float MAX_DECIBEL = 0f;

    public float masterVolume = 1f;

    private Action<string, float>? _uiSoundHook;

    /// <summary>Where clips come from by path; the content manager unless replaced (tests give their own clips).</summary>
    // A hook: the sound tests give their own clips.
    public static Func<string, AudioClip?> ClipSource { get; set; } = DefaultClipSource;

    public AudioMixer Mixer { get; private set; } = null!;
    public BGMPlayer BGM { get; private set; } = null!;
    public SFXPlayer SFX { get; private set; } = null!;
    public SFXPlayer Voice { get; private set; } = null!;
    public BGMPlayer ScenarioBGM { get; private set; } = null!;
    public SFXPlayer ScenarioSFX { get; private set; } = null!;
    public SFXPlayer ScenarioUiSFX { get; private set; } = null!;
    public SFXPlayer ScenarioVoice { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return; // a duplicate; the registered manager carries on
        GameObject.DontDestroyOnLoad(GameObject);
        Mixer = SoundMixer.Create();
        BGM = CreatePlayer<BGMPlayer>("BgmPlayer", SoundMixer.GROUP_BGM);
        SFX = CreatePlayer<SFXPlayer>("SfxPlayer", SoundMixer.GROUP_SE);
        Voice = CreatePlayer<SFXPlayer>("SfxPlayer", SoundMixer.GROUP_VOICE);
        ScenarioBGM = CreatePlayer<BGMPlayer>("ScenarioBGMPlayer", SoundMixer.GROUP_BGM);
        ScenarioSFX = CreatePlayer<SFXPlayer>("ScenarioSfxPlayer", SoundMixer.GROUP_SE);
        ScenarioUiSFX = CreatePlayer<SFXPlayer>("ScenarioUiSfxPlayer", SoundMixer.GROUP_SE);
        ScenarioVoice = CreatePlayer<SFXPlayer>("ScenarioVoicePlayer", SoundMixer.GROUP_VOICE);
        // The channel volumes are applied by the title screen, not here.
        Mixer.SetFloat(SoundMixer.PARAM_MASTER, VolumeToDecibel(masterVolume));
        if (GameHost.Current?.Audio is { IsSilent: true }) ZerynLogger.LogWarning("Sound runs silent: no sound device.", "Sound");
        _uiSoundHook = (path, volume) => SFX.Play(path, volume);
        UISound.Player = _uiSoundHook;
    }

    protected override void OnDestroy()
    {
        if (_uiSoundHook is not null && UISound.Player == _uiSoundHook) UISound.Player = null;
        base.OnDestroy();
    }

    /// <summary>20 log10(volume), clamped to -80..0 dB (0 and below give -80).</summary>
    public static float VolumeToDecibel(float volume)
    {
        if (!(volume > 0f)) return MIN_DECIBEL;
        return Math.Clamp(20f * MathF.Log10(volume), MIN_DECIBEL, MAX_DECIBEL);
    }

    public void SetBgmVolume(float volume)
    {
        PlayerPrefsUtil.SetBgmVolume(volume);
        Mixer.SetFloat(SoundMixer.PARAM_BGM, VolumeToDecibel(PlayerPrefsUtil.GetBgmMute() ? 0f : volume));
    }

    public void SetSeVolume(float volume)
    {
        PlayerPrefsUtil.SetSeVolume(volume);
        Mixer.SetFloat(SoundMixer.PARAM_SE, VolumeToDecibel(PlayerPrefsUtil.GetSeMute() ? 0f : volume));
    }

    public void SetVoiceVolume(float volume)
    {
        PlayerPrefsUtil.SetVoiceVolume(volume);
        Mixer.SetFloat(SoundMixer.PARAM_VOICE, VolumeToDecibel(PlayerPrefsUtil.GetVoiceMute() ? 0f : volume));
    }

    public void SetBgmMute(int isMute)
    {
        PlayerPrefsUtil.SetBgmMute(isMute > 0);
        Mixer.SetFloat(SoundMixer.PARAM_BGM, VolumeToDecibel(isMute != 0 ? 0f : PlayerPrefsUtil.GetBgmVolume()));
    }

    public void SetSeMute(int isMute)
    {
        PlayerPrefsUtil.SetSeMute(isMute > 0);
        Mixer.SetFloat(SoundMixer.PARAM_SE, VolumeToDecibel(isMute != 0 ? 0f : PlayerPrefsUtil.GetSeVolume()));
    }

    public void SetVoiceMute(int isMute)
    {
        PlayerPrefsUtil.SetVoiceMute(isMute > 0);
        Mixer.SetFloat(SoundMixer.PARAM_VOICE, VolumeToDecibel(isMute != 0 ? 0f : PlayerPrefsUtil.GetVoiceVolume()));
    }

    /// <summary>The clip at a path, or none for an empty path or one that loads nothing.</summary>
    internal static AudioClip? LoadClip(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            return ClipSource(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or ArgumentException)
        {
            ZerynLogger.LogWarning("Sound load failed : " + path + " : " + e.Message, "Sound");
            return null;
        }
    }

    /// <summary>The fetch of the clip's bundle while it is on its way (a load just asked for it); none otherwise.</summary>
    internal static IObservable<System.Reactive.Unit>? PendingFetchOf(string? path) =>
        ClipSource == DefaultClipSource ? ResourceManager.Instance.PendingFetchOf(path) : null;

    private static AudioClip? DefaultClipSource(string path) => ResourceManager.Instance.LoadAsset<AudioClip>(path);

    private T CreatePlayer<T>(string name, string groupName) where T : Component, new()
    {
        var child = new GameObject(name);
        child.Transform.SetParent(Transform);
        var player = child.AddComponent<T>();
        var group = Mixer.FindGroup(groupName);
        switch (player)
        {
            case BGMPlayer bgm: bgm.setMixerGroup(group); break;
            case SFXPlayer sfx: sfx.setMixerGroup(group); break;
        }
        return player;
    }
}
