using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Takes the player back to the main menu through the loading screen; a button calls <see cref="LoadMenu"/>.</summary>
public sealed class MenuLoader : Component
{
    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    public void LoadMenu() => _sceneLoaderManager.LoadScene(Consts.SceneNames.Menu, true);
}
