using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>One look of a village child: its body parts, shown together, and the hair styles that go with them.</summary>
public sealed class BodyChildrenRaceParts
{
    public string name = "";
    public List<Transform> raceBodyTypes = new();
    public List<Transform> raceHairTypes = new();
}
