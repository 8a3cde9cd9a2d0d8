/*
 * Subscribes on construction and appends one record per event, stamped with the engine's game
 * time, until disposal.
 */
using Larkspoke.Veyra;
using Veyra.Platform;

namespace Veyra.Tools;

/// <summary>Notes every mentor demonstration for the length of a play.</summary>
public sealed class PlayDemonstrationRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly List<PlayDemonstration> _shown = new();

    public PlayDemonstrationRecorder(Engine engine)
    {
        _engine = engine;
        // The event is static, so it keeps this recorder and its engine reachable until Dispose
        // removes the handler.
        MentorNPC.OnDemonstration += Note;
    }

    public IReadOnlyList<PlayDemonstration> Shown => _shown;

    public void Dispose() => MentorNPC.OnDemonstration -= Note;

    private void Note(MentorNPC mentor, AbilityType ability) => _shown.Add(new PlayDemonstration(mentor.SceneObject.Name, ability.ToString(), _engine.Time.Time));
}
