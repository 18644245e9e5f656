using System.Numerics;

namespace Vornix.Content.City;

/// <summary>
/// Where the slimes start and the food a new slime finds there: start points on the blocks' sidewalks and the
/// squares, each among a few props a level-1 slime can swallow, and small props scattered wherever the open
/// ground is farther than <see cref="CityTuning.smallFoodReach"/> from one.
/// </summary>
internal sealed partial class CityPlanner
{
    /// <summary>Free ground kept round a start point, so it never lands inside a prop.</summary>
    private const float startClearance = 1.2f;

    /// <summary>Step of the grid the open ground is checked on.</summary>
    private const float coverStep = 1.5f;

    /// <summary>Tries at a spot for each small prop to add, each within its search radius.</summary>
    private const int spotTries = 32;

    /// <summary>Lots paved over (a tower city's plazas): furniture, not plants, is added there.</summary>
    private readonly List<Rect2> paved = new();

    /// <summary>Start points on the paths of the squares (the park, the green), recorded as they are laid out.</summary>
    private readonly List<Vector3> squareStarts = new();

    /// <summary>The four ways from a square's middle along its paths.</summary>
    private static readonly Vector2[] squarePaths = { new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f) };

    /// <summary>Start points on the paths of a square, round its middle.</summary>
    private void SquareStarts(Vector2 middle, float distance)
    {
        foreach (Vector2 d in squarePaths)
        {
            Vector2 p = middle + d * distance;
            if (ClaimStart(p.X, p.Y)) squareStarts.Add(new Vector3(p.X, 0f, p.Y));
        }
    }

    /// <summary>Keeps the ground round a start point free, if nothing stands there yet.</summary>
    private bool ClaimStart(float x, float z)
    {
        Rect2 clear = Rect2.FromCenter(x, z, startClearance, startClearance);
        if (!occupied.Free(clear)) return false;
        occupied.Add(clear);
        return true;
    }

    /// <summary>
    /// The slimes' start points, then the small food round them and over the open ground. A city whose
    /// tuning asks for no small food (the menu's town, where no slime plays) gets neither.
    /// </summary>
    private void Starts()
    {
        if (tuning.smallFoodReach <= 0f) return;
        foreach (Rect2 block in plan.blocks)
        {
            for (int side = 0; side < 4; side++)
            {
                if (SidewalkStart(block, side) is Vector3 start) plan.spawnPoints.Add(start);
            }
        }
        plan.spawnPoints.AddRange(squareStarts);

        var food = new SmallFoodIndex(tuning.smallFoodReach);
        foreach (PropPlacement p in plan.props)
        {
            if (p.shape.eatenSize <= tuning.smallFoodSize) food.Add(p.position);
        }
        foreach (Vector3 start in plan.spawnPoints) FoodAtStart(start, food);
        CoverOpenGround(food);
    }

    /// <summary>
    /// The middle of one side of a block's sidewalk, halfway across it, or the nearest clear spot along the
    /// side; none if the whole side is taken.
    /// </summary>
    private Vector3? SidewalkStart(Rect2 block, int side)
    {
        bool alongX = side == 0 || side == 2;
        float length = alongX ? block.width : block.depth;
        float across = walk * 0.5f;
        for (float shift = 0f; shift < length * 0.5f - walk; shift = shift <= 0f ? -shift + 1f : -shift)
        {
            float t = length * 0.5f + shift;
            Vector3 p = side switch
            {
                0 => new Vector3(block.minX + t, 0f, block.minZ + across),
                2 => new Vector3(block.minX + t, 0f, block.maxZ - across),
                1 => new Vector3(block.maxX - across, 0f, block.minZ + t),
                _ => new Vector3(block.minX + across, 0f, block.minZ + t),
            };
            if (ClaimStart(p.X, p.Z)) return p;
        }
        return null;
    }

    /// <summary>Small props by a start point until it has <see cref="CityTuning.spawnFood"/> of them close by.</summary>
    private void FoodAtStart(Vector3 start, SmallFoodIndex food)
    {
        var at = new Vector2(start.X, start.Z);
        float radius = tuning.spawnFoodRadius;
        for (int tries = 0; food.CountWithin(at, radius) < tuning.spawnFood && tries < spotTries * tuning.spawnFood; tries++)
        {
            TrySmallFood(at + Range(radius * 0.3f, radius * 0.9f) * Direction(0f, MathF.PI * 2f), food);
        }
    }

    /// <summary>
    /// Walks the open ground on a grid; wherever no small food lies within reach, adds one near the spot, so a
    /// new slime anywhere in town has something to swallow a few seconds away.
    /// </summary>
    private void CoverOpenGround(SmallFoodIndex food)
    {
        float reach = tuning.smallFoodReach;
        Rect2 ground = plan.walkable[0];
        for (float x = ground.minX + coverStep * 0.5f; x < ground.maxX; x += coverStep)
        {
            for (float z = ground.minZ + coverStep * 0.5f; z < ground.maxZ; z += coverStep)
            {
                var at = new Vector2(x, z);
                if (food.CountWithin(at, reach) > 0 || !occupied.Free(Rect2.FromCenter(x, z, 0.1f, 0.1f))) continue;
                for (int tries = 0; tries < spotTries; tries++)
                {
                    // The walk goes toward +x and +z: a prop ahead of the spot also covers ground not walked yet.
                    Vector2 ahead = tries < spotTries / 2 ? Direction(0f, MathF.PI * 0.5f) : Direction(0f, MathF.PI * 2f);
                    if (TrySmallFood(at + Range(0f, reach * 0.7f) * ahead, food)) break;
                }
            }
        }
    }

    /// <summary>A unit direction at an angle drawn from the range (radians from +x toward +z).</summary>
    private Vector2 Direction(float from, float to)
    {
        float a = Range(from, to);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>
    /// A small prop at or near a spot: on a sidewalk it goes to the kerb, as street furniture stands, clear of
    /// the walkers' line; on paving it is furniture too, on grass a young plant. False if there is no room.
    /// </summary>
    private bool TrySmallFood(Vector2 spot, SmallFoodIndex food)
    {
        Vector3 position;
        int quarter;
        PropShape shape;
        if (KerbSpot(spot, out Vector2 kerb, out int side))
        {
            shape = Pick(tuning.smallFurniture);
            quarter = QuarterFacing(side);
            position = new Vector3(kerb.X, 0f, kerb.Y);
        }
        else
        {
            bool onPaving = paved.Exists(r => r.Contains(spot.X, spot.Y));
            shape = Pick(onPaving ? tuning.smallFurniture : tuning.smallPlants);
            quarter = rng.Next(4);
            position = new Vector3(spot.X, 0f, spot.Y);
        }
        if (!TryPlace(shape, position, quarter, 0.3f)) return false;
        food.Add(position);
        return true;
    }

    /// <summary>
    /// Whether the spot is on a sidewalk (a block's ring or the outer one); if so, the point at the kerb
    /// beside it where furniture stands, and which side of its block it is on (0 south, 1 east, 2 north, 3 west).
    /// </summary>
    private bool KerbSpot(Vector2 spot, out Vector2 kerb, out int side)
    {
        float fromKerb = kerbGap + 0.3f;
        foreach (Rect2 b in plan.blocks)
        {
            if (!b.Contains(spot.X, spot.Y) || b.Inflate(-walk).Contains(spot.X, spot.Y)) continue;
            float south = spot.Y - b.minZ, north = b.maxZ - spot.Y, west = spot.X - b.minX, east = b.maxX - spot.X;
            float least = MathF.Min(MathF.Min(south, north), MathF.Min(west, east));
            (kerb, side) = least == south ? (new Vector2(spot.X, b.minZ + fromKerb), 0)
                : least == north ? (new Vector2(spot.X, b.maxZ - fromKerb), 2)
                : least == east ? (new Vector2(b.maxX - fromKerb, spot.Y), 1)
                : (new Vector2(b.minX + fromKerb, spot.Y), 3);
            return true;
        }
        // The outer sidewalk rings the streets: its kerb is the edge next to the town.
        float o = half + walk;
        bool inRing = MathF.Abs(spot.X) <= o && MathF.Abs(spot.Y) <= o && (MathF.Abs(spot.X) > half || MathF.Abs(spot.Y) > half);
        if (inRing)
        {
            if (MathF.Abs(spot.Y) > half && MathF.Abs(spot.Y) >= MathF.Abs(spot.X))
            {
                float z = MathF.Sign(spot.Y) * (half + fromKerb);
                kerb = new Vector2(spot.X, z);
                side = spot.Y > 0f ? 0 : 2;
            }
            else
            {
                float x = MathF.Sign(spot.X) * (half + fromKerb);
                kerb = new Vector2(x, spot.Y);
                side = spot.X > 0f ? 3 : 1;
            }
            return true;
        }
        kerb = spot;
        side = 0;
        return false;
    }
}
