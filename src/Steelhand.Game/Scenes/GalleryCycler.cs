/*
 * Builds one opponent at a time from the roster and drives its animator on a timer. Start calls
 * Next, which replaces the opponent and plays its intro; Update then fires one trigger from
 * Sequence whenever _wait runs out, and calls Next again once the steps are used up. In freeze
 * mode Next poses the first key's opponent and Update does nothing more. GalleryEventEcho,
 * attached by Next, receives the animation events and supplies the caption's last part.
 */
using Steelhand.Engine;
using Steelhand.Game.Content.Arenas;
using Steelhand.Game.Content.Enemies;
using static Steelhand.Game.Content.Enemies.EnemyAnimationNames;

namespace Steelhand.Game.Scenes;

/// <summary>
/// Walks the content gallery through the roster: each opponent plays its intro and then every action in turn,
/// ending with its death, before the next one steps in. With <see cref="FreezeState"/> set it instead holds one
/// opponent still in one pose, for pictures.
/// </summary>
public sealed class GalleryCycler : Behaviour
{
    private static readonly string[] Sequence =
        [AttackLeft, AttackRight, Skill, HitLeft, HitRight, DodgeLeft, DodgeRight, Defense, Stun, Die];

    private int _keyIndex = -1;
    private int _step;
    private float _wait;
    private GameObject? _current;
    private EnemyModel? _model;

    public IReadOnlyList<string> Keys { get; set; } = EnemyRoster.Keys;
    public Transform? Holder { get; set; }
    public GameObject? Glitch { get; set; }
    public TextLabel? Caption { get; set; }
    public Transform? Crowd { get; set; }

    /// <summary>Hold this state at <see cref="FreezeAt"/> (normalised time) instead of cycling.</summary>
    public string? FreezeState { get; set; }
    public float FreezeAt { get; set; } = 0.5f;

    /// <summary>
    /// Empty while the index is outside Keys, as it is before Start or with an empty list.
    /// </summary>
    public string CurrentKey => _keyIndex >= 0 && _keyIndex < Keys.Count ? Keys[_keyIndex] : string.Empty;

    public string CurrentState { get; private set; } = string.Empty;

    protected override void Start()
    {
        // Next leaves the index alone when freezing, so it must move off -1 here or CurrentKey
        // would be empty.
        if (FreezeState is not null) _keyIndex = 0;
        Next();
    }

    protected override void Update()
    {
        if (FreezeState is not null || _model is null) return;
        _wait -= Time.DeltaTime;
        if (Caption is not null) Caption.Text = $"{CurrentKey}  ·  {CurrentState}  ·  {_model.GetComponentInChildren<GalleryEventEcho>()?.LastEvent}";
        if (_wait > 0f) return;
        if (_step >= Sequence.Length)
        {
            Next();
            return;
        }
        var state = Sequence[_step++];
        CurrentState = state;
        if (state == Skill) _model.KiAura.Play();
        else _model.KiAura.Stop();
        if (state == Die) Cheer();
        _model.Animator.SetTrigger(state);
        // The clip's playing time plus a pause, so the next trigger does not cut it short; death
        // gets 2.5 s instead of 0.5 s.
        _wait = Seconds(state) + (state == Die ? 2.5f : 0.5f);
    }

    private void Next()
    {
        if (_current is not null) Destroy(_current);
        // Wraps to the first key after the last; Math.Max avoids a remainder by zero when Keys is
        // empty.
        if (FreezeState is null) _keyIndex = (_keyIndex + 1) % Math.Max(1, Keys.Count);
        _step = 0;
        _current = EnemyRoster.Build(CurrentKey, behaviours: false);
        if (_current is null) return;
        _current.Transform.SetParent(Holder, false);
        _model = _current.GetComponent<EnemyModel>()!;
        // Sits on the animator's own object, because that is where the timing events arrive.
        var echo = _model.Animator.GameObject.AddComponent<GalleryEventEcho>();
        echo.Enemy = _model;
        echo.Glitch = Glitch;
        if (FreezeState is not null)
        {
            CurrentState = FreezeState;
            _model.Animator.Play(FreezeState, 0, FreezeAt);
            // Speed 0 holds the pose at FreezeAt, where Play has just placed it.
            _model.Animator.Speed = 0f;
            if (FreezeState == Skill)
            {
                _model.KiAura.Play();
                _model.KiAura.UseUnscaledTime = true;
            }
            if (Caption is not null) Caption.Text = $"{CurrentKey}  ·  {FreezeState}";
            return;
        }
        CurrentState = Intro;
        _model.Animator.Play(Intro, 0, 0f);
        _wait = Seconds(Intro) + 0.6f;
    }

    private float Seconds(string state)
    {
        var s = _model!.Animator.Controller?.BaseLayer.FindState(state);
        // A 1.2 s clip at speed 0.8 takes 1.5 s. An unknown state counts as 1 s, and the 0.05
        // floor prevents division by zero.
        return s is null ? 1f : s.Length / Math.Max(0.05f, s.Speed);
    }

    private void Cheer()
    {
        if (Crowd is null) return;
        foreach (var spectator in Crowd.GetComponentsInChildren<StickmanController>()) spectator.Outro();
    }
}
