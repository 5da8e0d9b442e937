using System.Numerics;

namespace Steelhand.Game.Content.Enemies;

/// <summary>A compact way to write an archetype row: bones, then parts on them, then what moves on its own.</summary>
internal sealed class EnemySketch
{
    private readonly string _name;
    private readonly EnemyRigKind _kind;
    private readonly EnemyPalette _palette;
    private readonly List<EnemyBone> _bones = new();
    private readonly List<EnemyPart> _parts = new();
    private readonly List<EnemyFlourish> _flourishes = new();
    private string _fireBone = EnemyBones.Chest;
    private Vector3 _fireOffset = new(0, 0, 0.4f);
    private float _auraHeight = 1.2f;
    private float _heft = 1f;
    private float _size = 1f;

    public EnemySketch(string name, EnemyRigKind kind, EnemyPalette palette)
    {
        _name = name;
        _kind = kind;
        _palette = palette;
    }

    public EnemySketch Bone(string name, string parent, float x, float y, float z, Vector3 euler = default)
    {
        _bones.Add(new EnemyBone(name, parent, new Vector3(x, y, z), euler));
        return this;
    }

    /// <summary>A mirrored pair of bones: the name gets "_L" at -x and "_R" at +x; a parent ending in "_" is paired too.</summary>
    public EnemySketch Pair(string name, string parent, float x, float y, float z, Vector3 euler = default)
    {
        var parentL = parent.EndsWith('_') ? parent + "L" : parent;
        var parentR = parent.EndsWith('_') ? parent + "R" : parent;
        _bones.Add(new EnemyBone(name + "_L", parentL, new Vector3(-x, y, z), Mirror(euler, left: true)));
        _bones.Add(new EnemyBone(name + "_R", parentR, new Vector3(x, y, z), Mirror(euler, left: false)));
        return this;
    }

    /// <summary>
    /// Two legs and two arms on a spine: Root_M at the hips, Spine, Chest, Head, Shoulder/Elbow and Hip/Knee pairs.
    /// </summary>
    public EnemySketch Biped(float hip, float spine, float chest, float shoulderX, float upperArm, float hipX, float thigh)
    {
        Bone(EnemyBones.Root, EnemyBones.Main, 0, hip, 0);
        Bone(EnemyBones.Spine, EnemyBones.Root, 0, 0.08f, 0);
        Bone(EnemyBones.Chest, EnemyBones.Spine, 0, spine, 0);
        Bone(EnemyBones.Head, EnemyBones.Chest, 0, chest, 0);
        Pair("Shoulder", EnemyBones.Chest, shoulderX, chest * 0.78f, 0);
        Pair("Elbow", "Shoulder_", 0, -upperArm, 0);
        Pair("Hip", EnemyBones.Root, hipX, -0.02f, 0);
        Pair("Knee", "Hip_", 0, -thigh, 0);
        return this;
    }

    public EnemySketch Box(string name, string bone, Vector3 size, Vector3 position, EnemyPaint paint, HitZone zone = HitZone.None, Vector3 euler = default) =>
        Add(name, bone, PrimitiveShape.Box, size, position, euler, paint, zone);

    public EnemySketch Ball(string name, string bone, Vector3 size, Vector3 position, EnemyPaint paint, HitZone zone = HitZone.None, Vector3 euler = default) =>
        Add(name, bone, PrimitiveShape.Sphere, size, position, euler, paint, zone);

    public EnemySketch Pill(string name, string bone, Vector3 size, Vector3 position, EnemyPaint paint, HitZone zone = HitZone.None, Vector3 euler = default) =>
        Add(name, bone, PrimitiveShape.Capsule, size, position, euler, paint, zone);

    public EnemySketch Can(string name, string bone, Vector3 size, Vector3 position, EnemyPaint paint, HitZone zone = HitZone.None, Vector3 euler = default) =>
        Add(name, bone, PrimitiveShape.Cylinder, size, position, euler, paint, zone);

    /// <summary>The same part on both sides: on "X_L"/"X_R" bones when the bone name ends in "_", mirrored in x.</summary>
    public EnemySketch Both(string name, string bone, PrimitiveShape shape, Vector3 size, Vector3 position, EnemyPaint paint, HitZone zone = HitZone.None, Vector3 euler = default)
    {
        var left = bone.EndsWith('_');
        Add(name + "_L", left ? bone + "L" : bone, shape, size, position with { X = -position.X }, Mirror(euler, left: true), paint, zone);
        Add(name + "_R", left ? bone + "R" : bone, shape, size, position, Mirror(euler, left: false), paint, zone);
        return this;
    }

    public EnemySketch Flourish(string bone, Vector3 amplitude, float frequency, bool spin = false, float phase = 0f)
    {
        _flourishes.Add(new EnemyFlourish(bone, amplitude, frequency, spin, phase));
        return this;
    }

    public EnemySketch Fire(string bone, float x, float y, float z)
    {
        _fireBone = bone;
        _fireOffset = new Vector3(x, y, z);
        return this;
    }

    public EnemySketch Aura(float height)
    {
        _auraHeight = height;
        return this;
    }

    /// <summary>Above 1 moves slower and bigger (a golem), below 1 quicker and smaller (a cat).</summary>
    public EnemySketch Heft(float heft)
    {
        _heft = heft;
        return this;
    }

    /// <summary>Scales the whole body (for types modelled small, such as four- and eight-legged ones).</summary>
    public EnemySketch Size(float size)
    {
        _size = size;
        return this;
    }

    public EnemyArchetype Build() =>
        new(_name, _kind, _palette, _bones.ToArray(), _parts.ToArray(), _flourishes.ToArray(), _fireBone, _fireOffset, _auraHeight, _heft, _size);

    private EnemySketch Add(string name, string bone, PrimitiveShape shape, Vector3 size, Vector3 position, Vector3 euler, EnemyPaint paint, HitZone zone)
    {
        _parts.Add(new EnemyPart(name, bone, shape, size, position, euler, paint, zone));
        return this;
    }

    /// <summary>The right side is authored; the left side mirrors it across the x = 0 plane.</summary>
    private static Vector3 Mirror(Vector3 euler, bool left) => left ? new Vector3(euler.X, -euler.Y, -euler.Z) : euler;
}
