using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// What a clip's pose function moves: the bones under the animator's object, found by a path of names
/// ("Main/Root_M", or a single name searched at any depth). A bone's local transform is recorded the first
/// time it is reached (the animator reaches every clip's bones once at set-up), so <see cref="Animator.Rebind"/>
/// can put the animated bones back; bones no clip moves are left alone.
/// </summary>
public sealed class AnimationPose
{
    private readonly Dictionary<string, Transform?> _bones = new(StringComparer.Ordinal);
    private readonly Dictionary<Transform, BoneDefault> _defaults = new(ReferenceEqualityComparer.Instance);
    private readonly List<Transform> _order = new();
    private HashSet<string>? _missingReported;

    internal AnimationPose(Animator animator) => Animator = animator;

    public Animator Animator { get; }

    /// <summary>Set while the animator reaches the bones at set-up, when some may not exist yet.</summary>
    internal bool Quiet { get; set; }

    /// <summary>The animator's own object; it is not recorded or reset (game code moves it).</summary>
    public Transform Root => Animator.Transform;

    /// <summary>The bone at the path, or null (logged once) when there is none.</summary>
    public Transform? Bone(string path)
    {
        if (_bones.TryGetValue(path, out var bone) && bone is { IsDestroyed: false }) return bone;
        bone = Resolve(path);
        _bones[path] = bone;
        if (bone is null)
        {
            if (Quiet) return null;
            _missingReported ??= new HashSet<string>(StringComparer.Ordinal);
            if (_missingReported.Add(path))
                Log.Warning($"Animator on '{Root.GetPath()}': no bone at \"{path}\".");
            return null;
        }
        Record(bone);
        return bone;
    }

    public void SetLocalPosition(string path, Vector3 value)
    {
        if (Bone(path) is { } b) b.LocalPosition = value;
    }

    public void SetLocalRotation(string path, Quaternion value)
    {
        if (Bone(path) is { } b) b.LocalRotation = value;
    }

    public void SetLocalEulerAngles(string path, Vector3 degrees)
    {
        if (Bone(path) is { } b) b.LocalEulerAngles = degrees;
    }

    public void SetLocalScale(string path, Vector3 value)
    {
        if (Bone(path) is { } b) b.LocalScale = value;
    }

    private void Record(Transform bone)
    {
        if (ReferenceEquals(bone, Root) || _defaults.ContainsKey(bone)) return;
        _defaults[bone] = new BoneDefault(bone.LocalPosition, bone.LocalRotation, bone.LocalScale);
        _order.Add(bone);
    }

    /// <summary>Puts every recorded bone back to its recorded local transform.</summary>
    internal void RestoreDefaults()
    {
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var bone = _order[i];
            if (bone.IsDestroyed)
            {
                _defaults.Remove(bone);
                _order.RemoveAt(i);
                continue;
            }
            var d = _defaults[bone];
            bone.LocalPosition = d.Position;
            bone.LocalRotation = d.Rotation;
            bone.LocalScale = d.Scale;
        }
    }

    private Transform? Resolve(string path)
    {
        if (path.Length == 0) return Root;
        return Root.Find(path) ?? (path.Contains('/') ? null : Root.FindDeep(path));
    }

    private readonly record struct BoneDefault(Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
