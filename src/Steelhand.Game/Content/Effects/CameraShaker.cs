using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Content.Effects;

/// <summary>
/// The camera-shake component: put it between the camera rig and the camera. Running shakes add up, and the
/// object is offset from its rest placement in the late update, so the rig's own moves are left alone. It
/// registers itself as the engine's <see cref="ICameraShaker"/> while it lives.
/// </summary>
public sealed class CameraShaker : Behaviour, ICameraShaker
{
    private readonly List<CameraShakeState> _shakes = new(16);
    // Finished states, reused: a hit shakes the camera, and a new state per hit would allocate.
    private readonly Stack<CameraShakeState> _spare = new(16);
    // A fixed seed: the shake moves the camera strikes are aimed from, so a replayed fight must shake the same way.
    private readonly Random _seeds = new(1);
    private Vector3 _restPosition;
    private Vector3 _restEuler;

    /// <summary>Scales every shake's movement (0 switches shaking off).</summary>
    public float Strength { get; set; } = 1f;

    public int ActiveCount => _shakes.Count;

    /// <summary>The offset put on the object in the last frame.</summary>
    public Vector3 PositionOffset { get; private set; }

    public Vector3 RotationOffset { get; private set; }

    public void Shake(CameraShakeInstance shake)
    {
        ArgumentNullException.ThrowIfNull(shake);
        var seed = _seeds.Next(-100, 100);
        if (_spare.TryPop(out var state)) state.Restart(shake, seed);
        else state = new CameraShakeState(shake, seed);
        _shakes.Add(state);
    }

    public void StopAll()
    {
        foreach (var s in _shakes) _spare.Push(s);
        _shakes.Clear();
        Apply(Vector3.Zero, Vector3.Zero);
    }

    /// <summary>States made ahead: more shakes than a fight runs at once.</summary>
    public const int WarmStates = 8;

    protected override void Awake()
    {
        while (_spare.Count < WarmStates) _spare.Push(new CameraShakeState(ShakePresets.Hit, 0f));
        _restPosition = Transform.LocalPosition;
        _restEuler = Transform.LocalEulerAngles;
        GameEngine.Require().SetService<ICameraShaker>(this);
    }

    protected override void OnDestroy()
    {
        var engine = GameEngine.Current;
        if (engine is not null && ReferenceEquals(engine.GetService<ICameraShaker>(), this)) engine.SetService<ICameraShaker>(Idle.Instance);
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        var position = Vector3.Zero;
        var rotation = Vector3.Zero;
        for (var i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            var noise = s.Step(dt);
            position += noise * s.Shake.PositionInfluence;
            rotation += noise * s.Shake.RotationInfluence;
            if (!s.IsFinished) continue;
            _shakes.RemoveAt(i);
            _spare.Push(s);
        }
        if (_shakes.Count == 0 && PositionOffset == Vector3.Zero && RotationOffset == Vector3.Zero) return;
        Apply(position * Strength, rotation * Strength);
    }

    private void Apply(Vector3 position, Vector3 rotation)
    {
        PositionOffset = position;
        RotationOffset = rotation;
        Transform.LocalPosition = _restPosition + position;
        Transform.LocalEulerAngles = _restEuler + rotation;
    }

    /// <summary>Left behind when the scene's shaker goes, so shakes after it do nothing instead of touching a dead object.</summary>
    private sealed class Idle : ICameraShaker
    {
        public static readonly Idle Instance = new();

        public void Shake(CameraShakeInstance shake) { }
    }
}
