using System.Numerics;
using Vornix.Engine;
using Vornix.GameUI;

namespace Vornix.Content.Rigs;

/// <summary>The arena's camera rig: a follow point with the main camera above and behind it, looking down.</summary>
public static class CameraRigTemplate
{
    /// <summary>Looking down at the slime from above at an angle: steep enough to see over a row of houses.</summary>
    public const float Pitch = 50f;

    /// <summary>
    /// How far back along its view the camera stands before the slime's size is added: at the smallest size
    /// (15 units away) a new player sees the sidewalk and the street around, with the props to eat, and the
    /// slime itself is big enough to read as alive (about 50 pixels wide in a 1280×720 window); a parked car
    /// takes a fifth of the picture's height rather than half.
    /// </summary>
    public const float Distance = 11f;

    /// <summary>The camera's place relative to the rig at scale 1: <see cref="Distance"/> back along its view.</summary>
    public static readonly Vector3 CameraOffset =
        new(0f, Distance * MathF.Sin(Pitch * Mathx.Deg2Rad), -Distance * MathF.Cos(Pitch * Mathx.Deg2Rad));

    public const float FieldOfView = 50f;

    /// <summary>
    /// Back-off per unit of slime size: at size 1 the camera stands 15 units from the slime, at the table's
    /// largest sizes about 100, far enough back that the towers around still fit and the slime never takes
    /// more than a quarter of the picture's height.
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
        // Outlines what the slime can eat now around it.
        camGo.AddComponent<EdibleOutline>();
        return view;
    }
}
