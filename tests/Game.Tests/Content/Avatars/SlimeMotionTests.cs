using System.Numerics;
using Vornix.Avatar;
using Vornix.Content;
using Vornix.Content.Avatars;
using Vornix.Content.Rigs;
using Vornix.Engine;
using Vornix.GameUI;
using Vornix.Tests;
using Xunit.Abstractions;

namespace Vornix.Game.Tests;

/// <summary>How the smallest slime moves under the arena's camera: quick enough to cross the view in a few seconds.</summary>
public sealed class SlimeMotionTests : IDisposable
{
    private readonly TestEngine fixture = new();
    private readonly ITestOutputHelper output;

    public SlimeMotionTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// A level-1 slime of the real template on open ground under the arena's camera rig, the right arrow held
    /// for ten seconds: the width of the view at the slime, over the distance it went per second.
    /// </summary>
    [Fact]
    public void ALevelOneSlimeCrossesTheWidthOfTheViewInSixToEightSeconds()
    {
        var host = new HeadlessHost(engine: fixture.NewEngine(), width: 1280, height: 720);
        var ground = new GameObject("Ground");
        ground.AddComponent<NavSurface>().AddRectangle(-500f, -500f, 500f, 500f);
        CameraViewPoint view = CameraRigTemplate.Build();
        Slime slime = SlimeTemplateBuilder.Build(new SlimeLook()).GetComponent<Slime>()!;
        slime.gameObject.AddComponent<PlayerInput>().SetCurveSpeed(TuningAssets.SlimeSpeed);
        slime.Initialize("p", TuningAssets.SlimeProgress);
        slime.Enable();
        view.SetTarget(slime);
        host.Script = new InputScript().KeyDown(0.5f, KeyCode.RightArrow);
        host.RunSeconds(1.5f);
        float from = slime.position.X;
        host.RunSeconds(10f);
        float speed = (slime.position.X - from) / 10f;

        Camera cam = view.camera!;
        float distance = cam.transform.localPosition.Length();
        float width = 2f * distance * MathF.Tan(cam.fieldOfView * 0.5f * Mathx.Deg2Rad) * 1280f / 720f;
        float seconds = width / speed;
        output.WriteLine($"camera {distance:0.0} units from the slime, view {width:0.0} units wide, {speed:0.00} units/s: {seconds:0.0} s");
        Assert.InRange(seconds, 6f, 8f);
    }
}
