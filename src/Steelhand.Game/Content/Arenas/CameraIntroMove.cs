using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Arenas;

/// <summary>
/// The battle intro's camera move on its rig: turns and slides it from the home-screen view into the robot's
/// head over <see cref="CameraRig.IntroSeconds"/>, calling back a third of the way in (when the spectators
/// wake) and at the end.
/// </summary>
public sealed class CameraIntroMove : Behaviour
{
    private float _elapsed = -1f;
    private Action? _halfway;
    private Action? _done;
    private bool _halfwayCalled;

    public bool IsPlaying => _elapsed >= 0f;

    /// <summary>Seconds into the move at which <c>halfway</c> is called.</summary>
    public float CueSeconds { get; set; } = 0.5f;

    public void Play(Action? halfway = null, Action? done = null)
    {
        _halfway = halfway;
        _done = done;
        _halfwayCalled = false;
        _elapsed = 0f;
        Place(0f);
    }

    /// <summary>Back to the home-screen view without playing.</summary>
    public void ResetToStart()
    {
        _elapsed = -1f;
        Place(0f);
    }

    protected override void Update()
    {
        if (_elapsed < 0f) return;
        _elapsed += Time.DeltaTime;
        if (!_halfwayCalled && _elapsed >= CueSeconds)
        {
            _halfwayCalled = true;
            _halfway?.Invoke();
        }
        var t = Math.Min(1f, _elapsed / CameraRig.IntroSeconds);
        Place(t);
        if (t < 1f) return;
        _elapsed = -1f;
        _done?.Invoke();
    }

    private void Place(float t)
    {
        var eased = t * t * (3f - 2f * t);
        Transform.LocalPosition = Vector3.Lerp(CameraRig.IntroFromPosition, CameraRig.IntroToPosition, eased);
        Transform.LocalEulerAngles = Vector3.Lerp(CameraRig.IntroFromEuler, CameraRig.IntroToEuler, eased);
    }
}
