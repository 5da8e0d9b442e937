using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Scenes;

/// <summary>Turns its object slowly about the vertical axis, bobs it gently, and throws a short punch on request.</summary>
public sealed class DemoSpinner : Behaviour
{
    private Vector3 _home;
    private float _punch;

    /// <summary>Degrees a second.</summary>
    public float Speed { get; set; } = 24f;

    public float BobHeight { get; set; } = 0.06f;

    protected override void Awake() => _home = Transform.LocalPosition;

    /// <summary>Jabs toward the camera and back over a third of a second.</summary>
    public void Punch() => _punch = 1f;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0, Speed * Time.DeltaTime, 0), worldSpace: true);
        _punch = MathF.Max(0f, _punch - Time.DeltaTime * 3f);
        var jab = MathF.Sin(_punch * MathF.PI) * 0.55f;
        var bob = MathF.Sin(Time.TimeSinceStart * 1.7f) * BobHeight;
        Transform.LocalPosition = _home + new Vector3(0, bob, -jab);
    }
}
