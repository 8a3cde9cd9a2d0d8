using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Haste buff on the hero. While any buff exists the world knows Haste is on: minions slow down and hidden
/// Fear minions show. Its start and end are told through the shared events, and <see cref="HasteActive"/> lets
/// enemies that appear or revive mid-buff catch up. Game over ends Haste for the world at once, though the buff
/// object lives on to its own end, when <see cref="OnHasteEnd"/> follows.
/// </summary>
public sealed class Haste : Component
{
    /// <summary>A buff was made; carries its scene object.</summary>
    public static event Action<SceneObject>? OnHasteStart;

    /// <summary>A buff was destroyed.</summary>
    public static event Action? OnHasteEnd;

    /// <summary>
    /// True from a buff's making until a buff's end or game over. With two buffs at once the first to end
    /// clears it, since the buffs keep no count.
    /// </summary>
    public static bool HasteActive { get; private set; }

    public void HasteStart()
    {
        GameManager.OnGameOver += HasteEnd;
        HasteActive = true;
        OnHasteStart?.Invoke(SceneObject);
    }

    /// <summary>Game over: Haste stops counting for the world; the buff itself stays until its lifetime ends.</summary>
    public void HasteEnd() => HasteActive = false;

    protected override void OnCreate() => HasteStart();

    protected override void OnDestroy()
    {
        GameManager.OnGameOver -= HasteEnd;
        HasteActive = false;
        OnHasteEnd?.Invoke();
    }
}
