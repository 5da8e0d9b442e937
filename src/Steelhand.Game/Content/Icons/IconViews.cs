using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Icons;

/// <summary>The camera turns of the item pictures, in the view space the rasterizer expects.</summary>
public static class IconViews
{
    /// <summary>
    /// Weapons lie on the diagonal, tip to the upper right, seen from their right-hand side and a little
    /// from above, like the cards of most shooters.
    /// </summary>
    public static Matrix4x4 Weapon
    {
        get
        {
            var d = Vector3.Normalize(new Vector3(1f, 1f, 0f));
            var u = Vector3.Normalize(new Vector3(-1f, 1f, 0f));
            var basis = new Matrix4x4(
                0, 0, -1, 0,
                u.X, u.Y, u.Z, 0,
                d.X, d.Y, d.Z, 0,
                0, 0, 0, 1);
            return basis * Matrix4x4.CreateFromAxisAngle(d, -24f * MathUtil.Deg2Rad);
        }
    }

    /// <summary>Worn items face the viewer, turned a quarter of the way and seen slightly from above.</summary>
    public static Matrix4x4 Worn => Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(MathUtil.Euler(16f, -28f, 0f)));

    /// <summary>The armoured fist from its thumb side and a little ahead, knuckle spikes forward.</summary>
    public static Matrix4x4 Fist => Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(MathUtil.Euler(26f, 140f, 0f)));
}
