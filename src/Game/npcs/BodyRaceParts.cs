using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>One body look of a villager: the parts shown together.</summary>
public sealed class BodyRaceParts
{
    public List<Transform> raceBodyTypes = new();
}
