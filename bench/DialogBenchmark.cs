using Larkspoke.Veyra;
using Veyra.Platform.Audio;

namespace Veyra.Bench;

/// <summary>
/// Frames of the playground while a conversation runs: a line a second, each typed out, voiced and, every third
/// line, called over the radio, so the popup, the voice switch, the typing and the overlay's fades all take turns.
/// The bytes a frame are the lines' own texts and fades, made once per line.
/// </summary>
public static class DialogBenchmark
{
    public static void Run(string[] args)
    {
        using var run = new PlaygroundRun();
        var host = run.Host;
        var voice = run.Content.Load<AudioClip>("Audio/Voice/Babble");
        var holder = run.Scene.CreateObject("Bench Talk");
        holder.SetActive(false);
        holder.AddComponent<UniqueId>().uniqueIdValue = "Bench/Talk";
        var sequence = holder.AddComponent<DialogSequence>();
        sequence.dialogTrigger = DialogTrigger.Other;
        for (var i = 0; i < 60; i++)
        {
            sequence.dialogElements.Add(new DialogElement
            {
                avatarType = i % 2 == 0 ? Avatars.Marshal : Avatars.Player,
                dialogText = $"Line {i}: the ridge is clear, so climb while the light lasts.",
                voiceAudio = voice,
                duration = 0.8f,
                fadeOutTime = 0.2f,
                showComms = i % 3 == 0,
            });
        }
        holder.SetActive(true);
        host.StepFrames(2);
        sequence.StartSequence();
        var figures = FrameMeter.Measure(() => host.Step(), warmUpFrames: 120, frames: 2400);
        Console.WriteLine($"playground with a conversation running, a line a second: {figures}; still running: {sequence.IsRunning}");
    }
}
