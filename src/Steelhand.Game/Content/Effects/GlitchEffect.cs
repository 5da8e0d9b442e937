using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Effects;

/// <summary>
/// The full-screen glitch shown when the player is hit, on its own object under the camera ("GlitchFX"):
/// while that object is on, the camera's picture tears into bands with split colours, flickers between tints
/// and the view jumps by small steps. Switching the object off puts the camera's look and placement back.
/// </summary>
public sealed class GlitchEffect : Behaviour
{
    public const string ObjectName = "GlitchFX";

    private static readonly Color[] Tints =
    [
        new(1f, 0.6f, 0.65f), new(0.6f, 1f, 1f), new(1f, 1f, 1f), new(0.75f, 0.65f, 1f), new(1f, 0.92f, 0.6f),
    ];

    // Sets up the tints with the first glitch object rather than at the first flicker of a fight.
    static GlitchEffect() { }

    private Camera? _camera;
    private Vector3 _rest;
    private float _nextJump;
    // A fixed seed: the jumps move the camera strikes are aimed from, so a replayed fight must jump the same way.
    private readonly Random _random = new(1);

    /// <summary>Seconds between jumps of the picture.</summary>
    public float JumpInterval { get; set; } = 0.05f;

    /// <summary>Largest sideways jump of the view, in units.</summary>
    public float JumpSize { get; set; } = 0.03f;

    /// <summary>The camera it acts on (the nearest one above it).</summary>
    public Camera? Target => _camera;

    protected override void OnEnable()
    {
        _camera ??= GameObject.GetComponentInParent<Camera>() ?? Camera.Main;
        if (_camera is null) return;
        _rest = _camera.Transform.LocalPosition;
        _nextJump = 0f;
        var effect = _camera.Effect;
        effect.Enabled = true;
        effect.Glitch = 0.8f;
        effect.Vignette = 0.5f;
    }

    protected override void Update()
    {
        if (_camera is null) return;
        _nextJump -= Time.UnscaledDeltaTime;
        if (_nextJump > 0f) return;
        _nextJump = JumpInterval * (0.5f + (float)_random.NextDouble());
        var calm = _random.NextDouble() < 0.3;
        _camera.Transform.LocalPosition = calm ? _rest : _rest + new Vector3(Range(-JumpSize, JumpSize), Range(-JumpSize, JumpSize) * 0.4f, 0f);
        var effect = _camera.Effect;
        effect.Enabled = true;
        effect.Glitch = calm ? 0.35f : Range(0.6f, 1f);
        effect.Tint = calm ? Color.White : Tints[_random.Next(Tints.Length)];
        effect.Greyscale = calm ? 0f : Range(0f, 0.4f);
        effect.Vignette = Range(0.35f, 0.7f);
    }

    protected override void OnDisable()
    {
        if (_camera is null || _camera.IsDestroyed) return;
        _camera.Transform.LocalPosition = _rest;
        var effect = _camera.Effect;
        effect.Enabled = false;
        effect.Glitch = 0f;
        effect.Tint = Color.White;
        effect.Greyscale = 0f;
        effect.Vignette = 0f;
    }

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
