/*
 * Tests the grid that sorts foods into square cells and answers queries by size and place. Grid
 * makes a small field centred on the origin, FillChunks registers foods in the cells under them,
 * and the tests then compare the cells' own lists with what GetFoodLess and GetAnyFood return.
 * Registration is two-sided: a food names its cell in myChunk while the cell lists the food, and
 * several tests check both sides after a death or a move. Tests of GetAnyFood repeat over many
 * random seeds because its search depends on Rng.
 */
using System.Numerics;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class FieldTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>A 4 × 4 grid of 10-unit cells: the field spans −20 … 20.</summary>
    private static Field Grid(int side = 4, float cell = 10f)
    {
        var field = new GameObject("Field").AddComponent<Field>();
        field.sideChunks = side;
        field.chunkSize = cell;
        field.Create();
        return field;
    }

    [Fact]
    public void BeforeCreateThereIsNothingAndCreateMakesTheBorderAndEmptyCells()
    {
        _ = fixture.NewEngine();
        var field = new GameObject("Field").AddComponent<Field>();
        // Queries before Create must answer with nothing instead of failing, as there are no cells
        // to look in yet.
        Assert.Empty(field.chunks);
        Assert.Equal(new FieldBorder(0, 0, 0, 0), field.border);
        Assert.Empty(field.GetFoodLess(100f, Vector3.Zero));
        Assert.Null(field.GetAnyFood(100f));

        field.Create();
        Assert.Equal(new FieldBorder(-200, -200, 200, 200), field.border);
        // The default field is 400 units wide, so 1600 square cells means 40 a side, each 10 units
        // wide.
        Assert.Equal(1600, field.chunks.Length);
        Assert.All(field.chunks, c => Assert.Equal(0, c.foodCount));
    }

    [Theory]
    [InlineData(-20f, -20f, 0, 0)]
    [InlineData(20f, 20f, 3, 3)]      // the maximum edge falls into the last row and column
    [InlineData(19.99f, -20f, 3, 0)]
    [InlineData(0f, 0f, 2, 2)]
    [InlineData(-0.01f, 9.99f, 1, 2)]
    [InlineData(-1000f, 5000f, 0, 3)] // far outside: clamped to the nearest edge cell
    [InlineData(35f, -21f, 3, 0)]
    public void ChunkCoordinatesAreTruncatedAndClamped(float x, float z, int ix, int iz)
    {
        _ = fixture.NewEngine();
        // An index is the distance from the lower border divided by the cell size, cut to a whole
        // number: −0.01 gives 19.99 / 10, so 1, while 35 gives 5.5, which is clamped to 3. The
        // height of 99 must have no influence.
        Assert.Equal((ix, iz), Grid().GetChunkIndx(new Vector3(x, 99f, z)));
    }

    [Fact]
    public void PropsAreRegisteredInTheCellUnderThemInArrayOrderAndOutsidersNowhere()
    {
        _ = fixture.NewEngine();
        Field field = Grid();
        FixedFood a = FixedFood.At(new Vector3(1, 0, 1), 1f, "a");
        FixedFood b = FixedFood.At(new Vector3(9, 0, 9), 1f, "b");
        FixedFood edge = FixedFood.At(new Vector3(20, 0, 20), 1f, "edge");
        FixedFood outside = FixedFood.At(new Vector3(20.01f, 0, 0), 0.1f, "outside");
        // b is passed before a, so the cell's order shows that it follows the array and not the
        // position.
        field.FillChunks(new Food[] { b, a, edge, outside });

        // Cells are stored row by row, at x + z × side: cell (2, 2) of a field four cells wide is
        // number 10.
        Chunk centre = field.chunks[2 + 2 * 4];
        Assert.Equal(new Food[] { b, a }, centre.foods);
        Assert.Same(centre, a.myChunk);
        Assert.Equal(new Food[] { edge }, field.chunks[3 + 3 * 4].foods);
        Assert.Null(outside.myChunk);
        Assert.Equal(3, field.chunks.Sum(c => c.foodCount));

        // The outsider is never returned by any query.
        Assert.DoesNotContain(outside, field.GetFoodLess(10f, outside.transform.position));
        // Cell (3, 2) is the one the outsider would get if its position were clamped, so it is the
        // likeliest place for it to turn up by mistake.
        Assert.DoesNotContain(outside, field.GetFoodLess(10f, (3, 2)));
        for (int seed = 0; seed < 20; seed++)
        {
            Rng.Seed(seed);
            // The outsider is the only food of size 0.5 or less here, so it would have to be the
            // answer if it were registered anywhere.
            Assert.NotSame(outside, field.GetAnyFood(0.5f));
        }
    }

    [Fact]
    public void QueriesOnTheEdgeAndBeyond()
    {
        _ = fixture.NewEngine();
        Field field = Grid();
        FixedFood edge = FixedFood.At(new Vector3(20, 0, 20), 1f);
        field.FillChunks(new Food[] { edge });

        Assert.Equal(new Food[] { edge }, field.GetFoodLess(1f, new Vector3(20f, 0, 20f)));
        // Queries by position do not clamp: a step of 0.001 past the border finds nothing,
        // although GetChunkIndx still maps outside points to an edge cell.
        Assert.Empty(field.GetFoodLess(1f, new Vector3(20.001f, 0, 20f)));
        Assert.Empty(field.GetFoodLess(1f, new Vector3(500f, 0, 500f)));
        Assert.Equal((3, 3), field.GetChunkIndx(new Vector3(500f, 0, 500f)));
        // Cell coordinates past the edge ask the edge cell.
        Assert.Equal(new Food[] { edge }, field.GetFoodLess(1f, (9, 17)));
        Assert.Empty(field.GetFoodLess(1f, (-3, -3)));
    }

    [Fact]
    public void SizeFilterIsInclusiveKeepsRegistrationOrderAndTheFirstMatchIsTheEarliest()
    {
        _ = fixture.NewEngine();
        Field field = Grid();
        FixedFood big = FixedFood.At(new Vector3(1, 0, 1), 3f, "big");
        FixedFood exact = FixedFood.At(new Vector3(2, 0, 2), 2f, "exact");
        FixedFood small = FixedFood.At(new Vector3(3, 0, 3), 0.5f, "small");
        field.FillChunks(new Food[] { big, exact, small });
        Chunk cell = field.chunks[2 + 2 * 4];

        // The limit of 2 lets the food of size exactly 2 through. The big food is registered
        // first, so it also shows that a misfit is skipped and does not end the search.
        Assert.Equal(new Food[] { exact, small }, field.GetFoodLess(2f, Vector3.Zero));
        Assert.Same(exact, cell.GetFirstFoodLess(2f));
        Assert.Same(small, cell.GetFirstFoodLess(1f));
        Assert.Null(cell.GetFirstFoodLess(0.4f));
        Assert.Same(big, cell.GetFood(0));
        // An index past the end or below zero gives null, so callers can probe without checking
        // foodCount.
        Assert.Null(cell.GetFood(3));
        Assert.Null(cell.GetFood(-1));
        // Each query hands out a fresh list.
        Assert.NotSame(field.GetFoodLess(2f, Vector3.Zero), field.GetFoodLess(2f, Vector3.Zero));
    }

    [Fact]
    public void ADeadPropLeavesItsCellThoughItStillNamesIt()
    {
        _ = fixture.NewEngine();
        Field field = Grid();
        FixedFood a = FixedFood.At(new Vector3(1, 0, 1), 1f, "a");
        FixedFood b = FixedFood.At(new Vector3(2, 0, 1), 1f, "b");
        field.FillChunks(new Food[] { a, b });
        Chunk cell = a.myChunk!;

        a.Die();
        // Only the cell forgets the food. myChunk keeps its old value after death, so it cannot be
        // used to tell whether a food is still registered.
        Assert.Same(cell, a.myChunk);
        Assert.Equal(new Food[] { b }, cell.foods);
        Assert.DoesNotContain(a, field.GetFoodLess(5f, Vector3.Zero));
        b.Die();
        Assert.Null(field.GetAnyFood(5f));
        // Raising the event again with no cell listening is harmless.
        a.LeaveChunk();
    }

    [Fact]
    public void MovingARegistrationAndSettingTheSameCellAgain()
    {
        _ = fixture.NewEngine();
        Field field = Grid();
        FixedFood a = FixedFood.At(new Vector3(1, 0, 1), 1f, "the-food");
        field.FillChunks(new Food[] { a });
        Chunk first = a.myChunk!, other = field.chunks[0];

        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        // The log event is static and would keep this listener after the test, so it is removed in
        // the finally block even if SetChunk throws.
        Log.LineWritten += Listen;
        try
        {
            a.SetChunk(first);
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
        // Setting the cell a food is already in writes a log line naming the food and must not
        // list it a second time.
        Assert.Contains(lines, l => l.Contains("the-food"));
        Assert.Single(first.foods);

        a.SetChunk(other);
        Assert.Empty(first.foods);
        Assert.Equal(new Food[] { a }, other.foods);
        // After the move, death has to reach the new cell: the food's leaving must be heard there
        // and no longer by the first one.
        a.Die();
        Assert.Empty(other.foods);
        Assert.Empty(first.foods);
    }

    [Fact]
    public void AnyFoodIsFoundWhereverItLiesWhateverTheStartCell()
    {
        _ = fixture.NewEngine();
        Field field = Grid();
        FixedFood corner = FixedFood.At(new Vector3(-19, 0, -19), 1f, "corner");
        FixedFood tooBig = FixedFood.At(new Vector3(19, 0, 19), 5f, "big");
        field.FillChunks(new Food[] { corner, tooBig });
        // The food that fits and the one that is too big lie in opposite corner cells. Trying 40
        // seeds varies where the search begins, and it must go on past empty cells and misfits
        // until it finds the corner.
        for (int seed = 0; seed < 40; seed++)
        {
            Rng.Seed(seed);
            Assert.Same(corner, field.GetAnyFood(1f));
        }
        Assert.Null(field.GetAnyFood(0.5f));
    }

    [Fact]
    public void WithOneCellEveryPositionInsideMapsToIt()
    {
        _ = fixture.NewEngine();
        // One cell of 50 units spans −25 to 25, so the foods at both extreme corners test that the
        // borders themselves belong to the field.
        Field field = Grid(side: 1, cell: 50f);
        var foods = new Food[]
        {
            FixedFood.At(new Vector3(-25, 0, -25), 1f), FixedFood.At(new Vector3(25, 0, 25), 1f), FixedFood.At(new Vector3(0, 0, 24.9f), 1f),
        };
        field.FillChunks(foods);
        Assert.Single(field.chunks);
        Assert.Equal(3, field.chunks[0].foodCount);
        Assert.Equal((0, 0), field.GetChunkIndx(new Vector3(25, 0, -25)));
    }
}
