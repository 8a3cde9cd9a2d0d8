using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Switches a group of enemies off a while after the level starts (a scene that clears the way once it has been shown).</summary>
public sealed class SimpleDisableEnemies : Component
{
    public const int GroupSize = 4;

    public float disableInTime = 4.5f;
    public List<SceneObject> ListOfEnemiesToDisable = new();

    protected override void OnStart() => CallLater(nameof(DisableEnemies), disableInTime);

    /// <summary>The first four enemies of the list are switched off; a shorter list is switched off as it is, with a line in the log.</summary>
    public void DisableEnemies()
    {
        if (ListOfEnemiesToDisable.Count < GroupSize)
        {
            Log.Info($"{Describe()}: {ListOfEnemiesToDisable.Count} enemies listed where {GroupSize} are expected; switching off those there are");
        }
        for (var i = 0; i < ListOfEnemiesToDisable.Count && i < GroupSize; i++)
        {
            if (ListOfEnemiesToDisable[i] is { IsAlive: true } enemy)
            {
                enemy.SetActive(false);
            }
        }
    }
}
