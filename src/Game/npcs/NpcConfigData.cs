using Veyra.Platform.Content;

namespace Larkspoke.Veyra;

/// <summary>
/// A named character's settings record, loaded by path when the character is created
/// ("Data/Characters/Npcs/MarshalSettings" and its siblings). The guide and waypoint behaviours keep their own
/// tuning; the record is kept beside the character so that level scripts can read one place per character.
/// </summary>
public sealed class NpcConfigData : DataAsset
{
    public const string Folder = "Data/Characters/Npcs/";
    public const string MarshalSettings = Folder + "MarshalSettings";
    public const string FarmerSettings = Folder + "FarmerSettings";
    public const string StrengthMentorSettings = Folder + "StrengthMentorSettings";
    public const string PassionMentorSettings = Folder + "PassionMentorSettings";

    public float walkSpeed;
    public float runSpeed;
    public float walkAnimationSpeed;
    public float runAnimationSpeed;
    public float idleAnimationSpeed;
    public float maximumDistanceToPlayer;
    public float distanceToPlayerToBeginWalk;
    public float timeTlllRotateToPlayer;
    public float[] timeToBeginWaitDialog = [];
}
