/// <summary>The shape of the trigger volume that a mission creates. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum MissionColliderType
{
    Sphere = 0,
    Box = 1,
    Capsule = 2,
}
