/*
 * Meets the camera's pointer ray with the plane y = 0 and steps the object there at up to speed
 * units a second, its height unchanged.
 */
using System.Numerics;
using Vornix.Engine;

namespace Vornix.Content.Demo;

/// <summary>Rolls its object toward the point of the ground under a held pointer.</summary>
public sealed class DragFollower : MonoBehaviour, IUpdate
{
    public Camera? camera;
    public float speed = 18f;

    public void Update()
    {
        if (camera == null || !Input.GetMouseButton(0) || Input.pointerOverUI) return;
        Ray ray = camera.ScreenPointToRay(Input.pointerPosition);
        // Level or rising rays would make t infinite, huge or negative.
        if (ray.direction.Y > -1e-4f) return;
        // Height 32 and direction Y -0.8 give t 40.
        float t = -ray.origin.Y / ray.direction.Y;
        Vector3 target = ray.GetPoint(t);
        Vector3 p = transform.position;
        target.Y = p.Y;
        transform.position = Mathx.MoveTowards(p, target, speed * Time.deltaTime);
    }
}
