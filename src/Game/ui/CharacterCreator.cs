using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The character creator: two toggles pick the boy or the girl hero, shown on the pedestal. Select stores the
/// choice and flies to the airship for the first level's intro, through the loading screen; back returns to
/// the main menu at once.
/// </summary>
public sealed class CharacterCreator : Component, IInjectable
{
    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    public bool isBoy;
    public GenderParts boyTypes = new();
    public GenderParts girlTypes = new();
    public CharacterCreatorChoice boyButtonSet = new();
    public CharacterCreatorChoice girlButtonSet = new();
    public Button? backButton;
    public Button? selectButton;

    /// <summary>The first level's armour glows red from here on.</summary>
    public Material? level1Armor;

    private bool _leaving;

    public void OnInject()
    {
        boyButtonSet.toggleItself?.OnValueChanged.AddListener(ChooseBoy);
        girlButtonSet.toggleItself?.OnValueChanged.AddListener(ChooseGirl);
        backButton?.OnClick.AddListener(Back);
        selectButton?.OnClick.AddListener(Select);
    }

    protected override void OnStart()
    {
        InputManager.ChangeCursorState(CursorLockMode.Confined);
        boyButtonSet.toggleItself?.SetIsOnWithoutNotify(true);
        girlButtonSet.toggleItself?.SetIsOnWithoutNotify(false);
        ChooseBoy(true);
        ChooseGirl(false);
        boyButtonSet.toggleItself?.Select();
        if (level1Armor is not null)
        {
            level1Armor.emissionColor = Color.Red;
        }
    }

    /// <summary>Shows or hides the boy; the choice follows the boy's toggle alone.</summary>
    public void ChooseBoy(bool isAboy)
    {
        ShowParts(boyTypes, isAboy);
        boyButtonSet.Show(isAboy);
        isBoy = isAboy;
    }

    /// <summary>Shows or hides the girl; the choice itself changes only through the boy's toggle.</summary>
    public void ChooseGirl(bool isAgirl)
    {
        ShowParts(girlTypes, isAgirl);
        girlButtonSet.Show(isAgirl);
    }

    /// <summary>Stores the chosen hero and flies to the airship for the first level's intro.</summary>
    public void Select()
    {
        if (_leaving)
        {
            return;
        }
        _leaving = true;
        AppStorage.IsBoy = isBoy;
        AppStorage.LastShipInteriorSetup = AirshipInteriorMechanics.Level1Intro;
        _sceneLoaderManager.LoadScene(Consts.SceneNames.ShipInterior, withLoadingScreen: true);
    }

    public void Back()
    {
        if (_leaving)
        {
            return;
        }
        _leaving = true;
        _sceneLoaderManager.LoadScene(Consts.SceneNames.Menu, withLoadingScreen: false);
    }

    protected override void OnDisable() => InputManager.ChangeCursorState(CursorLockMode.Locked);

    protected override void OnDestroy()
    {
        boyButtonSet.toggleItself?.OnValueChanged.RemoveListener(ChooseBoy);
        girlButtonSet.toggleItself?.OnValueChanged.RemoveListener(ChooseGirl);
        backButton?.OnClick.RemoveListener(Back);
        selectButton?.OnClick.RemoveListener(Select);
    }

    private static void ShowParts(GenderParts parts, bool visible)
    {
        SetActive(parts.headParts, visible);
        SetActive(parts.hairTypes, visible);
        SetActive(parts.bodyParts, visible);
    }

    private static void SetActive(List<SceneObject> objects, bool visible)
    {
        foreach (var sceneObject in objects)
        {
            sceneObject.SetActive(visible);
        }
    }
}
