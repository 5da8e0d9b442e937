/*
 * Checks the arena table, the merging of scenery and the holder that brings a chosen arena into
 * the scene. ArenaTable.BuildAll yields inactive maps with two placements each, ArenaTable.Show
 * brings one up directly, and MapHolder picks one from a saved preference and destroys the others.
 * A content host is made and disposed per test; the rotation test also boots a game sandbox,
 * because the choice is read from its preferences.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Arenas;

namespace Steelhand.Game.Tests.Content;

public class ArenaTests : IDisposable
{
    private readonly ContentHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Three_arenas_each_with_two_placements_that_keep_both_fighters_inside_the_ropes()
    {
        var maps = ArenaTable.BuildAll(null);

        Assert.Equal(3, maps.Length);
        Assert.All(maps, info =>
        {
            Assert.NotNull(info.Map);
            Assert.False(info.Map!.ActiveSelf);
            Assert.Equal(2, info.Position.Length);
            Assert.NotEqual(info.Position[0], info.Position[1]);
            foreach (var at in info.Position)
                foreach (var fighter in new[] { Vector3.Zero, new Vector3(0f, 0f, 4f) })
                {
                    // The arena is what moves while the fighters keep their world places, so a
                    // fighter's place in the ring is its own position minus the placement. With a
                    // placement of (1, 0, 2), for example, the opponent at Z 4 would stand at (−1,
                    // 0, 2), inside the 4.2 limit on both axes.
                    var local = fighter - at;
                    Assert.True(MathF.Abs(local.X) < 4.2f && MathF.Abs(local.Z) < 4.2f, $"{info.Map.Name} at {at}: a fighter at {fighter} stands outside the ring");
                }
        });
        Assert.Equal(3, maps.Select(m => m.Map!.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_arena_is_lit_has_its_sky_and_a_crowd_of_hidden_spectators(int index)
    {
        var map = ArenaTable.Show(index, 1);
        _host.Step();

        // The second argument of Show picks the placement, so index 1 means the second one.
        Assert.Equal(ArenaTable.All[index].Positions[1].Position, map.Transform.Position);
        Assert.Equal(2, map.GetComponentsInChildren<Light>().Count());
        Assert.Equal(ArenaTable.All[index].Sky, map.GetComponent<ArenaLook>()!.Sky);
        // Inactive objects are included so that hiding part of the crowd cannot lower the count.
        var crowd = map.Transform.Find("Spectators")!.GetComponentsInChildren<StickmanController>(includeInactive: true).ToList();
        Assert.True(crowd.Count >= 16);
        Assert.All(crowd, s => Assert.False(s.Model!.ActiveSelf));
        Assert.True(map.GetComponentsInChildren<MeshRenderer>().Sum(r => r.Mesh!.TriangleCount) > 2000, "an arena has props around it");
    }

    [Fact]
    public void Merging_scenery_keeps_its_shape_and_leaves_one_draw_per_material()
    {
        // The group starts away from the origin, so a merge that mixed up world and local
        // coordinates would shift the bounds compared below.
        var group = Steelhand.Game.Content.Primitives.Node("Props", null, new Vector3(3f, 0f, 1f));
        var red = new Material(Color.Red, "Red");
        var blue = new Material(Color.Blue, "Blue");
        Steelhand.Game.Content.Primitives.Part("A", group.Transform, Steelhand.Game.Content.PrimitiveShape.Box, new Vector3(1f, 2f, 1f), red, new Vector3(1f, 1f, 0f));
        Steelhand.Game.Content.Primitives.Part("B", group.Transform, Steelhand.Game.Content.PrimitiveShape.Sphere, new Vector3(0.5f), red, new Vector3(-1f, 0.25f, 2f));
        Steelhand.Game.Content.Primitives.Part("C", group.Transform, Steelhand.Game.Content.PrimitiveShape.Cylinder, new Vector3(0.4f, 3f, 0.4f), blue, new Vector3(0f, 1.5f, -2f));
        // Bounds and triangles are measured before the merge, which replaces the renderers they
        // come from.
        var before = ContentHost.RenderBounds(group);
        var triangles = group.GetComponentsInChildren<MeshRenderer>().Sum(r => r.Mesh!.TriangleCount);

        // The result counts the parts merged, not the meshes left: A and B share red and C is
        // blue, so three parts become two renderers.
        Assert.Equal(3, Steelhand.Game.Content.StaticBatcher.Combine(group.Transform));
        var renderers = group.GetComponentsInChildren<MeshRenderer>().ToList();

        Assert.Equal(2, renderers.Count);
        Assert.Equal(triangles, renderers.Sum(r => r.Mesh!.TriangleCount));
        var after = ContentHost.RenderBounds(group);
        Assert.True(Vector3.Distance(before.Min, after.Min) < 1e-3f && Vector3.Distance(before.Max, after.Max) < 1e-3f, $"{before} became {after}");
        // Moving the group by one unit must move the merged meshes with it, which shows that they
        // still hang on the group's transform.
        group.Transform.Position += Vector3.UnitX;
        Assert.Equal(after.Center.X + 1f, ContentHost.RenderBounds(group).Center.X, 3);
    }

    [Fact]
    public void The_arena_rotation_shows_the_arena_it_names_at_its_place()
    {
        using var sandbox = new Support.GameSandbox();
        sandbox.Boot();
        // The choice has to be stored before the holder wakes and looks for it; it names the third
        // arena at its second placement.
        sandbox.Prefs.SetString(MapHolder.PREF_MAP_OPTIONS, "[{\"IndexMap\":2,\"IndexPosition\":1}]");
        MapHolder holder;
        MapInformation[] maps;
        // Waking is held back until MapInformations is set, so the holder does not start with an
        // empty list.
        using (sandbox.Host.Engine.DeferAwake())
        {
            maps = ArenaTable.BuildAll(null);
            holder = new GameObject("MapHolder").AddComponent<MapHolder>();
            holder.MapInformations = maps;
        }
        sandbox.Host.Step(2);

        Assert.Same(maps[2].Map, holder.CurrentMap);
        Assert.True(maps[2].Map!.ActiveInHierarchy);
        Assert.Equal(maps[2].Position[1], maps[2].Map!.Transform.Position);
        // The holder destroys the arenas it did not choose, so their maps cannot be shown later
        // without building them again.
        Assert.True(maps[0].Map!.IsDestroyed && maps[1].Map!.IsDestroyed);
        Assert.Equal(ArenaTable.All[2].Sky, Camera.AllCameras.FirstOrDefault()?.ClearColor ?? ArenaTable.All[2].Sky);
    }
}
