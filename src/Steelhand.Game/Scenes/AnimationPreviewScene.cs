using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Arenas;
using Steelhand.Game.Content.Enemies;

namespace Steelhand.Game.Scenes;

/// <summary>
/// "AnimationPreview", a development option: the fighter's view of the first arena with every roster opponent
/// standing where a fight puts it (one shown at a time, no fight logic) and the animation-preview tool to choose
/// one and play its animations.
/// </summary>
public static class AnimationPreviewScene
{
    public const string Name = "AnimationPreview";

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, _ => Build());

    private static void Build()
    {
        var map = ArenaTable.Show(0, 0);
        var player = Primitives.Node("Player", null, MainScene.PlayerPosition);
        var rig = CameraRig.Build(player.Transform, map.GetComponent<ArenaLook>()!.Sky);
        rig.Transform.LocalPosition = CameraRig.IntroToPosition;
        rig.Transform.LocalEulerAngles = CameraRig.IntroToEuler;

        var holder = Primitives.Node("HolderEnemies", null, MainScene.EnemyPosition, MainScene.EnemyRotation).Transform;
        var animators = new List<Animator>();
        var relays = new List<DebugAnimationEvents>();
        using (GameEngine.Require().DeferAwake())
        {
            foreach (var key in EnemyRoster.Keys)
            {
                if (EnemyRoster.Build(key, behaviours: false) is not { } enemy) continue;
                enemy.Transform.SetParent(holder, false);
                enemy.SetActive(false);
                var model = enemy.GetComponent<EnemyModel>()!;
                animators.Add(model.Animator);
                relays.Add(model.Animator.GameObject.AddComponent<DebugAnimationEvents>());
            }
        }

        var canvas = GameObject.CreateUi("CanvasAnimationPreview");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var tool = DebugAnimationPanel.Build(canvas.Transform, animators, holder);
        foreach (var relay in relays) relay.Tool = tool;
    }
}
