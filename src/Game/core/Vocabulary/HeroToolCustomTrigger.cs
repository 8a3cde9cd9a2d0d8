/// <summary>The event that releases the hero from a custom hero tool point. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum HeroToolCustomTrigger
{
    DialogEnd = 0,
    DialogStart = 1,
    MissionComplete = 2,
    Nothing = 3,
}
