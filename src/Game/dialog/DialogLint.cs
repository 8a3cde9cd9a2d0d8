using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Content check of the dialog sequences in a scene or template: each names what its trigger kind listens to and
/// carries the unique id the checkpoint records it by; a stored conversation exists for both heroes; and where the
/// same file holds the speaker list, every speaker of its lines is on it and, with talking animations on, every
/// other speaker has an animator.
/// </summary>
public sealed class DialogLint : IContentLint
{
    private static readonly bool[] BothHeroes = [true, false];

    public void Check(string file, IReadOnlyList<SceneObject> roots, ContentReport report)
    {
        var sequences = new List<DialogSequence>();
        var characters = new List<DialogCharacters>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(sequences, includeInactive: true);
            root.GetComponentsInChildren(characters, includeInactive: true);
        }
        var speakers = characters.Count > 0 ? characters[0] : null;
        foreach (var sequence in sequences)
        {
            var path = sequence.Transform.Path;
            if (sequence.MissingTriggerReference() is { } field)
            {
                report.Add(file, path, field, $"a sequence started by {sequence.dialogTrigger} needs {field}");
            }
            if (UniqueId.Of(sequence.SceneObject) is null)
            {
                report.Add(file, path, nameof(UniqueId), "a dialog sequence needs a UniqueId (uniqueIdValue): the checkpoint records the sequences that have played");
            }
            foreach (var (lines, linesField) in LinesOf(file, path, sequence, report))
            {
                CheckSpeakers(file, path, sequence, lines, linesField, speakers, report);
            }
        }
    }

    /// <summary>The lines the sequence can play: both heroes' conversations from its storage, else its own.</summary>
    private static IEnumerable<(List<DialogElement> Lines, string Field)> LinesOf(string file, string path, DialogSequence sequence, ContentReport report)
    {
        if (sequence.dialogElementStorage is not { } storage)
        {
            yield return (sequence.dialogElements, nameof(DialogSequence.dialogElements));
            yield break;
        }
        foreach (var isBoy in BothHeroes)
        {
            if (storage.LinesAt(sequence.storageIndex, isBoy) is { } lines)
            {
                yield return (lines, nameof(DialogSequence.dialogElementStorage));
            }
            else
            {
                report.Add(file, path, nameof(DialogSequence.storageIndex),
                    $"the dialog storage '{storage.AssetPath}' has no {(isBoy ? "boy" : "girl")} conversation at index {sequence.storageIndex} (it holds {storage.ForHero(isBoy).Count})");
            }
        }
    }

    private static void CheckSpeakers(string file, string path, DialogSequence sequence, List<DialogElement> lines, string field, DialogCharacters? speakers, ContentReport report)
    {
        var reported = new HashSet<Avatars>();
        foreach (var line in lines)
        {
            var speaker = line.avatarType;
            if (!reported.Add(speaker))
            {
                continue;
            }
            if (speakers is not null && speakers.GetAvatarByType(speaker) is null)
            {
                report.Add(file, path, field, $"the speaker {speaker} is not in the dialog characters at '{speakers.Transform.Path}'");
            }
            if (sequence.playTalkAnimations && speaker != Avatars.Player && !HasAnimator(sequence, speaker))
            {
                report.Add(file, path, nameof(DialogSequence.dialogAnimators), $"the speaker {speaker} talks with talking animations on, but has no animator");
            }
        }
    }

    private static bool HasAnimator(DialogSequence sequence, Avatars speaker)
    {
        foreach (var entry in sequence.dialogAnimators)
        {
            if (entry.avatarType == speaker && entry.characterAnimator is not null)
            {
                return true;
            }
        }
        return false;
    }
}
