/// <summary>The kind of traversal action at a hero tool point, and the icon of the special-action button. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum HeroToolType
{
    Jump = 0,
    Climb = 1,
    Pickup = 2,
    Fall = 3,
    Animation = 4,
    Custom = 5,
    Elevator = 6,
    RotateToTarget = 7,
    AnimationInstant = 8,
}
