using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// Puts a <see cref="BodyPose"/> onto one archetype's skeleton: the shared limbs it has, adjusted to how it
/// moves (planted bodies sway instead of stepping, flyers hover and let their legs dangle), plus the bones
/// that move on their own. Only bones the archetype has are touched, so no pose asks for a missing one.
/// </summary>
public sealed class EnemyRig
{
    private readonly EnemyArchetype _archetype;
    private readonly string[] _names;
    private readonly Vector3[] _restEuler;
    private readonly Vector3[] _euler;
    private readonly Vector3 _rootRest;
    private readonly int _root, _spine, _chest, _head, _shoulderL, _shoulderR, _elbowL, _elbowR, _hipL, _hipR, _kneeL, _kneeR;
    private readonly (int Index, EnemyFlourish Flourish)[] _flourishes;

    public EnemyRig(EnemyArchetype archetype)
    {
        _archetype = archetype;
        var names = new List<string>();
        int Index(string name)
        {
            if (!archetype.HasBone(name) || name == EnemyBones.Main) return -1;
            var i = names.IndexOf(name);
            if (i >= 0) return i;
            names.Add(name);
            return names.Count - 1;
        }
        _root = Index(EnemyBones.Root);
        _spine = Index(EnemyBones.Spine);
        _chest = Index(EnemyBones.Chest);
        _head = Index(EnemyBones.Head);
        _shoulderL = Index(EnemyBones.ShoulderL);
        _shoulderR = Index(EnemyBones.ShoulderR);
        _elbowL = Index(EnemyBones.ElbowL);
        _elbowR = Index(EnemyBones.ElbowR);
        _hipL = Index(EnemyBones.HipL);
        _hipR = Index(EnemyBones.HipR);
        _kneeL = Index(EnemyBones.KneeL);
        _kneeR = Index(EnemyBones.KneeR);
        _flourishes = archetype.Flourishes.Select(f => (Index(f.Bone), f)).Where(f => f.Item1 >= 0).ToArray();
        _names = names.ToArray();
        _restEuler = _names.Select(n => archetype.FindBone(n)!.Euler).ToArray();
        _euler = new Vector3[_names.Length];
        _rootRest = archetype.FindBone(EnemyBones.Root)?.Position ?? Vector3.Zero;
    }

    /// <summary>Every bone this rig moves, by name.</summary>
    public IReadOnlyList<string> DrivenBones => _names;

    /// <param name="seconds">Time since the clip started, for the bones that move on their own.</param>
    /// <param name="cycleSeconds">For a looping clip, its length: self-moving bones then finish whole cycles in it.</param>
    public void Apply(AnimationPose pose, in BodyPose p, float seconds, float cycleSeconds = 0f)
    {
        Array.Copy(_restEuler, _euler, _euler.Length);
        var kind = _archetype.Kind;
        var move = p.Move;
        var legScale = 1f;
        if (kind == EnemyRigKind.Rooted) move = new Vector3(move.X * 0.55f, move.Y, move.Z * 0.55f);
        if (kind == EnemyRigKind.Flyer)
        {
            move.Y += 0.07f * MathF.Sin(Cycle(seconds, 0.8f, cycleSeconds) * MathF.Tau);
            legScale = 0.4f;
        }

        Add(_root, p.Turn);
        Add(_spine, p.Chest * 0.4f);
        Add(_chest, _spine >= 0 ? p.Chest * 0.6f : p.Chest);
        Add(_head, p.Head);
        Add(_shoulderL, new Vector3(p.ArmL.X, -p.ArmL.Y, -p.ArmL.Z));
        Add(_shoulderR, p.ArmR);
        Add(_elbowL, new Vector3(-p.ElbowL, 0, 0));
        Add(_elbowR, new Vector3(-p.ElbowR, 0, 0));
        Add(_hipL, new Vector3(p.LegL * legScale, 0, 0));
        Add(_hipR, new Vector3(p.LegR * legScale, 0, 0));
        Add(_kneeL, new Vector3(p.KneeL * legScale, 0, 0));
        Add(_kneeR, new Vector3(p.KneeR * legScale, 0, 0));

        foreach (var (index, f) in _flourishes)
        {
            var phase = Cycle(seconds, f.Frequency, cycleSeconds) + f.Phase;
            var offset = f.Spin ? f.Amplitude * (seconds * MathF.Min(1f, p.Flourish)) : f.Amplitude * (MathF.Sin(phase * MathF.Tau) * p.Flourish);
            if (f.Spin && cycleSeconds > 0f) offset = SpinInLoop(f.Amplitude, seconds, cycleSeconds);
            Add(index, offset);
        }

        for (var i = 0; i < _names.Length; i++) pose.SetLocalEulerAngles(_names[i], _euler[i]);
        if (_root >= 0)
        {
            var drop = p.Drop * _rootRest.Y;
            pose.SetLocalPosition(EnemyBones.Root, _rootRest + move - new Vector3(0, drop, 0));
            var s = p.Squash;
            pose.SetLocalScale(EnemyBones.Root, new Vector3(1f - s * 0.5f, 1f + s, 1f - s * 0.5f));
        }
    }

    private void Add(int index, Vector3 delta)
    {
        if (index >= 0) _euler[index] += delta;
    }

    /// <summary>Cycles done at this time; in a loop, rounded so the last frame meets the first.</summary>
    private static float Cycle(float seconds, float frequency, float cycleSeconds)
    {
        if (cycleSeconds <= 0f) return seconds * frequency;
        var cycles = MathF.Max(1f, MathF.Round(frequency * cycleSeconds));
        return seconds / cycleSeconds * cycles;
    }

    private static Vector3 SpinInLoop(Vector3 degreesPerSecond, float seconds, float cycleSeconds)
    {
        var rate = degreesPerSecond.Length();
        if (rate <= 0f) return Vector3.Zero;
        var turns = MathF.Max(1f, MathF.Round(rate * cycleSeconds / 360f));
        return degreesPerSecond / rate * (360f * turns * seconds / cycleSeconds);
    }
}
