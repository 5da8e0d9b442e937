using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Effects;

namespace Steelhand.Game.Content.Arenas;

/// <summary>
/// Puts the authored battle content into a scene that already has its fight objects: the arena rotation with
/// the three arenas, the shake and glitch around the camera, and the crowd of the shown arena handed to the
/// battle flow.
/// </summary>
public static class BattleDressing
{
    /// <summary>A "MapHolder" with the three arenas as its table; it shows the arena the rotation names.</summary>
    public static MapHolder BuildMapHolder(Transform? parent = null)
    {
        using var deferred = GameEngine.Require().DeferAwake();
        var go = Primitives.Node("MapHolder", parent);
        var holder = go.AddComponent<MapHolder>();
        holder.MapInformations = ArenaTable.BuildAll(go.Transform);
        go.AddComponent<SpectatorLink>();
        return holder;
    }

    /// <summary>
    /// Slides a "CameraShake" object (the <see cref="CameraShaker"/>) between the rig and its camera, and hangs
    /// the switched-off "GlitchFX" under the camera. Returns the glitch object, for the player's glitch field.
    /// </summary>
    public static GameObject? DressCamera(Transform containCamera)
    {
        using var deferred = GameEngine.Require().DeferAwake();
        var camera = containCamera.GetComponentInChildren<Camera>(true);
        if (camera is null)
        {
            Log.Error($"Camera rig '{containCamera.GetPath()}' has no camera to shake.");
            return null;
        }
        if (camera.GetComponentInParent<CameraShaker>() is null)
        {
            var shake = Primitives.Node(CameraRig.ShakeName, containCamera);
            shake.AddComponent<CameraShaker>();
            camera.Transform.SetParent(shake.Transform, false);
        }
        var existing = camera.Transform.Find(GlitchEffect.ObjectName);
        if (existing is not null) return existing.GameObject;
        var glitch = Primitives.Node(GlitchEffect.ObjectName, camera.Transform);
        glitch.AddComponent<GlitchEffect>();
        glitch.SetActive(false);
        return glitch;
    }
}
