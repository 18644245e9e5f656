using System.Numerics;
using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>
/// A lag point that trails the slime like a mass on a damped spring; its offset in the slime's local space goes
/// to the body shader as "_Shift", so the jelly leans behind when the slime starts, stops or turns.
/// </summary>
public sealed class Shift : AvatarComponent
{
    public const string ShiftProperty = "_Shift";

    /// <summary>Spring strength factor.</summary>
    public float shiftSpeed = 6f;

    /// <summary>Damping of the lag point's velocity, per second.</summary>
    public float deceleration = 0.95f;

    /// <summary>The lag point in world space; the crown sits on it.</summary>
    public Vector3 shift;

    private Move? slimeMove;
    private Vector3 vectorSpeedShift;
    private MeshRenderer? bodyRenderer;

    protected override void OnInitialized()
    {
        bodyRenderer = GetComponent<MeshRenderer>();
        if (bodyRenderer == null) Log.Error("Put shift component with renderer.    " + ParentName());
        slimeMove = slime.GetAvatarComponent<Move>();
        if (slimeMove == null) return;
        shift = slimeMove.transform.position;
        slime.OnUpdate += DoShift;
    }

    /// <summary>One step of the spring.</summary>
    public void DoShift()
    {
        Move move = slimeMove!;
        Transform moveTransform = move.transform;
        Vector3 p = moveTransform.position;
        if (!gameObject.activeInHierarchy)
        {
            // Hidden body: hold the point on the slime so the offset starts from zero when it shows again.
            vectorSpeedShift = Vector3.Zero;
            shift = p;
        }

        // A hitch or a very fast frame must not make the spring explode or stall.
        float dt = Mathx.Clamp(Time.deltaTime, 0.0166f, 0.03f);
        vectorSpeedShift += (p - shift) * (dt * move.Speed * shiftSpeed);
        shift += vectorSpeedShift * dt;
        vectorSpeedShift -= vectorSpeedShift * (deceleration * dt);

        Vector3 local = moveTransform.InverseTransformPoint(shift);
        bodyRenderer?.material.SetVector(ShiftProperty, new Vector4(local, 0f));
    }

    private string ParentName() => transform.parent?.gameObject.name ?? "";
}
