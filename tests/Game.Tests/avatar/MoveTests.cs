/*
 * Checks how Move turns a slime's size into speed, pulses its hop, turns it and drives a NavAgent.
 * Make builds a slime without an agent, whose Speed, Tile and rotation are read straight from
 * Move; MakeWalker adds an agent, so velocity, position and the odometer can be checked too. A
 * test sets speed fraction and direction by hand, then advances its own engine with fixed Tick
 * steps, from which the expected phase or distance can be worked out.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class MoveTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The table has a single row, so the slime's size is levelSize for the whole test. Initialize
    /// comes after the components are added, because that is when they look each other up, and
    /// Enable starts the per-frame updates.
    /// </summary>
    private (GameEngine engine, Slime slime, Move move) Make(float levelSize = 1f, bool withSize = true)
    {
        var engine = fixture.NewEngine();
        var table = new SlimeProgress(new[] { new SizeAndPoint(levelSize, 10, 1) });
        var go = new GameObject("slime");
        var slime = go.AddComponent<Slime>();
        if (withSize) go.AddComponent<Size>();
        var move = go.AddComponent<Move>();
        slime.Initialize("s", table);
        slime.Enable();
        return (engine, slime, move);
    }

    [Theory]
    [InlineData(0.5f, 4f)]
    [InlineData(1f, 4f)]
    [InlineData(6.5f, 9.5f)]
    [InlineData(12f, 15f)]
    [InlineData(20f, 15f)]
    public void TopSpeedFollowsSizeAndClamps(float size, float speed)
    {
        // The rows fit speed = size + 3 with the size held to 1..12: 6.5 gives 9.5, 0.5 counts as
        // 1 and gives 4, 20 counts as 12 and gives 15.
        var (engine, _, move) = Make(size);
        engine.Tick(0.016f);
        Assert.Equal(speed, move.Speed, 3);
    }

    [Fact]
    public void ExtraSpeedAddsAndIgnoresNegatives()
    {
        var (engine, _, move) = Make();
        move.SetExtraSpeed(0.6f);
        // The negative value leaves the earlier 0.6 in place; had it been stored the speed would
        // be 3, and had it been clamped to zero, 4. Zero itself is accepted and clears the bonus.
        move.SetExtraSpeed(-1f);
        engine.Tick(0.016f);
        Assert.Equal(4.6f, move.Speed, 4);
        move.SetExtraSpeed(0f);
        engine.Tick(0.016f);
        Assert.Equal(4f, move.Speed, 4);
    }

    [Fact]
    public void WithoutSizeTheSpeedKeepsItsStartValue()
    {
        // Size 5 would give a speed of 8 if a Size were present, so reading 4 shows that the table
        // alone does not reach Move.
        var (engine, _, move) = Make(5f, withSize: false);
        engine.Tick(0.016f);
        Assert.Equal(4f, move.Speed);
    }

    [Fact]
    public void HopPhaseRunsAtTheRestRateAndAtTheFullRate()
    {
        // Tile is (cos(phase) + 1) / 2, and each of the four ticks adds 90 degrees.
        var (engine, _, move) = Make();
        // At rest: 500 degrees a second, so 0.36 s is 180 degrees: the fast point of the pulse.
        engine.Tick(0.18f);
        engine.Tick(0.18f);
        Assert.Equal(0f, move.Tile, 3);
        // Full speed fraction: 270 degrees a second; another 180 degrees brings it back to 360 → 0, tile 1.
        move.SetSpeed(1f);
        engine.Tick(1f / 3f);
        engine.Tick(1f / 3f);
        Assert.Equal(1f, move.Tile, 3);
    }

    [Fact]
    public void PhaseIsWrappedOncePerFrame()
    {
        var (engine, _, move) = Make();
        // 0.7 s at 500 degrees = 350; then a big step of 0.3 s (max frame) adds 150 → 500, wrapped once to 140.
        engine.Tick(0.7f / 3f);
        engine.Tick(0.7f / 3f);
        engine.Tick(0.7f / 3f);
        engine.Tick(1f / 3f);
        // The last tick adds 166.67 degrees to 350; one wrap leaves 156.67, where the tile is
        // about 0.041.
        float expected = (MathF.Cos((350f + 500f / 3f - 360f) * MathF.PI / 180f) + 1f) / 2f;
        Assert.Equal(expected, move.Tile, 3);
    }

    [Fact]
    public void TurningBlendsByTheSpeedFraction()
    {
        var (_, _, move) = Make();
        Quaternion start = move.transform.rotation;
        // The speed is set before the direction because SetDirection turns the slime at once, by
        // the fraction in force at the call; no tick is needed.
        move.SetSpeed(0f);
        move.SetDirection(Vector3.UnitX);
        Assert.Equal(start, move.transform.rotation);

        move.SetSpeed(1f);
        // A zero vector has no heading to face, so even at full speed the rotation must stay as it
        // was.
        move.SetDirection(Vector3.Zero);
        Assert.Equal(start, move.transform.rotation);
        move.SetDirection(Vector3.UnitX);
        Assert.True(Vector3.Distance(Vector3.UnitX, move.transform.forward) < 1e-4f);

        move.SetSpeed(0.5f);
        // The expression comes to plain +z. Half of the 90 degrees from +x to +z leaves about 45.
        move.SetDirection(-Vector3.UnitZ * 0f + Vector3.UnitZ);
        float angle = Mathx.Angle(move.transform.forward, Vector3.UnitZ);
        Assert.InRange(angle, 40f, 50f);
    }

    [Fact]
    public void SpeedFractionIsNotClamped()
    {
        var (_, _, move) = Make();
        move.SetSpeed(1.7f);
        Assert.Equal(1.7f, move.NormalizeSpeed);
    }

    private (GameEngine engine, Slime slime, Move move, NavAgent agent) MakeWalker(Vector3 spawn)
    {
        var engine = fixture.NewEngine();
        var go = new GameObject("walker");
        var slime = go.AddComponent<Slime>();
        go.AddComponent<Size>();
        var agent = go.AddComponent<NavAgent>();
        var move = go.AddComponent<Move>();
        // Placed before Initialize, so the recorded position starts at the spawn point.
        slime.PlaceAt(spawn);
        slime.Initialize("w", new SlimeProgress(new[] { new SizeAndPoint(1f, 10, 1) }));
        slime.Enable();
        return (engine, slime, move, agent);
    }

    [Fact]
    public void AgentVelocityPulsesWithLastFramesPhase()
    {
        var (engine, _, move, agent) = MakeWalker(Vector3.Zero);
        move.SetSpeed(1f);
        move.SetDirection(Vector3.UnitX);
        engine.Tick(0.1f);
        float tileBefore = move.Tile;
        engine.Tick(0.1f);
        // The velocity uses the tile from before this tick: 27 degrees after the first 0.1 s, a
        // tile of about 0.946 and so a speed near 0.22. With SlowDown at 0 the pulse drops out and
        // the full 4 remains.
        Assert.Equal(4f * (1f - tileBefore), agent.velocity.X, 3);
        Assert.Equal(0f, agent.velocity.Z, 3);
        move.SlowDown = 0f;
        engine.Tick(0.1f);
        Assert.Equal(4f, agent.velocity.Length(), 3);
    }

    [Fact]
    public void OdometerOffStillRefreshesTheRecordedPosition()
    {
        var (engine, slime, move, _) = MakeWalker(Vector3.Zero);
        move.SlowDown = 0f;
        move.SetSpeed(1f);
        for (int i = 0; i < 10; i++) engine.Tick(0.05f);
        // The recorded position is read before the agent's move of the same frame: one step behind.
        Assert.Equal(4f * 0.05f, Vector3.Distance(move.transform.position, slime.position), 3);
        Assert.True(slime.position.Z > 1f);
        Assert.Equal(0f, move.DistanceTraveled);
    }

    [Fact]
    public void OdometerCountsTravelFromTheSpawnPointNotFromTheOrigin()
    {
        // This spawn is about 144 units from the origin, a distance that would show up in the
        // first frame's count if measuring began at zero.
        var spawn = new Vector3(120f, 0f, -80f);
        var (engine, slime, move, _) = MakeWalker(spawn);
        Assert.Equal(spawn, slime.position);
        move.SetOdometerActive(true);
        engine.Tick(0.05f);
        Assert.Equal(0f, move.DistanceTraveled, 4); // standing still on the first frame counts nothing

        move.SlowDown = 0f;
        move.SetSpeed(1f);
        for (int i = 0; i < 20; i++) engine.Tick(0.05f);
        float travelled = Vector3.Distance(spawn, slime.position);
        // Twenty frames of 0.2 units make 4, and the recorded position lags one step, giving about
        // 3.8.
        Assert.InRange(travelled, 3f, 4.01f);
        Assert.Equal(travelled, move.DistanceTraveled, 3);
    }

    [Fact]
    public void WithoutAnAgentTheSlimeStaysButItsSpeedAndPhaseRun()
    {
        var (engine, _, move) = Make(3f);
        move.SetSpeed(1f);
        Vector3 p = move.transform.position;
        engine.Tick(0.1f);
        Assert.Equal(p, move.transform.position);
        Assert.True(move.Speed > 4f);
        Assert.True(move.Tile < 1f);
    }
}
