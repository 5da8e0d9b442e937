using System.Numerics;
using Steelhand.Engine;
using N = Steelhand.Game.Content.Player.PlayerRigNames;

namespace Steelhand.Game.Content.Player;

/// <summary>
/// The body's state machine on the robot: it moves the camera (and with it the hands) for
/// attacks, defence, the side steps of a dodge and the fall; the fall ends with OnDead and stays down.
/// "Idle" is the default state and the one played on revival.
/// </summary>
public static class BodyAnimations
{
    public const string Idle = "Idle";
    public const string Attack = "Attack", Fire = "Fire", Defense = "Defense", DodgeLeft = "DodgeLeft", DodgeRight = "DodgeRight", Dead = "Dead";

    public static readonly string[] Triggers = [Attack, Fire, Defense, DodgeLeft, DodgeRight, Dead];

    /// <summary>
    /// The body clips move the camera (and the hands under it), never the rig itself, which the menu camera moves
    /// and the battle intro drive. The camera is found by name at any depth, so a shake node the scene slides
    /// between the rig and the camera does not cut the clips off from it.
    /// </summary>
    public const string HeadPath = N.Camera;

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static PoseKey K(float t, Vector3 p, Vector3 e) => new(t, p, e);

    private static PoseKey Z(float t) => new(t, Vector3.Zero, Vector3.Zero);

    private static AnimatorController Build()
    {
        var c = new AnimatorController("PlayerBody");
        c.AddState(Idle, Clip(Idle, 3f, true, Z(0), K(1.5f, V(0, 0.004f, 0), V(-0.4f, 0, 0)), Z(3f)));
        c.BaseLayer.DefaultState = Idle;
        Add(c, Attack, Clip(Attack, 0.7f, false, Z(0), K(0.18f, V(0, 0, -0.01f), V(0, 4, 0)), K(0.3f, V(0, 0, 0.04f), V(2, -4, 0)), Z(0.7f)));
        Add(c, Fire, Clip(Fire, 0.6f, false, Z(0), K(0.2f, V(0, 0, -0.02f), V(-2, 0, 0)), Z(0.6f)));
        Add(c, Defense, Clip(Defense, 0.9f, false, Z(0), K(0.15f, V(0, -0.05f, -0.03f), V(6, 0, 0)), K(0.65f, V(0, -0.05f, -0.03f), V(6, 0, 0)), Z(0.9f)));
        Add(c, DodgeLeft, Clip(DodgeLeft, 0.7f, false, Z(0), K(0.12f, V(-0.55f, -0.06f, 0), V(0, 0, 8)), K(0.45f, V(-0.55f, -0.06f, 0), V(0, 0, 8)), Z(0.7f)));
        Add(c, DodgeRight, Clip(DodgeRight, 0.7f, false, Z(0), K(0.12f, V(0.55f, -0.06f, 0), V(0, 0, -8)), K(0.45f, V(0.55f, -0.06f, 0), V(0, 0, -8)), Z(0.7f)));

        var dead = Clip(Dead, 1.6f, false, Z(0), K(0.5f, V(0, -0.3f, 0), V(10, 0, 12)), K(1.2f, V(0, -1.1f, -0.2f), V(-50, 0, 25)), K(1.6f, V(0, -1.1f, -0.2f), V(-50, 0, 25)));
        dead.AddEvent(1.6f, N.EventDead);
        c.AddState(Dead, dead);
        c.BaseLayer.AddAnyStateTransition(Dead).OnTrigger(Dead).ToSelf(false);
        return c;
    }

    private static AnimationClip Clip(string name, float length, bool loop, params PoseKey[] keys) =>
        new PoseTrackSet().Add(HeadPath, Vector3.Zero, Vector3.Zero, keys).ToClip(name, length, loop);

    private static void Add(AnimatorController c, string name, AnimationClip clip)
    {
        c.AddState(name, clip).AddTransition(Idle).AtExitTime(1f);
        c.BaseLayer.AddAnyStateTransition(name).OnTrigger(name);
    }
}
