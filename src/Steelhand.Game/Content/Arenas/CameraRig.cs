using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Effects;

namespace Steelhand.Game.Content.Arenas;

/// <summary>
/// The player's view: "ContainCamera" (the rig the intro animates, with the aim point "TargetAttack") holds
/// "CameraShake" (the <see cref="CameraShaker"/>), which holds "Main Camera" with its glitch object "GlitchFX"
/// switched off. Shakes and glitches offset their own objects, so they never fight the intro's move.
/// </summary>
public static class CameraRig
{
    public const string RigName = "ContainCamera";
    public const string ShakeName = "CameraShake";
    public const string CameraName = "Main Camera";
    public const string TargetName = "TargetAttack";

    /// <summary>The intro's rotation of the rig, from facing the robot on the home screen to facing the opponent.</summary>
    public static Vector3 IntroFromEuler => GameplayController.IntroRotationStart;
    public static Vector3 IntroToEuler => GameplayController.IntroRotationEnd;

    /// <summary>The intro's move of the rig in local coordinates, from in front of the robot into its head.</summary>
    public static Vector3 IntroFromPosition => GameplayController.IntroMoveStart;
    public static Vector3 IntroToPosition => GameplayController.IntroMoveEnd;

    public const float IntroSeconds = GameplayController.IntroDuration;

    /// <summary>Builds the rig under <paramref name="parent"/> (the player's head), waiting at the start of the intro.</summary>
    public static GameObject Build(Transform? parent, Color sky)
    {
        var rig = Primitives.Node(RigName, parent, IntroFromPosition, IntroFromEuler);
        Primitives.Node(TargetName, rig.Transform, new Vector3(0f, 0f, 4f));
        var shake = Primitives.Node(ShakeName, rig.Transform);
        shake.AddComponent<CameraShaker>();
        var cameraObject = Primitives.Node(CameraName, shake.Transform);
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 200f;
        camera.ClearColor = sky;
        var glitch = Primitives.Node(GlitchEffect.ObjectName, cameraObject.Transform);
        glitch.AddComponent<GlitchEffect>();
        glitch.SetActive(false);
        rig.AddComponent<CameraIntroMove>();
        return rig;
    }
}
