/*
 * Spins an object in a headless engine host for a set time and compares the change in its local
 * Euler angles with speed times seconds.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Tests.Combat;

/// <summary>The steady turn of decorations.</summary>
public class HudAutoRotateTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 90f, 0f)]
    [InlineData(0f, 45f, 0f, 2f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -30f, 1f, 0f, 0f, 330f)]
    [InlineData(0f, 0f, 0f, 3f, 0f, 0f, 0f)]
    public void The_object_turns_by_the_speed_times_the_time(float sx, float sy, float sz, float seconds, float ex, float ey, float ez)
    {
        var host = new HeadlessHost(new HostOptions());
        try
        {
            var spinner = new GameObject("Spinner").AddComponent<AutoRotate>();
            spinner.RotateSpeed = new Vector3(sx, sy, sz);
            host.Step();
            // One step has already run, so the angles are measured from here and not from zero.
            var start = spinner.Transform.LocalEulerAngles;
            host.StepSeconds(seconds);
            var turned = spinner.Transform.LocalEulerAngles - start;
            Assert.Equal(ex, Wrap(turned.X), 0);
            Assert.Equal(ey, Wrap(turned.Y), 0);
            Assert.Equal(ez, Wrap(turned.Z), 0);
        }
        finally { host.Shutdown(); }
    }

    // Into [0, 360), with a hair below 360 read as 0.
    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign in C#, hence the added turn: -30 becomes 330, while 359.8
        // comes back as -0.2 and rounds to 0.
        var w = ((degrees % 360f) + 360f) % 360f;
        return w > 359.5f ? w - 360f : w;
    }
}
