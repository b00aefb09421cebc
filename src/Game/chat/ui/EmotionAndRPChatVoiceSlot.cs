using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// A one-tap chat button of two halves: an emotion shown by its picture and a voice line shown by its text,
/// each with its empty face. The voice-only slot uses the voice half alone.
/// </summary>
public sealed class EmotionAndRPChatVoiceSlot : CommonSlot
{
    public GameObject? emotionContents;
    public GameObject? emotionEmptyContents;
    public GameObject? rpChatVoiceContents;
    public GameObject? rpChatVoiceEmptyContents;

    public bool HasEmotion => emotionContents is { ActiveSelf: true };

    public bool HasVoice => rpChatVoiceContents is { ActiveSelf: true };

    /// <summary>Shows an emotion by its picture, or the empty half.</summary>
    public void ShowEmotion(EmotionMB? emotion)
    {
        if (thumnail is not null) thumnail.Sprite = emotion is null ? null : ChatVoiceLines.EmotionThumbnail(emotion);
        emotionContents?.SetActive(emotion is not null);
        emotionEmptyContents?.SetActive(emotion is null);
    }

    /// <summary>Shows a voice line's text fitted to the given widths, or the empty half.</summary>
    public void ShowVoice(RPVoiceSoundMB? line, int widths = ChatVoiceLines.LabelWidths)
    {
        if (text is not null) text.Value = line is null ? "" : ChatVoiceLines.Fit(text, line.display, widths);
        rpChatVoiceContents?.SetActive(line is not null);
        rpChatVoiceEmptyContents?.SetActive(line is null);
    }
}
