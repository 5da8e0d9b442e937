using Steelhand.Engine;
using Steelhand.Game.Content.Arenas;
using Steelhand.Game.Content.Player;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Combat;

/// <summary>
/// Puts the fight on a scene's camera rig: the robot's hands under the camera, the body animator and the
/// player fighter on the robot, the arena rotation, the camera's shake and glitch, and the battle HUD
/// wired to the fighter, the battle flow and the menu shell.
/// </summary>
public static class BattleSceneWiring
{
    /// <summary>The fists sit this close to the eyes; a farther near plane would cut them.</summary>
    public const float NearPlane = 0.05f;

    public static BattleHud Wire(GameplayController flow, Transform containCamera, UIController? ui = null)
    {
        using var deferred = GameEngine.Require().DeferAwake();
        var glitch = BattleDressing.DressCamera(containCamera);
        var camera = containCamera.GetComponentInChildren<Camera>(true);
        var robot = containCamera.Parent?.GameObject ?? containCamera.GameObject;
        PlayerRig.AddBodyAnimator(robot);

        PlayerController player;
        if (camera is null)
        {
            Log.Error($"Camera rig '{containCamera.GetPath()}' has no camera; the robot's hands are not built.");
            player = robot.AddComponent<PlayerController>();
        }
        else
        {
            camera.NearClipPlane = MathF.Min(camera.NearClipPlane, NearPlane);
            var hands = PlayerRig.BuildHands(camera.Transform);
            var handController = hands.GameObject.AddComponent<HandController>();
            handController.ContainerBareHandLeft = hands.FindDeep(PlayerRigNames.ContainerBareHandLeft);
            handController.ContainerBareHandRight = hands.FindDeep(PlayerRigNames.ContainerBareHandRight);
            handController.ContainerGunLeft = hands.FindDeep(PlayerRigNames.ContainerGunLeft);
            handController.ContainerGunRight = hands.FindDeep(PlayerRigNames.ContainerGunRight);
            handController.ContainerSwordLeft = hands.FindDeep(PlayerRigNames.ContainerSwordLeft);
            handController.ContainerSwordRight = hands.FindDeep(PlayerRigNames.ContainerSwordRight);
            player = robot.AddComponent<PlayerController>();
            player.HandBehaviour = handController;
        }
        player.GlitchFX = glitch;
        flow.PlayerCtrl = player;

        var maps = BattleDressing.BuildMapHolder();
        var hud = BattleHudBuilder.BuildCanvas();
        hud.Connect(player, flow, maps, ui);
        return hud;
    }
}
