/*
 * Sets up cameras, renderers, lights and particles, then calls RenderQueue.Build on the host's
 * engine and checks the lists it fills. The queue finds scene objects through the engine, so
 * NewCamera and NewRenderer only create them and never hand them over. Scene changes must come
 * before Build, and the far-to-near sort is a separate call after it, because it needs a
 * viewpoint. Some tests check camera selection, screen conversion and material ownership directly,
 * without the queue.
 */
using System.Numerics;

namespace Steelhand.Engine.Tests.Rendering;

public sealed class RenderQueueTests
{
    private readonly HeadlessHost _host = new();
    private readonly RenderQueue _queue = new();

    /// <summary>
    /// A null tag leaves the object's default tag alone, so such a camera can become the main one
    /// only by enable order.
    /// </summary>
    private static Camera NewCamera(string name, float depth = 0f, string? tag = null)
    {
        var go = new GameObject(name);
        if (tag is not null) go.Tag = tag;
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        return cam;
    }

    /// <summary>
    /// Assigns through SharedMaterials so that renderers can hold the same Material instance. With
    /// no materials given, the array is empty, which the hidden-renderer test relies on.
    /// </summary>
    private static MeshRenderer NewRenderer(string name, Mesh mesh, params Material[] materials)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterials = materials;
        return r;
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_main_else_the_first_enabled()
    {
        Assert.Null(Camera.Main);
        var first = NewCamera("first");
        var second = NewCamera("second");
        Assert.Same(first, Camera.Main);

        // The tag beats the enable order: second takes over although first was enabled earlier.
        second.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(second, Camera.Main);

        // Both ways of switching off count: an inactive object drops even the tagged camera, and a
        // disabled component drops the last one left, leaving null.
        second.GameObject.SetActive(false);
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Null(Camera.Main);

        _queue.Build(_host.Engine);
        Assert.Empty(_queue.Cameras);
        Assert.Null(_queue.MainCamera);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_equal_depths_keep_their_enable_order()
    {
        var front = NewCamera("front", depth: 5f);
        var back = NewCamera("back", depth: -1f, tag: Camera.MainCameraTag);
        var middle = NewCamera("middle", depth: 0f);
        var middle2 = NewCamera("middle2", depth: 0f);
        // The cameras are created out of depth order, so the list has to be sorted: -1, 0, 0, 5.
        // The two at depth 0 must stay in creation order, which an unstable sort would not
        // guarantee. The tag makes back the main camera, although front was enabled first.
        _queue.Build(_host.Engine);
        Assert.Equal(new[] { back, middle, middle2, front }, _queue.Cameras.Select(v => v.Camera));
        Assert.Same(back, _queue.MainCamera?.Camera);
    }

    [Fact]
    public void Camera_view_carries_pose_clear_colour_and_effect()
    {
        var cam = NewCamera("cam");
        cam.Transform.Position = new Vector3(1, 2, 3);
        cam.ClearColor = Color.Red;
        cam.Effect.Enabled = true;
        // Deliberately above the range: the view must carry it limited to 1.
        cam.Effect.Greyscale = 2f;
        _queue.Build(_host.Engine);
        var view = Assert.Single(_queue.Cameras);
        Assert.Equal(new Vector3(1, 2, 3), view.Position);
        Assert.Equal(Color.Red, view.ClearColor);
        Assert.True(view.EffectActive);
        Assert.Equal(1f, view.Greyscale);
    }

    [Theory]
    [InlineData(false, 1f, 0f, 0f, false)]
    [InlineData(true, 0f, 0f, 0f, false)]
    [InlineData(true, 0f, 0f, 0.5f, true)]
    [InlineData(true, 0f, 0.3f, 0f, true)]
    [InlineData(true, 0.2f, 0f, 0f, true)]
    public void The_screen_effect_counts_only_when_switched_on_and_changing_something(bool enabled, float grey, float vignette, float glitch, bool active)
    {
        // The first row has full greyscale but the switch off, and the second has the switch on
        // with all strengths at zero; neither is active. The other rows show that a single
        // strength above zero is enough once the effect is enabled.
        var cam = NewCamera("cam");
        cam.Effect.Enabled = enabled;
        cam.Effect.Greyscale = grey;
        cam.Effect.Vignette = vignette;
        cam.Effect.Glitch = glitch;
        _queue.Build(_host.Engine);
        var view = Assert.Single(_queue.Cameras);
        Assert.Equal(active, view.EffectActive);
        Assert.Equal(glitch, view.Glitch);
    }

    [Fact]
    public void Shown_renderers_become_draws_with_their_world_matrix_and_hidden_ones_do_not()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        var shown = NewRenderer("shown", Mesh.Box(1f), new Material(Color.Red));
        shown.Transform.SetParent(parent.Transform, false);
        // The local offset (1, 0, 0) adds to the parent's (0, 0, 10), giving the world position
        // (1, 0, 10) expected below.
        shown.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Four reasons to be left out, one per renderer: disabled component, inactive object, null
        // mesh and empty material list. Assert.Single fails if any of them slips through.
        NewRenderer("off", Mesh.Box(1f), new Material()).Enabled = false;
        NewRenderer("inactive", Mesh.Box(1f), new Material()).GameObject.SetActive(false);
        NewRenderer("no mesh", null!, new Material());
        NewRenderer("no material", Mesh.Box(1f));

        _queue.Build(_host.Engine);
        var draw = Assert.Single(_queue.Opaque);
        Assert.Equal(Color.Red, draw.Material.Color);
        Assert.Equal(new Vector3(1, 0, 10), draw.World.Translation);
    }

    [Fact]
    public void Each_sub_mesh_draws_with_its_material_extra_materials_draw_the_last_again_and_bare_sub_meshes_not_at_all()
    {
        var mesh = Mesh.Box(1f);
        // Two sub-meshes, 30 indices from 0 and 6 from 30, so that renderers can have as many
        // materials as sub-meshes, more, or fewer.
        mesh.SetSubMeshes(new SubMesh(0, 30), new SubMesh(30, 6));
        var box = new Material(Color.Red, "box");
        var glow = new Material(Color.Yellow, "glow") { Transparent = true };
        var extra = new Material(Color.Blue, "extra");
        NewRenderer("two", mesh, box, glow);
        NewRenderer("three", mesh, box, glow, extra);
        NewRenderer("one", mesh, box);

        _queue.Build(_host.Engine);
        // Renderer "two" gives box on 0 and glow on 1. "three" gives the same, and its extra
        // material draws sub-mesh 1 again. "one" gives box on 0 only, as sub-mesh 1 has no
        // material. The glow draws are transparent and go to the other list, which leaves these
        // four in renderer order.
        Assert.Equal(new[] { ("box", 0), ("box", 0), ("extra", 1), ("box", 0) },
            _queue.Opaque.Select(d => (d.Material.Name, d.SubMesh)));
        Assert.Equal(new[] { ("glow", 1), ("glow", 1) }, _queue.Transparent.Select(d => (d.Material.Name, d.SubMesh)));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Transparent_and_additive_materials_draw_after_the_opaque_ones(bool transparent, bool additive, bool blended)
    {
        // Either flag alone is enough to move the draw from the opaque list to the transparent
        // one, and it must never appear in both.
        NewRenderer("r", Mesh.Box(1f), new Material { Transparent = transparent, Additive = additive });
        _queue.Build(_host.Engine);
        Assert.Equal(blended ? 0 : 1, _queue.Opaque.Count);
        Assert.Equal(blended ? 1 : 0, _queue.Transparent.Count);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]   // behind the eye but reaching past the near plane
    [InlineData(0f, 0f, 700f, 1f, false)]     // past the far plane
    [InlineData(20f, 0f, 10f, 1f, false)]     // far to the right of a narrow portrait view
    [InlineData(3.5f, 0f, 10f, 1f, true)]     // just outside the right edge, but its sphere reaches in
    [InlineData(0f, 9f, 10f, 1f, false)]      // above the top edge
    public void Cameras_see_spheres_inside_their_view_and_not_those_outside(float x, float y, float z, float radius, bool visible)
    {
        var cam = NewCamera("cam");
        // The angle spans the view's height, so at z = 10 the top edge lies at 10 * tan 30°, about
        // 5.8. A sphere at y = 9 is then about 2.8 from the top plane, more than its radius of 1,
        // and is not seen. Behind the eye, a centre at -0.3 with radius 0.5 still reaches 0.2 in
        // front.
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 500f;
        _queue.Build(_host.Engine);
        var view = Assert.Single(_queue.Cameras);
        Assert.Equal(visible, view.CanSee(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Draws_carry_a_world_sphere_around_their_scaled_mesh()
    {
        var r = NewRenderer("big", Mesh.Box(2f), new Material());
        r.Transform.Position = new Vector3(5, 0, 0);
        r.Transform.LocalScale = new Vector3(1, 3, 1);
        _queue.Build(_host.Engine);
        var d = Assert.Single(_queue.Opaque);
        Assert.Equal(new Vector3(5, 0, 0), d.Center);
        // A box of side 2 has its corners sqrt(3) from the centre, and the largest scale axis, 3,
        // multiplies that to about 5.2. The true corner distance is sqrt(11), about 3.3, so the
        // sphere is looser than needed but encloses the mesh under uneven scale.
        Assert.Equal(MathF.Sqrt(3f) * 3f, d.Radius, 4);
    }

    [Fact]
    public void Transparent_draws_sort_far_to_near()
    {
        var glass = new Material { Transparent = true };
        var near = NewRenderer("near", Mesh.Quad(), glass);
        var far = NewRenderer("far", Mesh.Quad(), glass);
        near.Transform.Position = new Vector3(0, 0, 2);
        far.Transform.Position = new Vector3(0, 0, 20);
        _queue.Build(_host.Engine);
        // The near quad was created first, so creation order alone would fail the check; distance
        // from the given eye point has to decide.
        _queue.SortTransparent(Vector3.Zero);
        Assert.Equal(new[] { 20f, 2f }, _queue.Transparent.Select(d => d.World.Translation.Z));
    }

    [Fact]
    public void A_broken_mesh_is_skipped_and_logged_once()
    {
        using var capture = new LogCapture();
        var mesh = Mesh.Box(1f);
        // Index 99 points past the box's vertices, which makes the mesh unfit to draw.
        mesh.Indices = [0, 1, 99];
        NewRenderer("broken", mesh, new Material());
        _queue.Build(_host.Engine);
        // The second build meets the same broken mesh again and must not log it a second time. The
        // filter matches the renderer's name, so unrelated log entries do not disturb the count.
        _queue.Build(_host.Engine);
        Assert.Empty(_queue.Opaque);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken"));
    }

    [Fact]
    public void Lights_and_ambient_are_collected_and_switched_off_lights_left_out()
    {
        RenderSettings.AmbientLight = Color.Grey;
        var sun = new GameObject("sun").AddComponent<Light>();
        // A quarter turn about X tips forward from +Z to straight down, hence the direction's Y of
        // -1.
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);
        sun.Color = Color.Yellow;
        // Being disabled and having zero intensity are separate reasons for a light to be left
        // out, so each gets its own object.
        new GameObject("off").AddComponent<Light>().Enabled = false;
        new GameObject("dark").AddComponent<Light>().Intensity = 0f;

        _queue.Build(_host.Engine);
        var light = Assert.Single(_queue.Lights);
        Assert.Equal(Color.Yellow, light.Color);
        Assert.Equal(-1f, light.Direction.Y, 4);
        Assert.Equal(Color.Grey, _queue.AmbientLight);
    }

    [Fact]
    public void Reading_a_renderers_material_gives_it_an_own_copy_and_leaves_the_shared_one()
    {
        var shared = new Material(Color.White, "shared");
        var a = NewRenderer("a", Mesh.Box(1f), shared);
        var b = NewRenderer("b", Mesh.Box(1f), shared);
        // Reading Material swaps a private copy into the renderer, so the colour change stays with
        // a. The checks read SharedMaterial instead, because reading Material would itself make
        // another copy.
        a.Material!.Color = Color.Red;
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Equal(Color.Red, a.SharedMaterials[0].Color);

        // Assigning a shared material makes no copy, so both renderers now hold the same instance.
        b.SharedMaterial = a.SharedMaterial;
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
    }

    [Fact]
    public void World_to_screen_puts_a_point_straight_ahead_at_the_screen_centre()
    {
        var cam = NewCamera("cam");
        cam.Transform.Position = new Vector3(0, 1, -5);
        var p = cam.WorldToScreenPoint(new Vector3(0, 1, 5));
        Assert.Equal(_host.Engine.ScreenWidth / 2f, p.X, 2);
        Assert.Equal(_host.Engine.ScreenHeight / 2f, p.Y, 2);
        // Z carries the depth in front of the camera in world units: from -5 to 5 is 10. X and Y
        // are in pixels.
        Assert.Equal(10f, p.Z, 3);
        var right = cam.WorldToScreenPoint(new Vector3(1, 1, 5));
        Assert.True(right.X > p.X);
        // The way back: the screen centre must turn into a direction straight along +Z.
        var dir = cam.ScreenPointToDirection(new Vector2(p.X, p.Y));
        Assert.Equal(1f, dir.Z, 3);
    }

    [Fact]
    public void A_queue_takes_a_fights_peak_of_draws_and_particles_without_growing_its_lists()
    {
        NewCamera("eye");
        var mesh = Mesh.Box(1f);
        var material = new Material(Color.White);
        for (var i = 0; i < 300; i++) NewRenderer($"box{i}", mesh, material);
        var sparks = new GameObject("sparks").AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.MaxParticles = 1000;
        sparks.LifetimeMin = sparks.LifetimeMax = 5f;
        // No time passes before the builds, so all 800 particles are still alive when they are
        // counted.
        sparks.Emit(800);
        _queue.Build(_host.Engine); // first use of the code path

        // A queue that has never drawn anything takes the whole peak in its first build.
        var queue = new RenderQueue();
        // Taken after the constructor, so room the new queue reserves for itself is not counted,
        // while growing a list during Build would be.
        var before = GC.GetAllocatedBytesForCurrentThread();
        queue.Build(_host.Engine);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the build really took the whole load, since an empty one would allocate
        // nothing either.
        Assert.Equal((300, 800), (queue.DrawCount, queue.Particles.Count));
    }
}
