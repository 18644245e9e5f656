using System.Numerics;
using Vornix.Engine;

namespace Vornix.Traffic;

/// <summary>
/// A walker that wanders the sidewalk from way point to way point, never straight back unless at a dead end.
/// Off screen it slides to its target with its animator off; while a slime eats it, it stands still.
/// </summary>
public sealed class Pedestrian : TrafficUnit
{
    /// <summary>Below this squared horizontal distance the target counts as reached.</summary>
    public const float ArriveDistanceSquared = 0.2f;

    /// <summary>How quickly a visible walker turns toward its target.</summary>
    public const float TurnRate = 4f;

    /// <summary>Walking speed, units per second.</summary>
    public float speed = 1f;

    /// <summary>Its edible side.</summary>
    public FoodHuman? foodHuman;

    /// <summary>Given to the look's animator.</summary>
    public AnimatorController? controller;

    /// <summary>The look's figure renderer: stays on, and tells whether the walker is on screen.</summary>
    public FigureRenderer? figure;

    /// <summary>A look made of marked mesh parts instead of a figure: its last marked part tells visibility.</summary>
    public MeshRenderer? renderer;

    public Animator? animator;

    /// <summary>The node it came from.</summary>
    public int lastPoint = -1;

    /// <summary>The node it walks to.</summary>
    public int currentPoint = -1;

    /// <summary>Unit direction to the target.</summary>
    public Vector3 dir;

    /// <summary>The target point.</summary>
    public Vector3 v3;

    /// <summary>The target's (x, z).</summary>
    public Vector2 dastination;

    /// <summary>Puts the walker on the road at its nearest node, and switches its look to the figure alone.</summary>
    public override void Initialize(Road road)
    {
        base.Initialize(road);
        foodHuman ??= GetComponent<FoodHuman>();
        Transform t = transform;
        currentPoint = road.NearestNode(t.position);
        if (currentPoint >= 0)
        {
            // Pretend it came from a random neighbour, so its first continuation avoids that one.
            lastPoint = road.FindNextPoint(currentPoint, -1);
            v3 = road[currentPoint];
            dastination = v3.ToV2();
            dir = Mathx.Normalized(v3 - t.position);
            Face(dir);
        }

        animator = GetComponentInChildren<Animator>(true);
        if (animator != null && controller != null) animator.runtimeAnimatorController = controller;

        // Only the figure draws: every other renderer of the look is switched off.
        foreach (MeshRenderer r in GetComponentsInChildren<MeshRenderer>(true))
        {
            bool isFigure = FigurePart.IsFigure(r);
            r.enabled = isFigure;
            if (isFigure) renderer = r;
        }
        foreach (FigureRenderer f in GetComponentsInChildren<FigureRenderer>(true))
        {
            f.enabled = true;
            figure = f;
        }
    }

    public override void LogicUpdate()
    {
        if (road == null || currentPoint < 0) return;
        if (foodHuman != null && foodHuman.HasEater()) return;

        Transform t = transform;
        Vector3 position = t.position;
        if ((dastination - position.ToV2()).LengthSquared() < ArriveDistanceSquared)
        {
            int next = road.FindNextPoint(currentPoint, lastPoint);
            lastPoint = currentPoint;
            currentPoint = next;
            v3 = road.RandomV3InPointRadius(next);
            dastination = v3.ToV2();
            dir = Mathx.Normalized(v3 - position);
        }

        float dt = Time.deltaTime;
        if (figure != null ? figure.isVisible : renderer != null && renderer.isVisible)
        {
            if (animator != null && !animator.enabled)
            {
                animator.enabled = true;
                Face(dir);
            }
            dir = Mathx.Normalized(v3 - position);
            if (dir != Vector3.Zero)
            {
                Quaternion facing = Rotations.LookRotation(t.forward);
                t.rotation = Quaternion.Slerp(facing, Rotations.LookRotation(dir), Mathx.Clamp01(dt * TurnRate));
            }
            t.position = position + t.forward * (dt * speed);
        }
        else
        {
            // Nobody sees it: no steering, no animation, just the straight slide to the target.
            t.position = Mathx.MoveTowards(position, v3, speed * dt);
            if (animator != null) animator.enabled = false;
        }
    }

    public override void LogicFixedUpdate() { }

    private void Face(Vector3 direction)
    {
        if (direction != Vector3.Zero) transform.rotation = Rotations.LookRotation(direction);
    }
}
