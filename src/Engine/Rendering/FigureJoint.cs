namespace Vornix.Engine;

/// <summary>The joints a <see cref="FigureRig"/> poses; every part of a figure hangs from one of them.</summary>
public enum FigureJoint
{
    /// <summary>The torso: rides up and down with the stride; head and arms follow it.</summary>
    Body,
    Head,
    LeftArm,
    RightArm,
    LeftLeg,
    RightLeg,
}
