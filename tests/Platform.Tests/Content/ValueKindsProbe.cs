/*
 * Holds public fields that the content tests fill from JSON by name and then read back, so
 * renaming a field means changing the fixture JSON too.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Content;

/// <summary>A component with a field of every kind content can set.</summary>
public sealed class ValueKindsProbe : Component
{
    public int whole;
    public float real;
    public double precise;
    public byte small;
    public bool flag;
    public string text = "default";
    public string type = "";
    public Mood mood;
    public Mood moodByNumber;
    public Vector2 flat;
    public Vector3 point;
    public Vector4 quad;
    public Quaternion turn = Quaternion.Identity;
    public Color hexColour;
    public Color arrayColour;
    public int[] numbers = Array.Empty<int>();
    public List<string> names = new();
    public Waypoint waypoint;
    public Loot? loot;
    public List<Loot> lootTable = new();
    /// <summary>
    /// The starting value must differ from float's default of 0, so that a loader resetting
    /// unmentioned fields would be noticed.
    /// </summary>
    public float untouched = 42f;
    public SceneObject? target;
    public Transform? anchor;
    public Camera? eye;
    public Template? spawn;
    public ProbeSettings? settings;
    public ProbeTone? tone;

    /// <summary>
    /// The attribute lets content reach a private field; starting at -1 makes a loaded value
    /// distinguishable.
    /// </summary>
    [Serialized]
    private int _hidden = -1;

    public int Hidden => _hidden;
}
