using System.Numerics;
using Vornix.Engine;
using Vornix.GameUI;

namespace Vornix.Content.Rigs;

/// <summary>The arena's camera rig: a follow point with the main camera above and behind it, looking down.</summary>
public static class CameraRigTemplate
{
    /// <summary>The camera's place relative to the rig at scale 1.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 5.2f, -4.8f);

    /// <summary>Looking down at the slime from above at an angle.</summary>
    public const float Pitch = 47f;

    public const float FieldOfView = 50f;

    /// <summary>
    /// Back-off per unit of slime size: at size 1 the camera stands about 15 units from the slime, at the
    /// table's largest sizes far enough back that the towers around still fit.
    /// </summary>
    public const float BackOff = 4f;

    public static CameraViewPoint Build()
    {
        var rig = new GameObject("CameraRig");
        CameraViewPoint view = rig.AddComponent<CameraViewPoint>();
        view.cof = BackOff;

        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.SetParent(rig.transform, false);
        camGo.transform.localPosition = CameraOffset;
        camGo.transform.localRotation = Rotations.Euler(Pitch, 0f, 0f);
        Camera cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = FieldOfView;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = CameraOffset.Length() + CameraViewPoint.FarMargin;
        view.camera = cam;
        // Fades whatever big stands between the camera and the slime it follows.
        camGo.AddComponent<ClipFood>();
        return view;
    }
}
