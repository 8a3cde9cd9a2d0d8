namespace Larkspoke.Veyra;

/// <summary>The ship's marshal: an NPC body that takes his own settings record.</summary>
public sealed class MarshalNPC : NPCBase
{
    protected override void OnCreate()
    {
        if (settingsPath.Length == 0)
        {
            settingsPath = NpcConfigData.MarshalSettings;
        }
        base.OnCreate();
    }
}
