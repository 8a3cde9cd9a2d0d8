namespace Larkspoke.Veyra;

/// <summary>
/// Every NPC of the level, for lookups by scene object name (level scripts) and by unique id (the checkpoint),
/// and the mentors among them, which the level restore puts back by id. An NPC registers when it is created and
/// leaves when it is destroyed.
/// </summary>
public sealed class NPCManager
{
    private readonly List<NPCBase> _npcs = new();
    private readonly List<MentorNPC> _mentors = new();

    public IReadOnlyList<NPCBase> Npcs => _npcs;

    public IReadOnlyList<MentorNPC> Mentors => _mentors;

    /// <summary>A mentor registers once; a second call changes nothing.</summary>
    public void AddMentor(MentorNPC mentor)
    {
        if (!_mentors.Contains(mentor))
        {
            _mentors.Add(mentor);
        }
    }

    public void RemoveMentor(MentorNPC mentor) => _mentors.Remove(mentor);

    /// <summary>The first mentor whose <see cref="NPCBase.UniqeId"/> is <paramref name="id"/>; mentors without an id never match.</summary>
    public MentorNPC? GetMentorById(string id)
    {
        foreach (var mentor in _mentors)
        {
            if (mentor.IsAlive && mentor.UniqeId is { } own && own == id)
            {
                return mentor;
            }
        }
        return null;
    }

    /// <summary>An NPC registers once; a second call changes nothing.</summary>
    public void AddNPC(NPCBase npc)
    {
        if (!_npcs.Contains(npc))
        {
            _npcs.Add(npc);
        }
    }

    public void RemoveNPC(NPCBase npc) => _npcs.Remove(npc);

    /// <summary>Forgets the NPCs; the mentors stay, as the checkpoint still saves them.</summary>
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
