namespace Larkspoke.Veyra;

/// <summary>A farmer of the valley: an NPC body that takes the farmers' settings record.</summary>
public sealed class FarmerNPC : NPCBase
{
    protected override void OnCreate()
    {
        if (settingsPath.Length == 0)
        {
            settingsPath = NpcConfigData.FarmerSettings;
        }
        base.OnCreate();
    }
}
