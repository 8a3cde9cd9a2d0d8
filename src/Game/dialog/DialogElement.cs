using Veyra.Platform.Audio;

namespace Larkspoke.Veyra;

/// <summary>One spoken line of a conversation: who says it, its subtitle, its voice and its timings.</summary>
public sealed class DialogElement
{
    public const float DefaultDuration = 2f;
    public const float DefaultFadeTime = 0.3f;

    /// <summary>A free label for writers (where the line sits in a recording); the game never reads it.</summary>
    public string startTime = "";

    /// <summary>Who speaks: picks the portrait, the name, the talking character and the mouth that moves.</summary>
    public Avatars avatarType = Avatars.Player;

    /// <summary>The subtitle in English, which every language falls back to.</summary>
    public string dialogText = "";

    /// <summary>The subtitle in the other languages the tables brought in; a language missing here shows English.</summary>
    public List<DialogTranslation> translations = new();

    public AudioClip? voiceAudio;

    /// <summary>Seconds of silence after this line before the next one.</summary>
    public float nextDialogDelay;

    /// <summary>Seconds the line stays on screen, however long its voice runs; also how long a radio call stays up.</summary>
    public float duration = DefaultDuration;

    public float fadeInTime = DefaultFadeTime;

    public float fadeOutTime = DefaultFadeTime;

    /// <summary>The line comes over the radio: the speaker's face shows in the corner while it plays.</summary>
    public bool showComms;

    /// <summary>The subtitle in <paramref name="language"/> where the line has one, else English.</summary>
    public string TextIn(Language language)
    {
        if (language != Language.English)
        {
            foreach (var translation in translations)
            {
                if (translation.language == language && translation.text.Length > 0)
                {
                    return translation.text;
                }
            }
        }
        return dialogText ?? "";
    }
}
