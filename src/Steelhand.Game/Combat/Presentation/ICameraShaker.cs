namespace Steelhand.Game.Combat;

/// <summary>The camera-shake component, registered as an engine service by the camera rig.</summary>
public interface ICameraShaker
{
    void Shake(CameraShakeInstance shake);
}
