using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Arenas;
using Steelhand.Game.Content.Effects;
using Steelhand.Game.Content.Enemies;

namespace Steelhand.Game.Scenes;

/// <summary>
/// Development scenes for looking at the authored content in the window. "ContentGallery" cycles every
/// opponent through its animations in the first arena; "ContentArena{a}-{p}" does the same in arena a at
/// placement p; "ContentLineup" stands the fourteen body types side by side; "ContentPose-{state}-{type}"
/// holds one body type still in one state; "ContentHome{a}" shows arena a behind the home screen's robot spot
/// (a stand-in robot); "ContentEffects" shows the aura, glitch, impacts, flashes and bullets.
/// </summary>
public static class ContentGalleryScene
{
    public const string Name = "ContentGallery";
    public const string LineupName = "ContentLineup";
    public const string EffectsName = "ContentEffects";

    /// <summary>The opponent stands this far ahead of the player's view, as in a battle.</summary>
    public static readonly float EnemyDistance = MainScene.EnemyPosition.Z;

    /// <summary>Moments of each state that show its pose best.</summary>
    private static readonly Dictionary<string, float> PoseMoments = new()
    {
        [EnemyAnimationNames.Idle] = 0.25f, [EnemyAnimationNames.Intro] = 0.45f,
        [EnemyAnimationNames.AttackLeft] = 0.44f, [EnemyAnimationNames.AttackRight] = 0.6f,
        [EnemyAnimationNames.Skill] = 0.62f, [EnemyAnimationNames.HitLeft] = 0.2f, [EnemyAnimationNames.HitRight] = 0.2f,
        [EnemyAnimationNames.DodgeLeft] = 0.35f, [EnemyAnimationNames.DodgeRight] = 0.35f,
        [EnemyAnimationNames.Defense] = 0.5f, [EnemyAnimationNames.Stun] = 0.3f, [EnemyAnimationNames.Die] = 1f,
    };

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(Name, s => BuildFight(0, 0, EnemyRoster.Keys, null));
        for (var a = 0; a < ArenaTable.All.Count; a++)
            for (var p = 0; p < ArenaTable.All[a].Positions.Count; p++)
            {
                var (arena, position) = (a, p);
                var keys = EnemyRoster.Keys;
                var start = (a * 2 + p) * 7 % keys.Count;
                scenes.Register($"ContentArena{a}-{p}", s => BuildFight(arena, position, keys.Skip(start).Concat(keys.Take(start)).ToArray(), null));
            }
        for (var a = 0; a < ArenaTable.All.Count; a++)
        {
            var arena = a;
            scenes.Register($"ContentHome{a}", s => BuildHomeView(arena));
        }
        scenes.Register(LineupName, s => BuildLineup());
        scenes.Register(EffectsName, s => BuildEffects());
        foreach (var archetype in EnemyArchetypeTable.All)
        {
            var key = EnemyVariantTable.All.First(v => v.Archetype == archetype.Name).Key;
            foreach (var (state, moment) in PoseMoments)
                scenes.Register($"ContentPose-{state}-{archetype.Name}", s => BuildFight(0, 0, [key], (state, moment)));
        }
    }

    private static void BuildFight(int arena, int position, IReadOnlyList<string> keys, (string State, float At)? freeze)
    {
        var map = ArenaTable.Show(arena, position);
        var look = map.GetComponent<ArenaLook>()!;
        var player = Primitives.Node("Player", null, new Vector3(0f, 1.9f, 0f));
        var rig = CameraRig.Build(player.Transform, look.Sky);
        rig.Transform.LocalPosition = CameraRig.IntroToPosition;
        rig.Transform.LocalEulerAngles = CameraRig.IntroToEuler;
        var crowd = map.Transform.Find("Spectators");
        WakeCrowd(crowd);

        var holder = Primitives.Node("HolderEnemies", null, new Vector3(0f, 0f, EnemyDistance), new Vector3(0f, 180f, 0f));
        var cycler = holder.AddComponent<GalleryCycler>();
        cycler.Keys = keys;
        cycler.Holder = holder.Transform;
        cycler.Crowd = crowd;
        cycler.Glitch = rig.Transform.Find($"{CameraRig.ShakeName}/{CameraRig.CameraName}/{GlitchEffect.ObjectName}")?.GameObject;
        cycler.Caption = Caption();
        if (freeze is { } f)
        {
            cycler.FreezeState = f.State;
            cycler.FreezeAt = f.At;
        }
    }

    /// <summary>An arena as the home screen sees it: the camera at the start of the intro, looking back at the robot's spot.</summary>
    private static void BuildHomeView(int arena)
    {
        var map = ArenaTable.Show(arena, 0);
        var player = Primitives.Node("Player", null, new Vector3(0f, 1.9f, 0f));
        CameraRig.Build(player.Transform, map.GetComponent<ArenaLook>()!.Sky);
        var stand = Primitives.Node("PlayerOnUI", null, new Vector3(0f, 0f, -2f));
        var robot = EnemyRoster.Build("PrefabGripper 2", behaviours: false)!;
        robot.Transform.SetParent(stand.Transform, false);
        Caption().Text = $"{ArenaTable.All[arena].Name} from the home screen";
    }

    /// <summary>The Nexus in its skill with the aura burning, the glitch on, and impacts, flashes and bullets flying.</summary>
    private static void BuildEffects()
    {
        BuildFight(2, 0, ["PrefabNexus 0"], (EnemyAnimationNames.Skill, 0.3f));
        var holder = GameObject.Find("HolderEnemies")!;
        holder.AddComponent<GalleryEffectLoop>();
        holder.GetComponent<GalleryCycler>()!.Glitch?.SetActive(true);
    }

    private static void BuildLineup()
    {
        var map = ArenaTable.Show(0, 0);
        var look = map.GetComponent<ArenaLook>()!;
        var rig = CameraRig.Build(null, look.Sky);
        rig.Transform.Position = new Vector3(0f, 10.2f, -9.6f);
        rig.Transform.EulerAngles = new Vector3(38f, 0f, 0f);
        WakeCrowd(map.Transform.Find("Spectators"));
        var all = EnemyArchetypeTable.All;
        for (var i = 0; i < all.Count; i++)
        {
            var key = EnemyVariantTable.All.First(v => v.Archetype == all[i].Name).Key;
            var enemy = EnemyRoster.Build(key, behaviours: false)!;
            var row = i / 4;
            var column = i % 4;
            var inRow = Math.Min(4, all.Count - row * 4);
            enemy.Transform.Position = new Vector3((column - (inRow - 1) / 2f) * 2.1f, 0f, -0.6f + row * 2.7f);
            enemy.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            enemy.Transform.LocalScale *= 0.8f;
        }
        Caption().Text = "The fourteen body types";
    }

    private static void WakeCrowd(Transform? crowd)
    {
        if (crowd is null) return;
        foreach (var spectator in crowd.GetComponentsInChildren<StickmanController>(includeInactive: true)) spectator.Intro();
    }

    private static TextLabel Caption()
    {
        var canvasGo = GameObject.CreateUi("Canvas");
        canvasGo.AddComponent<Canvas>();
        var go = GameObject.CreateUi("txtCaption", canvasGo.Transform);
        var label = go.AddComponent<TextLabel>();
        label.FontSize = 40f;
        label.Bold = true;
        label.Color = Color.White;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        label.Alignment = TextAlignment.MiddleCenter;
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(0f, -80f);
        rt.SizeDelta = new Vector2(1040f, 80f);
        return label;
    }
}
