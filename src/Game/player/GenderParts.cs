using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>The parts of the hero model one gender shows.</summary>
public sealed class GenderParts
{
    public List<SceneObject> headParts = new();
    public List<SceneObject> hairTypes = new();
    public List<SceneObject> bodyParts = new();
}
