using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Dresses a primitive body with the kit's character pieces when it is created: a face (eyes, brows and
/// a mouth that opens with the body's lip-sync while it talks), a mask, and accessories, in its own
/// colours. The hero, mentors, villagers, demons and bosses share these, so each family reads apart
/// by outline and colour at a glance without art of its own.
/// </summary>
public sealed class CharacterPieces : Component
{
    public FaceKind face = FaceKind.Bright;

    public MaskKind mask;

    public Accessory[] accessories = [];

    public Color eyeColor = new(0.12f, 0.1f, 0.1f);

    /// <summary>Brows, scarf, cape, hood and pack.</summary>
    public Color accentColor = new(0.85f, 0.65f, 0.2f);

    public Color maskColor = new(0.85f, 0.82f, 0.75f);

    /// <summary>Eyes that glow (a demon's), rather than lit like skin.</summary>
    public bool glowingEyes;

    private static readonly Color Dark = new(0.08f, 0.05f, 0.05f);
    private static readonly Color White = new(0.95f, 0.95f, 0.92f);

    private PrimitiveRig? _rig;
    private LipSync? _lipSync;
    private Transform? _mouth;
    private Vector3 _mouthScale;

    /// <summary>How much taller than at rest a fully open mouth stands.</summary>
    private const float MouthStretch = 2.5f;

    /// <summary>The pieces made, by name ("Left Eye", "Mouth", "Mask"...), for tests and effects.</summary>
    public Dictionary<string, MeshRenderer> Pieces { get; } = new(StringComparer.Ordinal);

    /// <summary>The voice's loudness the mouth follows; null for a body that never talks aloud.</summary>
    public LipSync? LipSync => _lipSync;

    /// <summary>How far the mouth piece stands open now, 0 (shut) to 1, read from its shape.</summary>
    public float MouthOpening => _mouth is null || _mouthScale.Y == 0 ? 0f : (_mouth.LocalScale.Y / _mouthScale.Y - 1f) / MouthStretch;

    /// <summary>
    /// Dresses the body as it is created, before the components that gather a body's renderers (to hide
    /// or fade it) look for them; the body's bones are made first if they are not there yet.
    /// </summary>
    protected override void OnCreate()
    {
        _rig = GetComponent<PrimitiveRig>() ?? GetComponentInParent<PrimitiveRig>();
        _rig?.Build();
        if (_rig?.Bone("Head") is not { } head || _rig.Bone("Chest") is not { } chest)
        {
            Log.Error($"{Describe()}: no primitive body with a head and a chest to dress");
            return;
        }
        _lipSync = _rig.GetComponent<LipSync>();
        var scale = _rig.height / 1.8f;
        // The head's shape is a sphere 0.26 wide, 0.13 above its bone, its face towards +z.
        var middle = new Vector3(0, 0.13f, 0) * scale;
        AddFace(head, middle, scale);
        AddMask(head, middle, scale);
        foreach (var accessory in accessories)
        {
            AddAccessory(accessory, head, chest, middle, scale);
        }
    }

    protected override void OnFrame()
    {
        if (_mouth is null || _lipSync is null)
        {
            return;
        }
        _mouth.LocalScale = _mouthScale with { Y = _mouthScale.Y * (1f + MouthStretch * _lipSync.Openness) };
    }

    private void AddFace(Transform head, Vector3 middle, float scale)
    {
        if (face == FaceKind.None || mask == MaskKind.Veil)
        {
            return;
        }
        var eyeSize = face == FaceKind.Fearful ? 0.075f : 0.055f;
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = middle + new Vector3(side * 0.055f, 0.02f, 0.105f) * scale;
            var name = side < 0 ? "Left" : "Right";
            Piece($"{name} Eye", head, PrimitiveShape.Sphere, eye, new Vector3(eyeSize, eyeSize * 1.1f, eyeSize * 0.6f) * scale, White, 0);
            if (face != FaceKind.Fearful)
            {
                Piece($"{name} Pupil", head, PrimitiveShape.Sphere, eye + new Vector3(0, 0, 0.02f) * scale, new Vector3(0.03f, 0.034f, 0.02f) * scale,
                    face == FaceKind.Angry ? new Color(0.8f, 0.1f, 0.05f) : eyeColor, 0, glowingEyes);
            }
            var browTilt = face switch
            {
                FaceKind.Angry => side * -25f,
                FaceKind.Sleepy => side * 8f,
                _ => 0f,
            };
            Piece($"{name} Brow", head, PrimitiveShape.Box, eye + new Vector3(0, 0.045f, 0.012f) * scale, new Vector3(0.06f, 0.014f, 0.02f) * scale, accentColor, browTilt);
            if (face == FaceKind.Sleepy)
            {
                // Heavy lids drawn halfway down over the eyes.
                Piece($"{name} Lid", head, PrimitiveShape.Box, eye + new Vector3(0, 0.016f, 0.01f) * scale, new Vector3(0.064f, 0.03f, 0.04f) * scale, (_rig!.skinColor * 0.85f) with { A = 1f }, 0);
            }
        }
        var mouthSize = face == FaceKind.Fearful ? new Vector3(0.035f, 0.03f, 0.02f) : new Vector3(0.07f, 0.014f, 0.02f);
        var mouth = Piece("Mouth", head, face == FaceKind.Fearful ? PrimitiveShape.Sphere : PrimitiveShape.Box, middle + new Vector3(0, -0.06f, 0.11f) * scale, mouthSize * scale, Dark, 0);
        _mouth = mouth.Transform;
        _mouthScale = _mouth.LocalScale;
    }

    private void AddMask(Transform head, Vector3 middle, float scale)
    {
        switch (mask)
        {
            case MaskKind.Horned:
                Piece("Mask", head, PrimitiveShape.Box, middle + new Vector3(0, 0.07f, 0.1f) * scale, new Vector3(0.24f, 0.07f, 0.08f) * scale, maskColor, 0);
                foreach (var side in new[] { -1f, 1f })
                {
                    var horn = Piece(side < 0 ? "Left Horn" : "Right Horn", head, PrimitiveShape.Cone, middle + new Vector3(side * 0.1f, 0.1f, 0.04f) * scale, new Vector3(0.07f, 0.2f, 0.07f) * scale, maskColor * 0.7f, 0);
                    horn.Transform.LocalEulerAngles = new Vector3(-15, 0, side * -30);
                }
                break;
            case MaskKind.Skull:
                Piece("Mask", head, PrimitiveShape.Sphere, middle + new Vector3(0, 0.01f, 0.05f) * scale, new Vector3(0.24f, 0.27f, 0.2f) * scale, maskColor, 0);
                foreach (var side in new[] { -1f, 1f })
                {
                    Piece(side < 0 ? "Left Socket" : "Right Socket", head, PrimitiveShape.Sphere, middle + new Vector3(side * 0.05f, 0.03f, 0.14f) * scale, new Vector3(0.06f, 0.06f, 0.03f) * scale, Dark, 0, glowingEyes);
                }
                break;
            case MaskKind.Veil:
                Piece("Mask", head, PrimitiveShape.Cone, middle + new Vector3(0, -0.12f, -0.01f) * scale, new Vector3(0.34f, 0.55f, 0.34f) * scale, maskColor, 0);
                foreach (var side in new[] { -1f, 1f })
                {
                    Piece(side < 0 ? "Left Eye" : "Right Eye", head, PrimitiveShape.Sphere, middle + new Vector3(side * 0.05f, 0.02f, 0.13f) * scale, new Vector3(0.05f, 0.03f, 0.02f) * scale, eyeColor, 0, glow: true);
                }
                break;
        }
    }

    private void AddAccessory(Accessory accessory, Transform head, Transform chest, Vector3 middle, float scale)
    {
        switch (accessory)
        {
            case Accessory.Scarf:
                Piece("Scarf", chest, PrimitiveShape.Cylinder, new Vector3(0, 0.27f, 0) * scale, new Vector3(0.24f, 0.035f, 0.2f) * scale, accentColor, 0);
                Piece("Scarf Tail", chest, PrimitiveShape.Box, new Vector3(0.07f, 0.16f, 0.12f) * scale, new Vector3(0.07f, 0.2f, 0.03f) * scale, accentColor, 8);
                break;
            case Accessory.Cape:
                var cape = Piece("Cape", chest, PrimitiveShape.Box, new Vector3(0, -0.05f, -0.14f) * scale, new Vector3(0.42f, 0.75f, 0.03f) * scale, accentColor, 0);
                cape.Transform.LocalEulerAngles = new Vector3(-8, 0, 0);
                break;
            case Accessory.Backpack:
                Piece("Backpack", chest, PrimitiveShape.Box, new Vector3(0, 0.1f, -0.17f) * scale, new Vector3(0.26f, 0.3f, 0.14f) * scale, accentColor, 0);
                break;
            case Accessory.Spikes:
                for (var i = 0; i < 3; i++)
                {
                    var spike = Piece($"Spike {i}", chest, PrimitiveShape.Cone, new Vector3(0, 0.22f - i * 0.12f, -0.12f) * scale, new Vector3(0.07f, 0.14f, 0.07f) * scale, accentColor, 0);
                    spike.Transform.LocalEulerAngles = new Vector3(-70, 0, 0);
                }
                break;
            case Accessory.Hood:
                Piece("Hood", head, PrimitiveShape.Sphere, middle + new Vector3(0, 0.03f, -0.07f) * scale, new Vector3(0.3f, 0.31f, 0.28f) * scale, accentColor, 0);
                break;
        }
    }

    private MeshRenderer Piece(string name, Transform bone, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, float roll, bool glow = false)
    {
        var piece = bone.SceneObject.CreateChild(name);
        piece.Layer = SceneObject.Layer;
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalEulerAngles = new Vector3(0, 0, roll);
        // Capsules and cylinders are 2 tall: their y scale is half the piece's height.
        piece.Transform.LocalScale = shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? size with { Y = size.Y * 0.5f } : size;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.primitive = shape;
        var material = new Material(name, color);
        if (glow)
        {
            material.emissionColor = color * 0.9f;
        }
        renderer.sharedMaterial = material;
        Pieces[name] = renderer;
        return renderer;
    }
}
