using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.GameUI;

/// <summary>
/// The arena's camera rig: follows the player's slime smoothly and pulls the camera (its child) back along its
/// view as the slime grows, so a big slime still fits in the picture.
/// </summary>
public sealed class CameraViewPoint : MonoBehaviour, ILateUpdate
{
    /// <summary>The followed slime's movement object.</summary>
    public Transform? target;

    public Camera? camera;

    /// <summary>How far the camera backs off per unit of slime size.</summary>
    public float cof = 1f;

    /// <summary>The camera's local position at the time the target was set.</summary>
    public Vector3 camPos;

    /// <summary>Added to the camera's distance for the far clipping plane.</summary>
    public const float FarMargin = 60f;

    private Move? move;
    private Size? size;
    private Transform? cameraTransform;

    public void SetTarget(Slime slime)
    {
        move = slime.GetAvatarComponent<Move>();
        if (move != null)
        {
            target = move.transform;
            transform.position = target.position;
        }
        size = slime.GetAvatarComponent<Size>();
        cameraTransform = camera?.transform;
        if (cameraTransform != null) camPos = cameraTransform.localPosition;
        // The see-through zone runs from the camera to the same slime.
        camera?.GetComponent<ClipFood>()?.SetTarget(slime);
        camera?.GetComponent<EdibleOutline>()?.SetTarget(slime);
    }

    // After movement and navigation, so the picture never shows the slime one frame ahead of the rig.
    public void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (target != null)
        {
            Vector3 p = transform.position;
            transform.position = p + (target.position - p) * Mathx.Clamp01(dt * 3f);
        }
        if (size != null && cameraTransform != null)
        {
            Vector3 local = camPos - cof * size.Value * cameraTransform.forward;
            cameraTransform.localPosition = local;
            camera!.farClipPlane = local.Length() + FarMargin;
        }
    }
}
