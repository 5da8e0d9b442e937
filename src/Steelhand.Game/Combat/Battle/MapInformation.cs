using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>An arena and the places it can be put.</summary>
public sealed class MapInformation
{
    public GameObject? Map;
    public Vector3[] Position = [];
}
