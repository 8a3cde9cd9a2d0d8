/*
 * Runs a one-time village scene in two steps joined by the triggered flag: the end of the dialogue
 * gives the run orders, then a check on each frame waits for the minions and closes the scene
 * through eventFinished. The taunts play in a routine that reads neither flag, so they can go on
 * after the figure has stopped. The dialogue subscription lasts from creation to destruction.
 */
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// When the village conversation about the Sloth demon ends, it sends two of its minions running to their posts
/// and itself to a third, taunting on the way, and the village cutscene plays; each minion that arrives turns on the
/// hero, and once both have, the figure stops.
/// </summary>
public sealed class SlothBossInVillage : Component
{
    public const float TauntDelay = 2f;
    public const float TauntInterval = 1f;

    [Inject]
    private SoundManager soundManager = null!;

    public List<EnemyBase> enemiesInVillage = new();
    public VillageBoss? villageBoss;

    /// <summary>Run targets: the first minion's, the second minion's, the figure's.</summary>
    public List<Transform> runToPoint = new();

    public DialogSequence? triggerDialogSequence;
    public TimelinePlayer? timelinePlayerScript;
    public List<AudioClip> minionSounds = new();
    public bool triggered;
    public bool eventFinished;

    /// <summary>
    /// Marks, by index in enemiesInVillage, the minions already released from their run, so
    /// ResetTarget is called once for each. Its length limits the scene to the first two entries.
    /// </summary>
    private readonly bool[] _turned = new bool[2];

    protected override void OnCreate()
    {
        if (triggerDialogSequence is not null)
        {
            triggerDialogSequence.OnDialogEnd += SendMinions;
        }
    }

    protected override void OnDestroy()
    {
        if (triggerDialogSequence is not null)
        {
            triggerDialogSequence.OnDialogEnd -= SendMinions;
        }
    }

    protected override void OnFrame()
    {
        if (!triggered || eventFinished)
        {
            return;
        }
        var allOnTheHero = true;
        for (var i = 0; i < _turned.Length && i < enemiesInVillage.Count; i++)
        {
            var minion = enemiesInVillage[i];
            if (!_turned[i] && minion.IsAlive && minion.IsAtDestination())
            {
                minion.ResetTarget();
                _turned[i] = true;
            }
            // A minion that is dead or gone counts as done, otherwise one killed on the way would
            // keep the scene open for good.
            allOnTheHero &= _turned[i] || !minion.IsAlive || minion.IsDead;
        }
        if (allOnTheHero)
        {
            if (villageBoss?.navMeshAgent is { } agent)
            {
                agent.isStopped = true;
            }
            eventFinished = true;
        }
    }

    private void SendMinions()
    {
        if (triggered)
        {
            return;
        }
        // Checked before anything moves, and triggered stays false on failure, so a later end of
        // the dialogue tries again.
        if (enemiesInVillage.Count < 2 || runToPoint.Count < 3)
        {
            Log.Error($"{Describe()} needs two minions and three run targets; the Sloth demon stays where it is");
            return;
        }
        enemiesInVillage[0].RunToLocation(runToPoint[0]);
        enemiesInVillage[1].RunToLocation(runToPoint[1]);
        if (villageBoss?.navMeshAgent is { } agent)
        {
            agent.isStopped = false;
            agent.SetDestination(runToPoint[2].Position);
        }
        triggered = true;
        StartRoutine(Taunt());
        timelinePlayerScript?.StartCutsceneSequence();
    }

    private IEnumerator<Wait> Taunt()
    {
        yield return Wait.ForSeconds(TauntDelay);
        // The upper bound is exclusive, so this gives one to three taunts; three would come 3, 4
        // and 5 seconds after the start.
        var taunts = Helpers.rng.Next(1, 4);
        for (var i = 0; i < taunts; i++)
        {
            yield return Wait.ForSeconds(TauntInterval);
            // Tested anew after each wait, since the figure may be gone by then.
            if (minionSounds.Count > 0 && villageBoss is { IsAlive: true } boss)
            {
                soundManager.PlaySoundAtLocation(minionSounds[Helpers.rng.Next(0, minionSounds.Count)], boss.Transform.Position, false, 2, 10);
            }
        }
    }
}
