using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// Everyone who speaks in the level's dialogs, next to the dialog manager. The first entry is the hero: before
/// the first frame it takes the chosen gender's name, portrait and mouth.
/// </summary>
public sealed class DialogCharacters : Component
{
    [Inject]
    private GameManager _gameManager = null!;

    public List<DialogAvatar> dialogAvatars = new();
    public string playerBoyName = "";
    public string playerGirlName = "";
    public UiSprite? boySprite;
    public UiSprite? girlSprite;

    public IReadOnlyList<DialogAvatar> DialogAvatars => dialogAvatars;

    /// <summary>The first speaker of that kind, or null when the level has none.</summary>
    public DialogAvatar? GetAvatarByType(Avatars type)
    {
        foreach (var avatar in dialogAvatars)
        {
            if (avatar.avatarType == type)
            {
                return avatar;
            }
        }
        return null;
    }

    protected override void OnStart()
    {
        if (dialogAvatars.Count == 0)
        {
            return;
        }
        var hero = dialogAvatars[0];
        var isBoy = AppStorage.IsBoy;
        hero.avatarName = isBoy ? playerBoyName : playerGirlName;
        hero.avatarImage = isBoy ? boySprite : girlSprite;
        if (_gameManager?.PlayerController is { IsAlive: true } player)
        {
            hero.characterLipSync = isBoy ? player.boyMouthSync : player.girlMouthSync;
        }
    }
}
