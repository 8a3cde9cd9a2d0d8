using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Shows the head parts of the stored gender and hides the other gender's. Each gender's list is walked by
/// its own length, so lists of different lengths neither miss a part nor read past an end.
/// </summary>
public sealed class PlayerPartSetter : Component
{
    public GenderParts boyTypes = new();
    public GenderParts girlTypes = new();
    public bool isBoy;

    private GenderParts? _currentTypes;

    public GenderParts? CurrentTypes => _currentTypes;

    /// <summary>Shows the boy's head parts when <paramref name="boy"/>, else the girl's.</summary>
    public void Apply(bool boy)
    {
        isBoy = boy;
        _currentTypes = boy ? boyTypes : girlTypes;
        SetAll(boyTypes.headParts, boy);
        SetAll(girlTypes.headParts, !boy);
    }

    protected override void OnStart() => Apply(AppStorage.IsBoy);

    private static void SetAll(List<SceneObject> parts, bool active)
    {
        foreach (var part in parts)
        {
            if (part.IsAlive)
            {
                part.SetActive(active);
            }
        }
    }
}
