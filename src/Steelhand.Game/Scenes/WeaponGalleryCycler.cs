/*
 * Steps the first-person hands through a list of weapon pairs and plays muzzle effects meanwhile.
 * Update checks two timers against Time.TimeSinceStart: one replays the effects, the other calls
 * Show for the next pair. Show fills both hands through Mount, then triggers an attack chosen by
 * the right weapon alone. Hands and Pairs are supplied from outside; while Pairs is empty, Update
 * does nothing.
 */
using Steelhand.Engine;
using Steelhand.Game.Content.Player;
using Steelhand.Game.Content.Weapons;
using Steelhand.Game.Data;

namespace Steelhand.Game.Scenes;

/// <summary>Development view: swaps the weapons in the first-person hands every few seconds and plays their strikes.</summary>
public sealed class WeaponGalleryCycler : Behaviour
{
    private float _next;
    private float _nextShot;
    private int _index;

    public Transform? Hands { get; set; }

    public float Interval { get; set; } = 2.4f;

    /// <summary>Pairs shown in turn: left hand, right hand.</summary>
    public IReadOnlyList<(ItemIdentifier Left, ItemIdentifier Right)> Pairs { get; set; } = [];

    protected override void Start() => Show(0);

    protected override void Update()
    {
        if (Pairs.Count == 0) return;
        // _nextShot starts at zero, so the effects play on the first update that has pairs. At
        // 0.45 s against the default Interval of 2.4 s, a pair gets about five bursts.
        if (Time.TimeSinceStart >= _nextShot)
        {
            // Muzzles fire now and then, so their effects can be looked at too.
            _nextShot = Time.TimeSinceStart + 0.45f;
            foreach (var ps in Hands!.GameObject.GetComponentsInChildren<ParticleSystem>())
                if (ps.GameObject.Name == WeaponModels.FirePointChild) ps.Play();
        }
        // The modulo wraps the list: with six pairs, index 5 is followed by 0.
        if (Time.TimeSinceStart >= _next) Show((_index + 1) % Pairs.Count);
    }

    private void Show(int index)
    {
        if (Hands is null || Pairs.Count == 0) return;
        _index = index;
        _next = Time.TimeSinceStart + Interval;
        var (left, right) = Pairs[index];
        Mount(left, leftHand: true);
        Mount(right, leftHand: false);
        var animator = Hands.GameObject.GetComponent<Animator>();
        animator?.SetTrigger(TriggerOf(right, left: false));
    }

    private void Mount(ItemIdentifier id, bool leftHand)
    {
        foreach (var mount in PlayerRigNames.Mounts)
        {
            var t = Hands!.FindDeep(mount);
            // A mount whose name does not end in "Left" counts as right-hand, so clearing one hand
            // leaves the other's weapon in place.
            if (t is null || (mount.EndsWith("Left", StringComparison.Ordinal) != leftHand)) continue;
            // Counting down keeps the remaining indexes valid should a destroyed child leave the
            // list at once.
            for (var i = t.ChildCount - 1; i >= 0; i--) Destroy(t.GetChild(i).GameObject);
        }
        var design = WeaponModels.Design(id);
        var side = leftHand ? "Left" : "Right";
        var container = design.Kind switch
        {
            WeaponKind.Punch => "ContainerBareHand" + side,
            WeaponKind.Ranged or WeaponKind.MachineGun => "ContainerGun" + side,
            _ => "ContainerSword" + side,
        };
        if (Hands!.FindDeep(container) is { } at) WeaponModels.Build(id).Transform.SetParent(at, false);
    }

    private static string TriggerOf(ItemIdentifier id, bool left)
    {
        var side = left ? "_Left" : "_Right";
        // Melee and Sword share a container in Mount but have separate triggers here. Ranged and
        // MachineGun reach the default, giving "Fire_Right" for the right hand.
        return WeaponModels.Design(id).Kind switch
        {
            WeaponKind.Punch => "Attack" + side,
            WeaponKind.Melee => "Melee" + side,
            WeaponKind.Sword => "Sword" + side,
            _ => "Fire" + side,
        };
    }
}
