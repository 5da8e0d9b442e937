using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Modeling;

namespace Steelhand.Game.Rewards;

/// <summary>
/// A flat screen in the world right behind a window's models, in the colour of the dim layer around the
/// window: the window then shows the model over the same darkness as the rest of the screen, and nothing
/// of the scene behind it (the home screen's robot and walls, or the sky once the map is hidden).
/// </summary>
public static class ModelBackdrop
{
    /// <summary>How far behind the models it stands: past the carousel's back row and a lid thrown open.</summary>
    public const float Behind = 0.75f;

    /// <summary>
    /// Its size against the view's at its distance: enough to fill the view from wherever the anchor is, and
    /// no more, since fog is reckoned at its corners and a far corner would haze the whole screen.
    /// </summary>
    public const float ViewsAcross = 2f;

    /// <summary>The colour the window shows around a model: the dim layer's, opaque, so the two cannot be told apart.</summary>
    public static Color Colour => RewardUi.Dim with { A = 1f };

    public static GameObject Build(string name)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.UnitBox;
        renderer.SharedMaterial = Material.Unlit(Colour, name);
        go.SetActive(false);
        return go;
    }

    /// <summary>Squarely facing the camera, <see cref="Behind"/> past models placed at <paramref name="distance"/>.</summary>
    public static bool Place(Transform backdrop, RectTransform anchor, float distance)
    {
        if (!UiAnchor.Place(backdrop, anchor, distance + Behind, turned: false) || Camera.Main is not { } camera) return false;
        var tall = 2f * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f) * (distance + Behind);
        backdrop.LocalScale = new Vector3(tall * camera.Aspect * ViewsAcross, tall * ViewsAcross, 0.01f);
        return true;
    }
}
