using System.Numerics;

namespace Larkspoke.Veyra;

/// <summary>The state the save file holds: the level being played and where the hero stood in it.</summary>
public sealed class SaveData
{
    public string currentLevel = "";

    /// <summary>The hero's position as x, y, z.</summary>
    public float[] playersPosition = new float[3];

    public SaveData()
    {
    }

    public SaveData(string level, Vector3 position)
    {
        currentLevel = level;
        playersPosition = [position.X, position.Y, position.Z];
    }
}
