namespace Larkspoke.Veyra;

/// <summary>
/// Every NPC of the level, for lookups by scene object name (level scripts) and by unique id (the checkpoint).
/// An NPC registers when it is created and leaves when it is destroyed.
/// </summary>
public sealed class NPCManager
{
    private readonly List<NPCBase> _npcs = new();

    public IReadOnlyList<NPCBase> Npcs => _npcs;

    /// <summary>An NPC registers once; a second call changes nothing.</summary>
    public void AddNPC(NPCBase npc)
    {
        if (!_npcs.Contains(npc))
        {
            _npcs.Add(npc);
        }
    }

    public void RemoveNPC(NPCBase npc) => _npcs.Remove(npc);

    public void Clear() => _npcs.Clear();

    /// <summary>The first NPC whose scene object is named <paramref name="name"/>.</summary>
    public NPCBase? GetNPC(string name)
    {
        foreach (var npc in _npcs)
        {
            if (npc.IsAlive && npc.SceneObject.Name == name)
            {
                return npc;
            }
        }
        return null;
    }

    /// <summary>The first NPC whose <see cref="NPCBase.UniqeId"/> is <paramref name="id"/>; NPCs without an id never match.</summary>
    public NPCBase? GetNPCById(string id)
    {
        foreach (var npc in _npcs)
        {
            if (npc.IsAlive && npc.UniqeId is { } own && own == id)
            {
                return npc;
            }
        }
        return null;
    }
}
