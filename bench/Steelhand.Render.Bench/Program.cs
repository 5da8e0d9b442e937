using System.Diagnostics;
using Steelhand.Engine;
using Steelhand.Engine.Raylib;
using Steelhand.Render.Bench;

// Frame cost of the window host: lit boxes plus interface panels, measured without the frame-rate wait.
// Usage: dotnet run -c Release --project bench/Steelhand.Render.Bench -- [boxes] [panels] [frames] [--no-msaa] [--overlay] [--glitch G] [--shot PNG]
// --overlay: through the screen effect with a flat colour over the screen; --glitch G: the same, torn at strength G (0..1); --shot: the boxes stand still and the first measured frame is saved.
var boxes = args.Length > 0 && int.TryParse(args[0], out var b) ? b : 600;
var panels = args.Length > 1 && int.TryParse(args[1], out var p) ? p : 40;
var frames = args.Length > 2 && int.TryParse(args[2], out var f) ? f : 600;
const int WarmUp = 60;

Log.MinimumLevel = LogLevel.Warning;
var antialiasing = !args.Contains("--no-msaa");
var glitchAt = Array.IndexOf(args, "--glitch");
var glitch = glitchAt >= 0 && glitchAt + 1 < args.Length && float.TryParse(args[glitchAt + 1], System.Globalization.CultureInfo.InvariantCulture, out var g) ? g : 0f;
var overlay = args.Contains("--overlay") || glitch > 0f;
var shotAt = Array.IndexOf(args, "--shot");
var shot = shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;
using var host = new WindowHost(new WindowHostOptions { Title = "Steelhand render bench", TargetFrameRate = 1000, Antialiasing = antialiasing });
host.Engine.Scenes.Register("bench", _ => BenchScene.Build(boxes, panels, overlay, still: shot is not null, glitch));
host.Engine.Scenes.LoadImmediate("bench");

var ms = new List<double>();
long allocated = 0;
for (var i = 0; i < frames + WarmUp; i++)
{
    var before = GC.GetAllocatedBytesForCurrentThread();
    if (!host.StepFrame()) break;
    if (i == WarmUp - 1 && shot is not null) host.CaptureNextFrame(shot);
    if (i < WarmUp) continue;
    ms.Add(host.LastFrameMs);
    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
}
ms.Sort();
double At(double q) => ms.Count == 0 ? 0 : ms[Math.Clamp((int)Math.Ceiling(q * ms.Count) - 1, 0, ms.Count - 1)];
Console.WriteLine($"{boxes} boxes, {panels} panels, {host.Engine.ScreenWidth}x{host.Engine.ScreenHeight}: " +
    $"median {At(0.5):0.00} ms, p99 {At(0.99):0.00} ms, {allocated / Math.Max(1, ms.Count)} bytes allocated a frame, " +
    $"GPU calls / instanced / culled {host.Renderer.LastPassStats} " +
    $"({RuntimeInformationText()})");

static string RuntimeInformationText() => $"{Environment.ProcessorCount} cores, {Environment.OSVersion.VersionString}";
