using Veyra.Platform.Audio;
using Veyra.Platform.Hosting;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground level with its dialog canvas and the hero. Sequences made here start on a story call (trigger
/// <see cref="DialogTrigger.Other"/>) unless the set-up says otherwise; the playground's own welcome starts with the level.
/// </summary>
internal sealed class DialogStage : IDisposable
{
    public DialogStage(bool boy = true, bool subtitlesShown = true)
    {
        Game = new HeroPlayground(boy: boy, beforeLoad: () => AppStorage.SubtitlesVisibility = subtitlesShown ? 1 : 0);
        Manager = Game.Scene.FindComponent<DialogManager>()!;
        Welcome = Game.Scene.Find("Dialogs/Welcome")!.GetComponent<DialogSequence>()!;
    }

    public static AudioClip VoiceA { get; } = new("voice a", 8000, 1, new float[8000 * 6]);

    public static AudioClip VoiceB { get; } = new("voice b", 8000, 1, new float[8000 * 6]);

    public HeroPlayground Game { get; }

    public HeadlessHost Host => Game.Host;

    public DialogManager Manager { get; }

    public DialogPopup Popup => Manager.Popup!;

    public DialogSequence Welcome { get; }

    public AudioSource Voice => DialogManager.VoiceAudioSource!;

    /// <summary>The text of the line the popup shows now, or null while it shows none.</summary>
    public string? ShownLine => Popup.SceneObject.ActiveInHierarchy && !Popup.DidFadeOut && Popup.CurrentText.Length > 0 ? Popup.CurrentText : null;

    public static DialogElement Line(string text, Avatars speaker = Avatars.Marshal, float duration = 3, float fadeOut = 0.3f, float nextDelay = 0, AudioClip? voice = null, bool comms = false) =>
        new() { dialogText = text, avatarType = speaker, duration = duration, fadeOutTime = fadeOut, nextDialogDelay = nextDelay, voiceAudio = voice, showComms = comms };

    /// <summary>A sequence on its own object (with the unique id the checkpoint needs), set up before it is created.</summary>
    public DialogSequence AddSequence(string name, Action<DialogSequence>? setUp, params DialogElement[] lines)
    {
        var holder = Game.Scene.CreateObject(name);
        holder.SetActive(false);
        holder.AddComponent<UniqueId>().uniqueIdValue = "Dialog tests/" + name;
        var sequence = holder.AddComponent<DialogSequence>();
        sequence.dialogTrigger = DialogTrigger.Other;
        sequence.dialogElements = [.. lines];
        setUp?.Invoke(sequence);
        holder.SetActive(true);
        return sequence;
    }

    /// <summary>Writes "name start" and "name end" into <paramref name="journal"/> as the sequence raises them.</summary>
    public static void Journal(DialogSequence sequence, List<string> journal)
    {
        sequence.OnDialogStart += () => journal.Add(sequence.Name + " start");
        sequence.OnDialogEnd += () => journal.Add(sequence.Name + " end");
    }

    /// <summary>Steps <paramref name="seconds"/> frame by frame and gives each line shown with the game times it was first and last on screen.</summary>
    public List<(string Text, double From, double To)> WatchLines(double seconds)
    {
        var seen = new List<(string Text, double From, double To)>();
        var frames = (int)Math.Round(seconds / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Host.StepFrames(1);
            if (ShownLine is not { } text)
            {
                continue;
            }
            var now = Host.Time.Time;
            if (seen.Count > 0 && seen[^1].Text == text && now - seen[^1].To < 1.5 * HeadlessHost.FrameSeconds)
            {
                seen[^1] = (text, seen[^1].From, now);
            }
            else
            {
                seen.Add((text, now, now));
            }
        }
        return seen;
    }

    public void Dispose() => Game.Dispose();
}
