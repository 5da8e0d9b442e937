using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Player;

/// <summary>
/// Keyed offsets for a few bones, eased between keys, turned into a clip's pose function. A bone without
/// keys at some time holds its nearest key; times are seconds and the clip length normalises them.
/// </summary>
public sealed class PoseTrackSet
{
    private readonly List<(string Bone, Vector3 RestPosition, Vector3 RestEuler, PoseKey[] Keys)> _tracks = new();

    public PoseTrackSet Add(string bone, Vector3 restPosition, Vector3 restEuler, params PoseKey[] keys)
    {
        _tracks.Add((bone, restPosition, restEuler, keys.OrderBy(k => k.Time).ToArray()));
        return this;
    }

    public IEnumerable<string> Bones => _tracks.Select(t => t.Bone);

    public AnimationClip ToClip(string name, float length, bool loop = false) =>
        new(name, length, loop, (pose, t) => Apply(pose, t * length));

    public void Apply(AnimationPose pose, float seconds)
    {
        foreach (var (bone, restPos, restEuler, keys) in _tracks)
        {
            var (p, e) = Evaluate(keys, seconds);
            pose.SetLocalPosition(bone, restPos + p);
            pose.SetLocalRotation(bone, MathUtil.Euler(restEuler + e));
        }
    }

    public static (Vector3 Position, Vector3 Euler) Evaluate(IReadOnlyList<PoseKey> keys, float time)
    {
        if (keys.Count == 0) return (Vector3.Zero, Vector3.Zero);
        if (time <= keys[0].Time) return (keys[0].Position, keys[0].Euler);
        for (var i = 0; i + 1 < keys.Count; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time > b.Time) continue;
            var u = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            u = u * u * (3f - 2f * u);
            return (Vector3.Lerp(a.Position, b.Position, u), Vector3.Lerp(a.Euler, b.Euler, u));
        }
        var last = keys[^1];
        return (last.Position, last.Euler);
    }
}
