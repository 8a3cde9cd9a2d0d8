using Veyra.Platform.Content;

namespace Larkspoke.Veyra.Tests.Support;

/// <summary>An NPC's tuning asset, as the NPCs load theirs by path.</summary>
public sealed class FarmerSettings : DataAsset
{
    public float talkDistance = 3f;
}
