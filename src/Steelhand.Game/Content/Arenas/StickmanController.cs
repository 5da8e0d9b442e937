/*
 * Moves and animates one spectator in answer to Intro, Outro and RunAway. All three run Show
 * first, so the model is active and the animator looked up before an animation is played. Outro
 * and RunAway then start a routine through Move, which slides the local position over several
 * frames and ends with a callback. Move stops a routine still under way, so two never write the
 * position at once. The rotation kept by RememberHome gives Outro the same heading whatever came
 * before.
 */
using System.Collections;
using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using static Steelhand.Game.Content.Arenas.StickmanAnimationNames;

namespace Steelhand.Game.Content.Arenas;

/// <summary>
/// A spectator's behaviour: frightened or angry when the battle starts, running in and dancing at a victory,
/// running away on request. Hidden until its first call.
/// </summary>
public sealed class StickmanController : Behaviour, ISpectator
{
    public const float RunDistance = 5f;

    private Animator? _animator;
    private Routine? _move;
    private Vector3 _home;
    private Quaternion _homeRotation;
    private bool _homeKnown;

    /// <summary>The model (renderers and animator), shown by the first call.</summary>
    public GameObject? Model { get; set; }

    public string CurrentAnimation { get; private set; } = Idle;

    public void Intro()
    {
        Show();
        Play(CommonExtensions.Random(99f, 1) < 30f ? Terrified : Angry);
    }

    public void Outro()
    {
        Show();
        // RunAway leaves the figure turned by half a turn, so the stored heading is put back
        // first. After a finished RunAway from home, which ends 5 units behind it, this run of 5
        // units leads home again.
        Transform.LocalRotation = _homeRotation;
        Play(Run);
        var seconds = CommonExtensions.Random(1) == 0 ? 3f : 3.5f;
        Move(Transform.LocalPosition + Vector3.Transform(new Vector3(0, 0, RunDistance), Transform.LocalRotation), seconds,
            PresetCurves.InOutEase, () =>
            {
                var draw = CommonExtensions.Random(99f, 1);
                Play(draw < 33f ? SambaDance : draw < 66f ? SillyDance1 : SillyDance2);
            });
    }

    public void RunAway()
    {
        Show();
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var fast = CommonExtensions.Random(1) == 0;
        Play(fast ? FastRun : GoofyRun);
        Move(Transform.LocalPosition + Vector3.Transform(new Vector3(0, 0, RunDistance), Transform.LocalRotation), fast ? 3f : 3.5f,
            PresetCurves.InEase, () => (Model ?? GameObject).SetActive(false));
    }

    protected override void Awake()
    {
        _animator = (Model ?? GameObject).GetComponentInChildren<Animator>(true);
        RememberHome();
    }

    /// <summary>
    /// Called from Awake and from Show, so the pose is kept whichever comes first; the flag stops
    /// later calls from storing a pose that has already been moved.
    /// </summary>
    private void RememberHome()
    {
        if (_homeKnown) return;
        _homeKnown = true;
        _home = Transform.LocalPosition;
        _homeRotation = Transform.LocalRotation;
    }

    private void Show()
    {
        RememberHome();
        if (Model is { ActiveSelf: false } model) model.SetActive(true);
        _animator ??= (Model ?? GameObject).GetComponentInChildren<Animator>(true);
    }

    private void Play(string state)
    {
        CurrentAnimation = state;
        _animator?.Play(state, 0, 0f);
    }

    private void Move(Vector3 to, float seconds, AnimationCurve curve, Action done)
    {
        if (_move is not null) StopRoutine(_move);
        _move = StartRoutine(Moving(Transform.LocalPosition, to, seconds, curve, done));
    }

    private IEnumerator Moving(Vector3 from, Vector3 to, float seconds, AnimationCurve curve, Action done)
    {
        for (var t = 0f; t < seconds; t += Time.DeltaTime)
        {
            Transform.LocalPosition = Vector3.Lerp(from, to, curve.Evaluate(t / seconds));
            yield return null;
        }
        // The loop ends when t reaches the duration, without evaluating the curve at 1, so the
        // exact target is set here.
        Transform.LocalPosition = to;
        // Cleared before the callback, so a callback that starts a new move would keep its handle.
        _move = null;
        done();
    }
}
