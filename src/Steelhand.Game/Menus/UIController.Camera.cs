/*
 * Moves and turns the camera rig in two opposite pairs: close and distant, right and centre.
 * Positions run between fixed values, while Turn adds its angle to the current rotation. Each move
 * should therefore be followed by its opposite, after it has ended, for the angles to cancel out.
 */
using System.Numerics;
using _BaseFeatures.DOAnimations;

namespace Steelhand.Game.Menus;

// Camera moves of the menus, on the rig; each starts at once from the rig's current rotation.
public sealed partial class UIController
{
    private static readonly Vector3 CloseTilt = new(13f, 0f, 0f);
    private static readonly Vector3 SideTurn = new(50f, 90f, 0f);

    public void CloseViewCamera(float duration)
    {
        if (ContainCamera is null) return;
        ContainCamera.DOMoveLocalZ(5f, 4f).SetDuration(duration).Play();
        Turn(-CloseTilt, duration);
    }

    public void DistantViewCamera(float duration)
    {
        if (ContainCamera is null) return;
        ContainCamera.DOMoveLocalZ(4f, 5f).SetDuration(duration).Play();
        Turn(CloseTilt, duration);
    }

    public void RightViewCamera(float duration)
    {
        if (ContainCamera is null) return;
        ContainCamera.DOMoveLocalX(0f, -2.3f).SetDuration(duration).Play();
        ContainCamera.DOMoveLocalY(-1.5f, -1f).SetDuration(duration).Play();
        Turn(SideTurn, duration);
    }

    public void CenterViewCamera(float duration)
    {
        if (ContainCamera is null) return;
        ContainCamera.DOMoveLocalX(-2.3f, 0f).SetDuration(duration).Play();
        ContainCamera.DOMoveLocalY(-1f, -1.5f).SetDuration(duration).Play();
        Turn(-SideTurn, duration);
    }

    /// <summary>
    /// Callers check ContainCamera first. From a pitch of 13, CloseViewCamera ends at 0 and
    /// DistantViewCamera returns to 13; closing twice would end at -13.
    /// </summary>
    private void Turn(Vector3 by, float duration)
    {
        var e = ContainCamera!.EulerAngles;
        ContainCamera.DORotate(e, e + by).SetDuration(duration).Play();
    }
}
