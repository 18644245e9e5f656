using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Where each joint of a <see cref="FigureRig"/> is in the figure's space for one moment of the walk: a part's
/// placement is its local matrix times its joint's. Walking swings each leg forward and back from the hip with
/// the opposite arm, and lowers the hips by what the slanted legs lose in height, so the feet stay on the
/// ground; standing hangs the arms slightly out from the body.
/// </summary>
public struct FigurePose
{
    private Matrix4x4 body, head, leftArm, rightArm, leftLeg, rightLeg;

    /// <summary>How far the left leg swings forward, in radians; the right leg swings the opposite way.</summary>
    public float legSwing { get; private set; }

    public static FigurePose Idle(FigureRig rig) => Make(rig, 0f, 0f);

    /// <summary>The walk at <paramref name="phase"/> of its cycle (only the fraction counts): 0 and 0.5 pass the legs, 0.25 and 0.75 are the longest strides.</summary>
    public static FigurePose Walk(FigureRig rig, float phase)
    {
        float s = MathF.Sin((phase - MathF.Floor(phase)) * MathF.Tau);
        FigureGait g = rig.gait;
        return Make(rig, s * g.legSwingDegrees * Mathx.Deg2Rad, s * g.armSwingDegrees * Mathx.Deg2Rad);
    }

    // Every joint is a rotation about its pivot, moved with the hips; the torso and head only move.
    private static FigurePose Make(FigureRig rig, float leg, float arm)
    {
        var drop = new Vector3(0f, -rig.hip.Y * (1f - MathF.Cos(leg)), 0f);
        Vector3 hip = rig.hip + drop, shoulder = rig.shoulder + drop;
        Vector3 rightHip = hip with { X = -hip.X }, rightShoulder = shoulder with { X = -shoulder.X };
        // Rotating about x by a negative angle carries a hanging limb forward (+z); the spread carries it outward.
        return new FigurePose
        {
            legSwing = leg,
            body = Matrix4x4.CreateTranslation(drop),
            head = Matrix4x4.CreateTranslation(rig.neck + drop),
            leftLeg = Pivot(Matrix4x4.CreateRotationX(-leg), hip),
            rightLeg = Pivot(Matrix4x4.CreateRotationX(leg), rightHip),
            leftArm = Pivot(Matrix4x4.CreateRotationX(arm) * rig.leftSpread, shoulder),
            rightArm = Pivot(Matrix4x4.CreateRotationX(-arm) * rig.rightSpread, rightShoulder),
        };
    }

    private static Matrix4x4 Pivot(Matrix4x4 rotation, Vector3 at)
    {
        rotation.Translation = at;
        return rotation;
    }

    public readonly Matrix4x4 Joint(FigureJoint joint) => joint switch
    {
        FigureJoint.Head => head,
        FigureJoint.LeftArm => leftArm,
        FigureJoint.RightArm => rightArm,
        FigureJoint.LeftLeg => leftLeg,
        FigureJoint.RightLeg => rightLeg,
        _ => body,
    };
}
