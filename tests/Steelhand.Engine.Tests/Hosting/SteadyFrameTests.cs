/*
 * Runs a whole scene headless and measures the managed bytes allocated by one second of stepping
 * and drawing. Boot attaches a DrawingRenderer, registers and loads the scene, and hands back the
 * host, the renderer and the Spinner whose counters show that routines and animation events ran.
 * The test lets three seconds pass as a warm-up, measures the fourth, then checks the counters and
 * draw lists so that an idle scene cannot pass.
 */
using System.Collections;
using System.Numerics;

namespace Steelhand.Engine.Tests.Hosting;

/// <summary>
/// A small scene that uses what a fight uses every frame (behaviours, routines, an animator with a pose and
/// events, physics bodies, particles, opaque and see-through meshes, an interface with text and pictures) and
/// is drawn into a render queue and an interface draw list the way the window does. Once it is running, a
/// frame allocates nothing.
/// </summary>
public sealed class SteadyFrameTests
{
    private sealed class DrawingRenderer : IRenderer
    {
        /// <summary>
        /// The same queue and draw list serve every frame, so storage they grew during the warm-up
        /// can be used again.
        /// </summary>
        public RenderQueue Queue { get; } = new();
        public UiDrawList Ui { get; } = new();

        public void Render(GameEngine engine)
        {
            Queue.Build(engine);
            // The camera is read from the queue, so Build must come first. Without a main camera
            // there is no viewpoint to sort from and the step is skipped.
            if (Queue.MainCamera is { } view) Queue.SortTransparent(view.Position);
            UiPainter.Paint(engine, Ui, ApproximateFontMetrics.Instance);
        }
    }

    private sealed class Spinner : Behaviour
    {
        public int Frames;
        public int Events;

        /// <summary>
        /// Started once, so the iterator object is created during the warm-up and is only resumed
        /// in the measured second.
        /// </summary>
        protected internal override void Start() => StartRoutine(Pulse());

        protected internal override void Update() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));

        private IEnumerator Pulse()
        {
            while (true)
            {
                Frames++;
                yield return null;
            }
        }

        /// <summary>
        /// Reached by name from the clip event "Strike", so renaming this method means changing
        /// that string too.
        /// </summary>
        public void Strike() => Events++;
    }

    private static (HeadlessHost Host, DrawingRenderer Renderer, Spinner Spinner) Boot()
    {
        var host = new HeadlessHost();
        var renderer = new DrawingRenderer();
        host.Engine.Renderer = renderer;
        // Filled in by the scene builder, which runs inside LoadImmediate; the null never reaches
        // the caller.
        Spinner spinner = null!;
        host.Engine.Scenes.Register("Steady", _ =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 1f, -5f);
            new GameObject("Sun").AddComponent<Light>();

            var rig = new GameObject("Rig");
            new GameObject("Arm").Transform.SetParent(rig.Transform, false);
            spinner = rig.AddComponent<Spinner>();
            // Rig has no child at "Missing/Bone", so the pose also covers a path that fails to
            // resolve, and that must not allocate either.
            var clip = new AnimationClip("swing", 0.25f, loop: true,
                pose: (p, t) => { p.SetLocalEulerAngles("Arm", new Vector3(t * 90f, 0f, 0f)); p.SetLocalPosition("Missing/Bone", Vector3.One); });
            clip.AddEvent(0.1f, "Strike");
            var controller = new AnimatorController("rig");
            controller.AddState("Swing", clip);
            rig.AddComponent<Animator>().Controller = controller;

            for (var i = 0; i < 4; i++)
            {
                var box = new GameObject($"Box{i}");
                // Each box has its own depth, z from 0 to 3, which gives the transparent sort
                // different distances to order.
                box.Transform.Position = new Vector3(i - 1.5f, 0f, i);
                var mesh = box.AddComponent<MeshRenderer>();
                mesh.Mesh = Mesh.Box(0.5f);
                // Boxes 0 and 2 are see-through, 1 and 3 opaque, so both mesh lists of the queue
                // are filled; the test expects more than one transparent entry.
                mesh.SharedMaterial = new Material(Color.White) { Transparent = i % 2 == 0 };
                box.AddComponent<BoxCollider>();
            }
            var body = new GameObject("Body");
            body.AddComponent<BoxCollider>();
            body.AddComponent<Rigidbody>();

            var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
            // A fixed seed keeps the particles the same from run to run.
            sparks.SetSeed(3);
            sparks.EmissionRate = 30f;
            sparks.MaxParticles = 64;

            var canvas = GameObject.CreateUi("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            var label = GameObject.CreateUi("Gold", canvas.Transform).AddComponent<TextLabel>();
            label.RectTransform!.SizeDelta = new Vector2(600, 120);
            // Mixes plain text, a colour tag and an inline sprite, so the markup path is part of
            // the measured frame.
            label.Text = "Gold <color=#FFD700>500</color> <sprite=0>";
            label.OutlineColor = Color.Black;
            label.AutoSize = true;
            var icon = GameObject.CreateUi("Icon", canvas.Transform).AddComponent<Image>();
            icon.Sprite = new Sprite(new Texture2D(16, 16, "icon"), border: 4f);
            icon.Type = ImageType.Sliced;
            GameObject.CreateUi("Button", canvas.Transform).AddComponent<Button>().TargetGraphic = icon;
        });
        host.Engine.Scenes.LoadImmediate("Steady");
        // Index 0 is the one the label's sprite tag names; it is registered before the first step
        // draws the label.
        TextSprites.Current.Register(0, new Sprite(new Texture2D(16, 16, "gold")));
        return (host, renderer, spinner);
    }

    [Fact]
    public void A_running_scene_is_stepped_and_drawn_without_allocating()
    {
        var (host, renderer, spinner) = Boot();
        host.StepSeconds(3f); // long enough for the particle pool to reach its size

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepSeconds(1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The second did what a running scene does.
        Assert.True(spinner.Frames > 400);
        // The count includes the warm-up: 4 seconds of a 0.25 second loop with one event each make
        // about 16. The range leaves room for where the first and last loops fall.
        Assert.InRange(spinner.Events, 14, 18);
        Assert.True(renderer.Queue.Opaque.Count > 0 && renderer.Queue.Transparent.Count > 1 && renderer.Queue.Particles.Count > 0);
        Assert.Contains(renderer.Ui.Commands, c => c.Kind == UiDrawKind.Text);
        host.Shutdown();
    }
}
