using System.Numerics;
using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>
/// Turns a controller's direction and speed fraction into motion through the navigation agent, with a
/// hop pulse in the speed; keeps the slime's recorded position and, for the player, an odometer.
/// </summary>
public sealed class Move : AvatarComponent
{
    /// <summary>Depth of the hop pulse: 0 none, 1 the slime stops at each pulse's low point.</summary>
    public float SlowDown = 1f;

    /// <summary>Top speed at the smallest (x) and the largest (y) size.</summary>
    public Vector2 speedMove = new(4f, 15f);

    /// <summary>Hop phase rate in degrees per second at speed fraction 0 (x) and 1 (y).</summary>
    public Vector2 speedTile = new(500f, 270f);

    public float ExtraSpeed { get; private set; }
    public float NormalizeSpeed { get; private set; }
    public float Speed { get; private set; } = 4f;
    public float Tile { get; private set; }
    public bool IsOdometrActive { get; private set; }
    public float DistanceTraveled;

    private float degree;
    private Size? slimeSize;
    private NavAgent? meshAgent;

    public Vector3 position => transform.position;

    protected override void OnInitialized()
    {
        meshAgent = GetComponent<NavAgent>() ?? slime.GetComponent<NavAgent>();
        slimeSize = slime.Size ?? slime.GetAvatarComponent<Size>();
        if (slimeSize != null) slime.OnUpdate += UpdateSpeed;
        if (meshAgent != null) slime.OnUpdate += NavMeshMove;
        slime.OnUpdate += CalculateTile;
    }

    public void SetDirection(Vector3 dir)
    {
        if (dir == Vector3.Zero) return;
        Quaternion look = Rotations.LookRotation(dir, Vector3.UnitY);
        transform.rotation = Quaternion.Normalize(Quaternion.Lerp(transform.rotation, look, Mathx.Clamp01(NormalizeSpeed)));
    }

    public void SetSpeed(float normalizeSpeed) => NormalizeSpeed = normalizeSpeed;

    public void SetExtraSpeed(float value)
    {
        if (value < 0f) return;
        ExtraSpeed = value;
    }

    public void SetOdometerActive(bool active) => IsOdometrActive = active;

    private void UpdateSpeed()
    {
        float t = Mathx.InverseLerp(1f, slimeSize!.MaxValue, slimeSize.Value);
        Speed = Mathx.LerpUnclamped(speedMove.X, speedMove.Y, t) + ExtraSpeed;
    }

    private void NavMeshMove()
    {
        // Tile is still last frame's value here, as the pulse is meant to lag the phase by a frame.
        meshAgent!.velocity = transform.forward * (Speed * NormalizeSpeed * (1f - Tile * SlowDown));
        Vector3 p = transform.position;
        if (IsOdometrActive) DistanceTraveled += Vector3.Distance(slime.position, p);
        slime.position = p;
    }

    private void CalculateTile()
    {
        degree += Time.deltaTime * Mathx.Lerp(speedTile.X, speedTile.Y, NormalizeSpeed);
        if (degree >= 360f) degree -= 360f;
        Tile = Mathx.InverseLerp(-1f, 1f, MathF.Cos(degree * MathF.PI / 180f));
    }
}
