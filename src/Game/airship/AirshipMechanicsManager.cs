using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Stages the hub: of the six set-ups placed in the ship, it switches on the one that the scene sending the hero
/// chose. The choice itself is shared: it is kept in the preference store, so it outlives the scene change (and a
/// restart of the game). The set-up also decides where the ship flies next: an arrival before a level takes the
/// hero to that level, a departure after it to the level that follows.
/// </summary>
public sealed class AirshipMechanicsManager : Component
{
    [Inject]
    private GameManager _gameManager = null!;

    public SceneObject? level1IntroMechanics;
    public SceneObject? level1OutroMechanics;
    public SceneObject? level2IntroMechanics;
    public SceneObject? level2OutroMechanics;
    public SceneObject? level3IntroMechanics;
    public SceneObject? level3OutroMechanics;

    /// <summary>The set-up the hub stages; reads and writes <see cref="AppStorage.LastShipInteriorSetup"/>.</summary>
    public static AirshipInteriorMechanics airshipInteriorMechanics
    {
        get => AppStorage.LastShipInteriorSetup;
        set => AppStorage.LastShipInteriorSetup = value;
    }

    /// <summary>The set-up's objects for <paramref name="setUp"/>; none for <see cref="AirshipInteriorMechanics.None"/>.</summary>
    public SceneObject? MechanicsFor(AirshipInteriorMechanics setUp) => setUp switch
    {
        AirshipInteriorMechanics.Level1Intro => level1IntroMechanics,
        AirshipInteriorMechanics.Level1Outro => level1OutroMechanics,
        AirshipInteriorMechanics.Level2Intro => level2IntroMechanics,
        AirshipInteriorMechanics.Level2Outro => level2OutroMechanics,
        AirshipInteriorMechanics.Level3Intro => level3IntroMechanics,
        AirshipInteriorMechanics.Level3Outro => level3OutroMechanics,
        _ => null,
    };

    /// <summary>The scene the hub leads to from <paramref name="setUp"/>; null for <see cref="AirshipInteriorMechanics.None"/>, which keeps the scene's own.</summary>
    public static global::Scenes? NextSceneAfter(AirshipInteriorMechanics setUp) => setUp switch
    {
        AirshipInteriorMechanics.Level1Intro => global::Scenes.Level1,
        AirshipInteriorMechanics.Level1Outro or AirshipInteriorMechanics.Level2Intro => global::Scenes.Level2,
        AirshipInteriorMechanics.Level2Outro or AirshipInteriorMechanics.Level3Intro => global::Scenes.Level3,
        AirshipInteriorMechanics.Level3Outro => global::Scenes.Menu,
        _ => null,
    };

    protected override void OnCreate()
    {
        var setUp = airshipInteriorMechanics;
        MechanicsFor(setUp)?.SetActive(true);
        if (NextSceneAfter(setUp) is { } next)
        {
            _gameManager.nextLevel = next;
        }
        // Stored again so that a continued game comes back to the same set-up.
        airshipInteriorMechanics = setUp;
    }
}
