using Steelhand.Engine;

namespace Steelhand.Game.Menus;

/// <summary>
/// Base of every full-screen panel and popup. Showing means switching the object on: touches stay off
/// until the entrance ends. Hiding goes through <see cref="OnDeActive"/>, whose exit ends by switching
/// the object off.
/// </summary>
public abstract class BasePanel : Behaviour
{
    protected CanvasGroup? _group;

    public float FADE_IN_DURATION => 0.5f;

    /// <summary>Whether the panel takes touches now (false during its entrance and exit).</summary>
    public bool AcceptsTouches => _group is { Interactable: true };

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>();
        if (_group is not null) return;
        Log.Error($"Panel '{Name}' has no CanvasGroup; one is added so it can fade and block touches.");
        _group = GameObject.AddComponent<CanvasGroup>();
    }

    private bool _entrancePending;

    protected override void OnEnable()
    {
        SetTouches(false);
        _entrancePending = true;
        if (ChildrenActive()) RunEntrance();
    }

    // The engine tells a parent it is on before its children are: the entrance's tweens would find
    // their targets still off and stop, so it waits for the same frame's update (before drawing).
    protected override void Update()
    {
        if (_entrancePending) RunEntrance();
    }

    protected override void LateUpdate()
    {
        if (_entrancePending) RunEntrance();
    }

    private void RunEntrance()
    {
        _entrancePending = false;
        FadeIn(() => SetTouches(true));
    }

    private bool ChildrenActive()
    {
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf && !child.GameObject.ActiveInHierarchy) return false;
        return true;
    }

    public virtual void OnDeActive(float fadeOutDuration)
    {
        SetTouches(false);
        FadeOut(fadeOutDuration, () => GameObject.SetActive(false));
    }

    protected abstract void FadeIn(Action onCompleted);

    protected abstract void FadeOut(float fadeOutDuration, Action onCompleted);

    // The panel keeps covering what lies behind it while its own controls are off.
    protected void SetTouches(bool value)
    {
        if (_group is not null) _group.Interactable = value;
    }
}
