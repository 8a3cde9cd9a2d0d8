using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>One body a freed villager may wear: the parts that make it, and the hair styles that suit it.</summary>
public sealed class BodyChildrenRaceParts
{
    public List<SceneObject> raceBodyTypes = new();
    public List<SceneObject> raceHairTypes = new();
}
