/*
 * Builds the whole benchmark scene in one call: camera and light, then a grid of boxes under one
 * root, then a canvas with panels. The boxes share one mesh and three materials, so the box count
 * adds renderers but no new assets. Motion comes from a single Spin on the root, which its
 * children follow. Nothing is returned; the objects stay reachable through the engine's scene.
 */
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Render.Bench;

/// <summary>
/// A measured load: a grid of lit boxes turning in front of a camera, and interface panels with text. With an
/// overlay, the camera draws through its screen effect and a flat red colour lies over the whole screen
/// under the panels, as a hit in a fight shows it.
/// </summary>
internal static class BenchScene
{
    /// <summary>
    /// The glitch strength is read only when overlay is true, so a caller that passes a strength
    /// must turn the overlay on as well.
    /// </summary>
    public static void Build(int boxes, int panels, bool overlay = false, bool still = false, float glitch = 0f)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        if (overlay)
        {
            cam.Effect.Enabled = true;
            cam.Effect.Vignette = 0.6f;
            cam.Effect.Glitch = glitch;
        }
        cam.Transform.Position = new Vector3(0, 6, -22);
        cam.Transform.LookAt(new Vector3(0, 0, 0));
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 30, 0);

        var mesh = Mesh.Box(0.8f);
        var materials = new[] { new Material(new Color(0.8f, 0.3f, 0.2f)), new Material(new Color(0.3f, 0.6f, 0.9f)), new Material(new Color(0.7f, 0.7f, 0.7f)) };
        // Smallest square side that holds the boxes: 600 has a root of about 24.5, so side is 25
        // and 24 rows are filled. With 0 boxes side is 0, but the loop that divides by it does not
        // run.
        var side = (int)MathF.Ceiling(MathF.Sqrt(boxes));
        var root = new GameObject("Boxes");
        if (!still) root.AddComponent<Spin>();
        for (var i = 0; i < boxes; i++)
        {
            var go = new GameObject($"Box{i}");
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = new Vector3((i % side - side / 2f) * 1.1f, 0, (i / side - side / 2f) * 1.1f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = materials[i % materials.Length];
        }

        var canvas = GameObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        if (overlay)
        {
            // Created before the panels so that it comes first among the canvas's children; keep
            // this order, as the flash must lie under them.
            var flash = GameObject.CreateUi("Overlay", canvas.Transform);
            flash.AddComponent<Image>().Color = new Color(1f, 0f, 0f, 0.5f);
            flash.RectTransform!.Stretch();
        }
        for (var i = 0; i < panels; i++)
        {
            var panel = GameObject.CreateUi($"Panel{i}", canvas.Transform);
            panel.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.16f, 0.8f);
            var rt = panel.RectTransform!;
            rt.SizeDelta = new Vector2(240, 60);
            // Four columns at x -390, -130, 130 and 390. Rows are 80 apart from y -360, so 40
            // panels end at 360 and further ones continue beyond that.
            rt.AnchoredPosition = new Vector2((i % 4 - 1.5f) * 260, (i / 4 - 4.5f) * 80);
            // Only even panels get a label, so 40 panels give 20 texts.
            if (i % 2 != 0) continue;
            var text = GameObject.CreateUi("Text", panel.Transform).AddComponent<TextLabel>();
            text.Text = $"Panel {i}";
            text.FontSize = 36;
            text.RectTransform.Stretch();
        }
    }

    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Scaled by the frame time, so the turn per second is the same at any frame rate: a frame
        /// of 0.01 s turns by 0.2.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0, 20f * Time.DeltaTime, 0));
    }
}
