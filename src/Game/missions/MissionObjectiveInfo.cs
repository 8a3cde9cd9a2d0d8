using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>One line of the HUD's objective list: a bullet and the mission's description.</summary>
public sealed class MissionObjectiveInfo : Component
{
    public Image? objectiveImage;
    public Text? objectiveText;

    /// <summary>The line's fade; made when the template has none, starting hidden.</summary>
    public CanvasGroup Group => GetComponent<CanvasGroup>() ?? CreateGroup();

    private CanvasGroup CreateGroup()
    {
        var group = SceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        return group;
    }
}
