using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Arenas;
using Steelhand.Game.Content.Player;
using Steelhand.Game.Content.Preview;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Menus.Layout;
using Steelhand.Game.Rewards;

namespace Steelhand.Game.Scenes;

/// <summary>
/// "Main": the menus over the arena. The camera rig starts in front of the robot preview, looking back
/// at it; the battle intro swings it round into the fighter's eyes, facing the opponent, and the battle
/// HUD takes over from the menus.
/// </summary>
public static class MainScene
{
    public const string Name = Loading.MainScene;

    /// <summary>The fighter's robot; the camera rig ends the intro just above it, at the opponents' eye height.</summary>
    public static readonly Vector3 PlayerPosition = new(0f, 1.9f, 0f);

    /// <summary>Where the robot preview stands, turned to face the menu camera.</summary>
    public static readonly Vector3 PreviewPosition = new(0f, 0f, -2f);
    public static readonly Vector3 PreviewRotation = new(0f, 180f, 0f);

    /// <summary>Where the opponent stands, in front of the fighter and facing it, far enough to be seen head to feet.</summary>
    public static readonly Vector3 EnemyPosition = new(0f, 0f, 5.5f);
    public static readonly Vector3 EnemyRotation = new(0f, 180f, 0f);

    public static void Build(Scene scene)
    {
        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(48f, 150f, 0);
        sun.Intensity = 1.1f;

        var maps = BattleDressing.BuildMapHolder();
        var preview = RobotPreview.Build();
        preview.Transform.Position = PreviewPosition;
        preview.Transform.EulerAngles = PreviewRotation;

        var flow = new GameObject("GameplayController").AddComponent<GameplayController>();
        flow.HolderEnemies = new GameObject("HolderEnemies").Transform;
        flow.HolderEnemies.Position = EnemyPosition;
        flow.HolderEnemies.EulerAngles = EnemyRotation;
        var player = Fighter(flow);

        var ui = MenuShellLayout.Build(flow.ContainCamera, preview.Transform, maps.GameObject);
        flow.Screens = ui;
        // The HUD hands the shell its touch receiver; the shell switches it off for a player still in
        // the fight lessons and the tutorial overlay hands it back lesson by lesson.
        var hud = BattleHudBuilder.BuildCanvas();
        hud.Connect(player, flow, maps, ui);
        VictoryBonusBuilder.Attach(hud.Panel);
        var tutorial = TutorialBuilder.BuildCanvas();
        // The fight lessons cut the round faces that take the controls' touches out of the overlay.
        tutorial.TargetAttackLeft = hud.TargetAttackLeft;
        tutorial.TargetDodgeRight = hud.TargetDodgeRight;
        tutorial.TargetDefend = hud.TargetDefend;
        flow.Guideline = tutorial;
        if (ui.CanvasHome is PanelHome home) home.Tutorial = tutorial;
    }

    /// <summary>The first-person robot with its hands, the camera rig waiting at the start of the intro, and its shake and glitch.</summary>
    private static PlayerController Fighter(GameplayController flow)
    {
        var rig = PlayerRig.Build();
        rig.Transform.Position = PlayerPosition;
        var contain = rig.Transform.FindDeep(PlayerRigNames.ContainCamera)!;
        contain.LocalPosition = GameplayController.IntroMoveStart;
        contain.EulerAngles = GameplayController.IntroRotationStart;
        var glitch = BattleDressing.DressCamera(contain);

        var handsObject = rig.Transform.FindDeep(PlayerRigNames.Hands)!;
        var hands = handsObject.GameObject.AddComponent<HandController>();
        foreach (var mount in PlayerRigNames.Mounts)
            typeof(HandController).GetField(mount)?.SetValue(hands, handsObject.FindDeep(mount));

        var player = rig.AddComponent<PlayerController>();
        player.HandBehaviour = hands;
        player.GlitchFX = glitch;
        flow.PlayerCtrl = player;
        flow.ContainCamera = contain;
        return player;
    }
}
