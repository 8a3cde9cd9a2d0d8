using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Sends a wave of Hate demons into a fight: <see cref="duration"/> seconds after the hero came into its volume
/// (a prolonged encounter), or once every demon already fighting is gone (death of the first wave). The first
/// wave howls as the reinforcements come; jumpers leap in, the others run to this object's place and then take
/// up the fight. Done, the component goes (noted in the checkpoint, so a reload does not stage it again) and
/// wakes <see cref="nextWave"/>, so waves can follow one another. A wave never stalls: demons that are banished,
/// gone from the level or never put in it count as done with.
/// </summary>
public sealed class HateReinforcment : Component, ITriggerListener
{
    public const string PlayerTag = "Player";

    [Inject]
    private CheckpointManager? checkpointManager = null;

    public ReinforcementTrigger trigger = ReinforcementTrigger.PronolognedEncounter;
    public List<HateEnemy> reinforcmentMinions = new();
    public List<HateEnemy> alreadyFightingMinions = new();
    public List<EnemyHealthBase> otherEnemyCombatants = new();
    public float duration = 15f;

    /// <summary>The next wave's object, switched on when this wave is done.</summary>
    public SceneObject? nextWave;

    private float timePassed;
    private bool isRunning;
    private bool used;
    private bool _finished;
    private readonly List<HateEnemy> _arriving = new();

    /// <summary>The reinforcements have been sent.</summary>
    public bool Used => used;

    public bool IsRunning => isRunning;

    public bool Finished => _finished;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag))
        {
            StartEncounter();
        }
    }

    /// <summary>Starts the clock of a prolonged encounter.</summary>
    public void StartEncounter() => isRunning = true;

    protected override void OnFrame()
    {
        if (_finished)
        {
            return;
        }
        DropGone(alreadyFightingMinions);
        DropGone(otherEnemyCombatants);
        var firstWaveGone = alreadyFightingMinions.Count == 0 && otherEnemyCombatants.Count == 0;
        if (!used)
        {
            if (trigger == ReinforcementTrigger.DeathOfFirstWave ? firstWaveGone : isRunning && (timePassed += Time.DeltaTime) >= duration)
            {
                SendReinforcements();
            }
            else if (firstWaveGone && trigger == ReinforcementTrigger.PronolognedEncounter)
            {
                // The fight was won before the clock ran out: no one left to reinforce.
                Finish();
            }
            return;
        }
        for (var i = _arriving.Count - 1; i >= 0; i--)
        {
            var minion = _arriving[i];
            if (!minion.IsAlive || minion.IsDead)
            {
                _arriving.RemoveAt(i);
            }
            else if (minion.IsAtDestination())
            {
                Log.Info("Reset");
                minion.ResetTarget();
                _arriving.RemoveAt(i);
            }
        }
        if (_arriving.Count == 0)
        {
            Finish();
        }
    }

    private void SendReinforcements()
    {
        used = true;
        foreach (var minion in alreadyFightingMinions)
        {
            minion.Howl();
        }
        var skipped = 0;
        foreach (var minion in reinforcmentMinions)
        {
            if (!Alive(minion) || minion.IsDead)
            {
                skipped++;
                continue;
            }
            minion.SceneObject.SetActive(true);
            if (minion.GetComponent<HateJump>() is { } jump)
            {
                // Jumpers take up the fight by themselves as they land.
                jump.StartJump();
                continue;
            }
            Log.Info("Walk towards target");
            minion.RunToLocation(Transform);
            _arriving.Add(minion);
        }
        if (skipped > 0)
        {
            Log.Info($"{Describe()}: {skipped} of {reinforcmentMinions.Count} reinforcements are gone from the level; the wave comes without them");
        }
    }

    private void Finish()
    {
        _finished = true;
        checkpointManager?.AddToDisabledObjects(SceneObject);
        nextWave?.SetActive(true);
        Engine.Destroy(this);
    }

    /// <summary>Banished, gone from the level, or never put in it (switched off): not in the fight.</summary>
    private static void DropGone<T>(List<T> enemies) where T : EnemyHealthBase
    {
        for (var i = enemies.Count - 1; i >= 0; i--)
        {
            var enemy = enemies[i];
            if (!Alive(enemy) || enemy.IsDead || !enemy.SceneObject.ActiveInHierarchy)
            {
                enemies.RemoveAt(i);
            }
        }
    }
}
