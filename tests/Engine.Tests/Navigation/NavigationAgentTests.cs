/*
 * Moves NavAgents over a small L-shaped NavSurface and checks where they end up. Surface builds
 * the area and Agent an object at a given place; a test then sets a velocity, and each Tick turns
 * it into a step that is kept inside the area and at ground height. Without a surface the step is
 * taken as it is and Warp reports failure.
 */
using System.Numerics;

namespace Vornix.Engine.Tests;

public sealed class NavigationAgentTests : IDisposable
{
    public void Dispose() => fixture.Dispose();

    private readonly TestEngine fixture = new();
    private GameEngine engine => fixture.engine;

    private static NavSurface Surface(float height = 0f)
    {
        var s = new GameObject("Arena").AddComponent<NavSurface>();
        s.groundHeight = height;
        // An L: a 20 x 20 square and a corridor to the east.
        s.AddRectangle(-10, -10, 10, 10);
        // It shares the edge at x = 10 with the square for z from -2 to 2, which is where an agent
        // can cross.
        s.AddRectangle(10, -2, 30, 2);
        return s;
    }

    private static NavAgent Agent(Vector3 position)
    {
        var go = new GameObject("Slime");
        go.transform.position = position;
        // The starting turn is not the identity, so a rotation that was reset or aimed along the
        // velocity would show.
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        return go.AddComponent<NavAgent>();
    }

    public static TheoryData<string, Vector3, Vector3, Vector3> Moves => new()
    {
        // case, start, velocity, position after one second
        { "inside", new Vector3(0, 0, 0), new Vector3(3, 0, 4), new Vector3(3, 0.5f, 4) },
        { "clamped at the north edge", new Vector3(0, 0, 8), new Vector3(0, 0, 5), new Vector3(0, 0.5f, 10) },
        { "into the corridor", new Vector3(8, 0, 0), new Vector3(10, 0, 0), new Vector3(18, 0.5f, 0) },
        { "corridor wall", new Vector3(20, 0, 0), new Vector3(0, 0, 6), new Vector3(20, 0.5f, 2) },
        { "vertical speed ignored", new Vector3(0, 7, 0), new Vector3(0, 9, 0), new Vector3(0, 0.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AnAgentMovesByVelocityAndStaysInTheAreaOnTheGroundWithoutTurning(string @case, Vector3 start, Vector3 velocity, Vector3 expected)
    {
        // The name only labels the case in the test report.
        _ = @case;
        Surface(0.5f);
        NavAgent agent = Agent(start);
        Quaternion turn = agent.transform.rotation;
        // Ten ticks of 0.1 s make the one second of the table. From z = 8 at speed 5 the free end
        // would be 13, so the edge holds the agent at 10; in the corridor, 0 + 6 is held at 2.
        for (int i = 0; i < 10; i++)
        {
            agent.velocity = velocity; // the game sets it every frame
            engine.Tick(0.1f);
        }
        Vector3 p = agent.transform.position;
        Assert.Equal(expected.X, p.X, 3);
        Assert.Equal(expected.Y, p.Y, 3);
        Assert.Equal(expected.Z, p.Z, 3);
        Assert.Equal(turn, agent.transform.rotation);
    }

    [Fact]
    public void WarpPutsTheAgentOnTheNearestWalkablePoint()
    {
        Surface(1f);
        NavAgent agent = Agent(Vector3.Zero);
        agent.velocity = new Vector3(5, 0, 0);
        Assert.True(agent.Warp(new Vector3(40, 3, 5)));
        // The nearest point to x = 40, z = 5 is the corridor's corner at 30, 2. The height comes
        // from the surface, 1, and not from the 3 asked for. Warp also clears the velocity set
        // before it.
        Assert.Equal(new Vector3(30, 1, 2), agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void ADisabledOrInactiveAgentStaysPut()
    {
        Surface();
        NavAgent agent = Agent(Vector3.Zero);
        agent.velocity = new Vector3(5, 0, 0);
        agent.enabled = false;
        engine.Tick(0.1f);
        Assert.Equal(Vector3.Zero, agent.transform.position);
        agent.enabled = true;
        agent.gameObject.SetActive(false);
        engine.Tick(0.1f);
        Assert.Equal(Vector3.Zero, agent.transform.position);
        agent.gameObject.SetActive(true);
        engine.Tick(0.1f);
        // The velocity of 5 outlasts both pauses, and one tick of 0.1 s moves the agent 0.5. The
        // ticks it missed are not made up for.
        Assert.Equal(0.5f, agent.transform.position.X, 4);
    }

    [Fact]
    public void WithoutASurfaceTheAgentMovesFreelyOnItsOwnHeight()
    {
        NavAgent agent = Agent(new Vector3(0, 2, 0));
        agent.velocity = new Vector3(100, 0, 0);
        engine.Tick(0.1f);
        // 100 * 0.1 = 10 along x, with no edge to stop it, and the height stays at 2 as there is
        // no ground to set it.
        Assert.Equal(new Vector3(10, 2, 0), agent.transform.position);
        Assert.False(agent.Warp(new Vector3(1, 1, 1)));
    }
}
