using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Haste buff on the hero. While any buff exists the world knows Haste is on: minions slow down and hidden
/// Fear minions show. Its start and end are told through the shared events, and <see cref="HasteActive"/> lets
/// enemies that appear or revive mid-buff catch up. Two buffs at once (cast again before the first ran out) are one
/// Haste for the world: it ends with the last of them. Game over ends Haste for the world at once, though the buff
/// objects live on to their own end, when <see cref="OnHasteEnd"/> follows.
/// </summary>
public sealed class Haste : Component
{
    /// <summary>A buff was made; carries its scene object.</summary>
    public static event Action<SceneObject>? OnHasteStart;

    /// <summary>The last buff there was has gone.</summary>
    public static event Action? OnHasteEnd;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnHasteStart);
        StaticEvents.Prune(ref OnHasteEnd);
    }

    /// <summary>The buffs made; one whose engine stopped without destroying it is skipped as not alive.</summary>
    private static readonly List<Haste> Buffs = new();

    /// <summary>Set by game over until the next buff.</summary>
    private static bool _endedByGameOver;

    /// <summary>True from a buff's making until the last buff's end, or game over.</summary>
    public static bool HasteActive => !_endedByGameOver && AnyLiveBuff();

    public void HasteStart()
    {
        GameManager.OnGameOver += HasteEnd;
        ForgetGoneBuffs();
        if (Buffs.Count == 0)
        {
            _endedByGameOver = false;
        }
        Buffs.Add(this);
        OnHasteStart?.Invoke(SceneObject);
    }

    /// <summary>Game over: Haste stops counting for the world; the buff itself stays until its lifetime ends.</summary>
    public void HasteEnd() => _endedByGameOver = true;

    protected override void OnCreate() => HasteStart();

    protected override void OnDestroy()
    {
        GameManager.OnGameOver -= HasteEnd;
        Buffs.Remove(this);
        if (!AnyLiveBuff())
        {
            _endedByGameOver = false;
            OnHasteEnd?.Invoke();
        }
    }

    private static bool AnyLiveBuff()
    {
        foreach (var buff in Buffs)
        {
            if (buff.IsAlive)
            {
                return true;
            }
        }
        return false;
    }

    private static void ForgetGoneBuffs()
    {
        for (var i = Buffs.Count - 1; i >= 0; i--)
        {
            if (!Buffs[i].IsAlive)
            {
                Buffs.RemoveAt(i);
            }
        }
    }
}
