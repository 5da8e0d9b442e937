/*
 * Keeps poses sorted by time as Key inserts them, so Sample can scan for the first key at or after
 * t and blend from its predecessor.
 */
namespace Steelhand.Game.Content.Enemies;

/// <summary>Body poses at normalised times, eased in and out between neighbours.</summary>
public sealed class PoseTrack
{
    private readonly List<(float Time, BodyPose Pose)> _keys = new();

    public PoseTrack Key(float time, BodyPose pose)
    {
        // Walks back past strictly later keys, so an equal time lands after those already there.
        var at = _keys.Count;
        while (at > 0 && _keys[at - 1].Time > time) at--;
        _keys.Insert(at, (time, pose));
        return this;
    }

    public int Count => _keys.Count;

    public PoseTrack Mirrored()
    {
        var m = new PoseTrack();
        foreach (var (t, p) in _keys) m.Key(t, p.Mirrored());
        return m;
    }

    public BodyPose Sample(float t)
    {
        if (_keys.Count == 0) return BodyPose.Stance;
        if (t <= _keys[0].Time) return _keys[0].Pose;
        for (var i = 1; i < _keys.Count; i++)
        {
            var (t1, p1) = _keys[i];
            if (t > t1) continue;
            var (t0, p0) = _keys[i - 1];
            var u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
            // Smoothstep flattens the blend at both keys: a quarter of the way gives 0.15625.
            u = u * u * (3f - 2f * u);
            return BodyPose.Lerp(p0, p1, u);
        }
        return _keys[^1].Pose;
    }
}
