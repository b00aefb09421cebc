using Talvorn.Engine.Audio;

namespace Talvorn;

/// <summary>
/// The client's mixer asset: a master group with the music, effect and voice groups, each volume exposed
/// under the parameter name the settings write ("MasterVolume", "BGMVolume", "SEVolume", "VOICEVolume").
/// </summary>
public static class SoundMixer
{
    public const string PATH = "System/Mixer";

    public const string GROUP_BGM = "BGM";
    public const string GROUP_SE = "SE";
    public const string GROUP_VOICE = "VOICE";

    public const string PARAM_MASTER = "MasterVolume";
    public const string PARAM_BGM = "BGMVolume";
    public const string PARAM_SE = "SEVolume";
    public const string PARAM_VOICE = "VOICEVolume";

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("Master");
        mixer.ExposeVolume(PARAM_MASTER, mixer.Master);
        mixer.ExposeVolume(PARAM_BGM, mixer.AddGroup(GROUP_BGM));
        mixer.ExposeVolume(PARAM_SE, mixer.AddGroup(GROUP_SE));
        mixer.ExposeVolume(PARAM_VOICE, mixer.AddGroup(GROUP_VOICE));
        return mixer;
    }
}
