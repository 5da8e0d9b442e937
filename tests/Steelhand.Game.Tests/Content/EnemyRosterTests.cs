/*
 * Checks the opponent roster from its tables down to the built objects. Tests that need the
 * registered assets instantiate them through the store, while others call EnemyRoster.Build or
 * ControllerOf directly to examine zones, animator states and clip events. Many run once per
 * roster key; the rest take one variant as a sample or compare body types with each other.
 * EventRecorder listens on an animator's object to show which clip events really fire and in what
 * order.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Enemies;
using Steelhand.Game.Data;
using static Steelhand.Game.Content.Enemies.EnemyAnimationNames;

namespace Steelhand.Game.Tests.Content;

public class EnemyRosterTests : IDisposable
{
    private readonly ContentHost _host = new();

    /// <summary>
    /// The field initialiser has already created the host by now. Registering here means that each
    /// test can instantiate by key at once.
    /// </summary>
    public EnemyRosterTests() => EnemyRoster.Register(_host.Assets);

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> RosterKeys() => new(Const.PresetEnemies.Distinct());

    [Fact]
    public void Every_roster_key_is_registered_once_under_the_enemy_label_and_the_tables_agree()
    {
        Assert.Equal(48, Const.PresetEnemies.Count);
        // Sorting both sides makes table order irrelevant while still catching a missing, extra or
        // repeated key. The variant table is held to the same list, so adding an opponent means
        // changing both tables and the count above.
        Assert.Equal(Const.PresetEnemies.OrderBy(k => k), _host.Assets.KeysWithLabel(EnemyRoster.Label).OrderBy(k => k));
        Assert.Equal(Const.PresetEnemies.Order(), EnemyVariantTable.All.Select(v => v.Key).Order());
        Assert.All(EnemyVariantTable.All, v => Assert.NotNull(EnemyArchetypeTable.Find(v.Archetype)));
        Assert.Equal(14, EnemyArchetypeTable.All.Select(a => a.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(RosterKeys))]
    public void An_instance_has_the_fight_behaviours_the_bones_the_aura_and_the_fire_point(string key)
    {
        var root = _host.Instantiate(key);

        Assert.Equal(key, root.Name);
        var controller = root.GetComponent<EnemyController>();
        Assert.NotNull(controller);
        var animator = root.GetComponentInChildren<Animator>(true);
        Assert.NotNull(animator);
        // The animated model has to be a child, so that clips move it without touching the root
        // that the battle places. The event receiver sits on the animator's own object because
        // that is where clip events are delivered.
        Assert.NotSame(root.Transform, animator.Transform);
        Assert.NotNull(animator.GameObject.GetComponent<EnemyAnimationEvents>());
        Assert.NotNull(animator.Transform.Find(CombatNames.PathRootBone));
        var aura = root.Transform.FindDeep(CombatNames.KiAuraFx);
        Assert.NotNull(aura);
        Assert.Same(root.Transform, aura.Parent);
        // The aura is present from the start but must stay silent until something plays it.
        Assert.False(aura.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
        var fire = root.GetComponent<EnemyDamageCtrl>()!.FirePoint;
        Assert.NotNull(fire);
        // Being below the animator lets the fire point follow the animated pose, so shots leave
        // from where the body is.
        Assert.True(fire.IsChildOf(animator.Transform));
        Assert.NotNull(controller.Bullet);
        // The bullet held by the controller is kept inactive, so it doesn't fly or show merely
        // because the opponent was built.
        Assert.False(controller.Bullet.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(RosterKeys))]
    public void Hit_zones_are_trigger_boxes_on_the_enemy_layer_with_all_three_hurt_tags(string key)
    {
        // Built without the fight behaviours, since only the colliders and their tags matter here.
        var root = EnemyRoster.Build(key, behaviours: false)!;
        var zones = root.GetComponentsInChildren<Collider>();
        var enemyLayer = PhysicsLayers.NameToLayer(CombatNames.LayerEnemy);

        // A negative index would mean that the layer name is unknown; checking it first keeps the
        // comparison below meaningful.
        Assert.True(enemyLayer >= 0);
        Assert.NotEmpty(zones);
        Assert.All(zones, z =>
        {
            Assert.IsType<BoxCollider>(z);
            Assert.Equal(enemyLayer, z.GameObject.Layer);
            Assert.Contains(z.GameObject.Tag, new[] { Tags.Hurt_Level_1, Tags.Hurt_Level_2, Tags.Hurt_Level_3 });
            Assert.True(z.IsTrigger);
        });
        // Distinct and Order reduce the zones to their set of tags, so each of the three must
        // occur at least once and no fourth may appear.
        Assert.Equal(new[] { Tags.Hurt_Level_1, Tags.Hurt_Level_2, Tags.Hurt_Level_3 }, zones.Select(z => z.GameObject.Tag).Distinct().Order());
        // Head and chest sit above the legs and extremities on average.
        float MeanHeight(string tag) => zones.Where(z => z.GameObject.Tag == tag).Average(z => z.WorldBox.Center.Y);
        Assert.True(MeanHeight(Tags.Hurt_Level_1) > MeanHeight(Tags.Hurt_Level_3));
    }

    [Theory]
    [MemberData(nameof(RosterKeys))]
    public void The_animator_has_every_state_and_trigger_and_the_clips_call_the_four_events(string key)
    {
        var variant = EnemyVariantTable.Find(key)!;
        var controller = EnemyRoster.ControllerOf(EnemyArchetypeTable.Find(variant.Archetype)!, variant);
        var layer = controller.BaseLayer;

        Assert.Equal(Idle, layer.DefaultState);
        // Trigger names double as state names, so each trigger needs a state of the same name;
        // Intro and Idle are added because they are states without a trigger.
        foreach (var state in Triggers.Append(Intro).Append(Idle)) Assert.NotNull(layer.FindState(state));
        var triggers = controller.Parameters.Where(p => p.Type == AnimatorControllerParameterType.Trigger).Select(p => p.Name);
        Assert.Equal(Triggers.Order(), triggers.Order());
        // The destinations are not made distinct, so exactly one any-state transition may lead to
        // each triggered state; a second one to the same state would fail.
        Assert.Equal(Triggers.Order(), layer.AnyStateTransitions.Select(t => t.Destination).Order());
        var called = controller.Clips.SelectMany(c => c.Events).Select(e => e.FunctionName).Distinct();
        // Events are gathered over all clips, so a single clip need not call all of them, but an
        // event name outside the list fails.
        Assert.Equal(Events.Order(), called.Order());
    }

    /// <summary>
    /// Each row pairs a style with the event that lands its attack and the damage multiplier it
    /// carries: light bullets land with 0.5 each, the other two with 1.
    /// </summary>
    public static TheoryData<EnemyAttackStyle, string, float> AttackEvents() => new()
    {
        { EnemyAttackStyle.Melee, MakeDamage, 1f },
        { EnemyAttackStyle.LightBullets, MakeShot, 0.5f },
        { EnemyAttackStyle.HeavyBullets, MakeShot, 1f },
    };

    [Theory]
    [MemberData(nameof(AttackEvents))]
    public void Attacks_open_the_weak_moment_before_they_land_and_roll_back_last(EnemyAttackStyle style, string landing, float multiplier)
    {
        var variant = EnemyVariantTable.All.First(v => v.Style == style);
        var controller = EnemyRoster.ControllerOf(EnemyArchetypeTable.Find(variant.Archetype)!, variant);
        foreach (var name in new[] { AttackLeft, AttackRight })
        {
            var events = controller.BaseLayer.FindState(name)!.Clip!.Events;
            Assert.Equal(WeakestMoment, events[0].FunctionName);
            // Leaves out the first and last event and requires the rest to be identical landings.
            // A heavy attack, for example, reads WeakestMoment, then MakeShot with 1, then
            // RollbackNone.
            Assert.All(events.Skip(1).SkipLast(1), e => Assert.Equal((landing, multiplier), (e.FunctionName, e.FloatParameter)));
            Assert.Equal(RollbackNone, events[^1].FunctionName);
        }
        var bullet = EnemyRoster.Build(variant.Key)!.GetComponent<EnemyController>()!.Bullet!;
        var flight = bullet.GetComponent<BulletEnemy>();
        Assert.NotNull(flight);
        // Comparing the two conditions works both ways: heavy style must have a HeavyBulletEnemy,
        // and the light and melee styles, which also carry a bullet, must not.
        Assert.Equal(style == EnemyAttackStyle.HeavyBullets, flight is HeavyBulletEnemy);
        Assert.True(flight.Duration > 0f);
    }

    [Fact]
    public void Reactions_evasions_stun_and_skill_end_with_the_roll_back_and_death_never_leaves()
    {
        var variant = EnemyVariantTable.All[0];
        var layer = EnemyRoster.ControllerOf(EnemyArchetypeTable.Find(variant.Archetype)!, variant).BaseLayer;
        foreach (var name in new[] { Skill, HitLeft, HitRight, DodgeLeft, DodgeRight, Defense, Stun })
        {
            var state = layer.FindState(name)!;
            Assert.Equal(RollbackNone, state.Clip!.Events[^1].FunctionName);
            // Single requires exactly one way out, and it must lead to Idle; a second transition
            // could carry the opponent elsewhere after the roll-back.
            Assert.Equal(Idle, Assert.Single(state.Transitions).Destination);
        }
        // Without an outgoing transition or a loop, the death clip stays at its end and the body
        // remains down.
        Assert.Empty(layer.FindState(Die)!.Transitions);
        Assert.False(layer.FindState(Die)!.Loops);
        Assert.True(layer.FindState(Idle)!.Loops);
    }

    [Fact]
    public void Playing_an_attack_fires_its_events_in_order_on_the_animators_object()
    {
        var root = EnemyRoster.Build("PrefabGolem 0", behaviours: false)!;
        var model = root.GetComponent<EnemyModel>()!;
        // Must sit on the animator's object to receive the events, and is added before the first
        // step so that none is missed.
        var recorder = model.Animator.GameObject.AddComponent<EventRecorder>();
        _host.Step();
        model.Animator.SetTrigger(AttackLeft);
        _host.StepSeconds(3f);

        // The whole list is compared, so order and number both count. The "(1)" is the float
        // parameter as the recorder formats it.
        Assert.Equal(new[] { WeakestMoment, MakeDamage + "(1)", RollbackNone }, recorder.Calls);
        Assert.True(model.Animator.GetCurrentAnimatorStateInfo(0).IsName(Idle));
    }

    [Fact]
    public void The_poses_move_the_limbs_and_a_rebind_puts_them_back()
    {
        var root = EnemyRoster.Build("PrefabGolem 0", behaviours: false)!;
        var model = root.GetComponent<EnemyModel>()!;
        _host.Step();
        var shoulder = root.Transform.FindDeep(EnemyBones.ShoulderL)!;
        // The resting angles are read before Play, which poses the bones straight away: the next
        // checks read them without stepping a frame.
        var rest = shoulder.LocalEulerAngles;
        var hip = model.Archetype.FindBone(EnemyBones.Root)!.Position;

        model.Animator.Play(AttackLeft, 0, 0.56f);
        Assert.True(Angle(rest, shoulder.LocalEulerAngles) > 60f, "the striking arm swings forward");
        model.Animator.Play(Die, 0, 1f);
        Assert.True(model.RootBone.LocalPosition.Y < hip.Y * 0.5f, "the body lies down at the end of its death");
        // Rebind has to undo the death pose completely, as the hip position is compared for exact
        // equality with the archetype's.
        model.Animator.Rebind();
        Assert.Equal(hip, model.RootBone.LocalPosition);
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so
    /// 0.866 gives 30 and, doubled, 60 degrees. Abs treats q and -q as the same rotation, and Clamp
    /// keeps rounding above 1 from turning Acos into NaN.
    /// </summary>
    private static float Angle(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        MathF.Acos(Math.Clamp(MathF.Abs(System.Numerics.Quaternion.Dot(MathUtil.Euler(a), MathUtil.Euler(b))), 0f, 1f)) * 2f * 180f / MathF.PI;

    [Fact]
    public void No_two_body_types_share_a_skeleton_or_an_outline()
    {
        var types = EnemyArchetypeTable.All;
        var shapes = types.ToDictionary(t => t.Name, t =>
        {
            // The first variant represents its body type; First throws if a type has no variant at
            // all.
            var key = EnemyVariantTable.All.First(v => v.Archetype == t.Name).Key;
            var root = EnemyRoster.Build(key, behaviours: false)!;
            // Bone names are sorted before joining, so listing the same bones in another order
            // still counts as the same skeleton.
            return (Bones: string.Join(",", t.BoneNames.Order()), Size: ContentHost.RenderBounds(root).Size);
        });
        for (var i = 0; i < types.Count; i++)
            for (var j = i + 1; j < types.Count; j++)
            {
                var (a, b) = (shapes[types[i].Name], shapes[types[j].Name]);
                Assert.True(a.Bones != b.Bones, $"{types[i].Name} and {types[j].Name} have the same bones");
                // Two outlines differ when any one axis does by more than 0.1: sizes (1, 2, 1) and
                // (1, 2.3, 1) pass on height alone.
                var d = System.Numerics.Vector3.Abs(a.Size - b.Size);
                Assert.True(MathF.Max(d.X, MathF.Max(d.Y, d.Z)) > 0.1f, $"{types[i].Name} and {types[j].Name} fill the same box {a.Size}");
            }
    }

    [Fact]
    public void Variants_of_a_type_differ_in_look_size_or_timing_and_each_type_stands_tall_enough_to_meet_the_eye()
    {
        foreach (var group in EnemyVariantTable.All.GroupBy(v => v.Archetype))
        {
            // Tuples compare by value, so two variants of one type fail only if all four
            // properties match; a different clip speed alone is enough.
            var looks = group.Select(v => (v.BodyHex, v.AccentHex, v.Scale, v.ClipSpeed)).ToList();
            Assert.Equal(looks.Count, looks.Distinct().Count());
        }
        foreach (var archetype in EnemyArchetypeTable.All)
        {
            var key = EnemyVariantTable.All.First(v => v.Archetype == archetype.Name).Key;
            var size = ContentHost.RenderBounds(EnemyRoster.Build(key, behaviours: false)!).Size;
            Assert.InRange(size.Y, 1.2f, 3f);
        }
    }

    [Fact]
    public void An_unknown_key_builds_nothing_and_says_so()
    {
        // Capture has to begin before Build, or the logged error would be missed.
        using var logs = new LogCapture();
        Assert.Null(EnemyRoster.Build("PrefabNobody 9"));
        Assert.True(logs.Contains("PrefabNobody 9", LogLevel.Error));
    }

    /// <summary>
    /// The engine calls these methods by the event's function name, so they must keep the names
    /// used in the clips. Inside the class those names mean the methods, which is why the constants
    /// are written with their class name.
    /// </summary>
    private sealed class EventRecorder : Behaviour
    {
        public readonly List<string> Calls = new();

        private void WeakestMoment() => Calls.Add(EnemyAnimationNames.WeakestMoment);
        private void MakeDamage(float m) => Calls.Add($"{EnemyAnimationNames.MakeDamage}({m:0.##})");
        private void MakeShot(float m) => Calls.Add($"{EnemyAnimationNames.MakeShot}({m:0.##})");
        private void RollbackNone() => Calls.Add(EnemyAnimationNames.RollbackNone);
    }
}
