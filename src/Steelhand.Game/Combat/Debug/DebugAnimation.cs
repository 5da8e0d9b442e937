using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>
/// The animation-preview tool for developers: keeps a list of opponent animators, shows the chosen one (its
/// fight logic switched off, the others hidden) and plays any of its animations on request. With
/// <see cref="IsDebug"/> off it removes itself; on, it puts the scene's battle flow into developer mode, so
/// no opponent wakes and the player takes no damage.
/// </summary>
public sealed class DebugAnimation : Behaviour
{
    /// <summary>The opponent animations the tool has a button for, by their animator names.</summary>
    public static readonly IReadOnlyList<string> Actions =
        ["AttackLeft", "AttackRight", "DodgeLeft", "DodgeRight", "Hit_Left", "Hit_Right", "Defense", "Skill", "Die"];

    public bool IsDebug = true;

    /// <summary>The opponents to choose from, each under <see cref="Holder"/>.</summary>
    public List<Animator> Animators = new();

    /// <summary>Where the opponents stand; each one's own object is its top object under it.</summary>
    public Transform? Holder;

    private string _action = string.Empty;

    public int Current { get; private set; } = -1;

    public Animator? Shown => Current >= 0 && Current < Animators.Count ? Animators[Current] : null;

    /// <summary>The last thing that happened: a choice, an action or a timing event of the shown animator.</summary>
    public string LastNote { get; private set; } = string.Empty;

    /// <summary>Fired after a choice, an action or a timing event.</summary>
    public event Action? Changed;

    protected override void Start()
    {
        if (!IsDebug)
        {
            GameObject.SetActive(false);
            return;
        }
        GameplayController.Singleton?.DebugAnimation();
        if (Animators.Count == 0) Log.Warning("The animation preview has no opponent animators to show.");
        else Show(Math.Max(0, Current));
    }

    /// <summary>The name the drop-down shows for an entry: its opponent's object.</summary>
    public string NameOf(int index) => index >= 0 && index < Animators.Count ? RootOf(Animators[index]).Name : string.Empty;

    /// <summary>Shows the chosen opponent from its rest pose, with its fight logic off, and hides the rest.</summary>
    public void Show(int index)
    {
        if (index < 0 || index >= Animators.Count)
        {
            Log.Warning($"The animation preview has no opponent {index} (it has {Animators.Count}).");
            return;
        }
        for (var i = 0; i < Animators.Count; i++)
            if (i != index) RootOf(Animators[i]).SetActive(false);
        var animator = Animators[index];
        var root = RootOf(animator);
        foreach (var fighter in root.GetComponentsInChildren<EnemyController>(true)) fighter.Enabled = false;
        root.SetActive(true);
        animator.Speed = 1f;
        animator.Rebind();
        Current = index;
        Note($"Showing {root.Name}");
    }

    /// <summary>Plays one of <see cref="Actions"/> on the shown opponent.</summary>
    public void Play(string action)
    {
        if (Shown is not { } animator) return;
        if (!Actions.Contains(action))
        {
            Log.Warning($"The animation preview has no action \"{action}\".");
            return;
        }
        animator.Speed = 1f;
        animator.SetTrigger(action);
        _action = action;
        Note(action);
    }

    /// <summary>A timing event of the shown opponent's clip.</summary>
    public void OnTimingEvent(Animator source, string what)
    {
        if (ReferenceEquals(source, Shown)) Note($"{_action}: {what}");
    }

    private void Note(string note)
    {
        LastNote = note;
        Changed?.Invoke();
    }

    private GameObject RootOf(Animator animator)
    {
        var t = animator.Transform;
        while (t.Parent is not null && !ReferenceEquals(t.Parent, Holder)) t = t.Parent;
        return t.GameObject;
    }
}
