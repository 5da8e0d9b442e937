using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>Turns its object steadily: <see cref="RotateSpeed"/> degrees per second about x, y and z.</summary>
public sealed class AutoRotate : Behaviour
{
    public Vector3 RotateSpeed;

    protected override void Update() => Transform.Rotate(RotateSpeed * Time.DeltaTime);
}
