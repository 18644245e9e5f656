namespace Vornix.Engine.Tests;

public sealed class AnimationCurveTests
{
    // Values worked by hand from h00 = 2s³ − 3s² + 1, h10 = s³ − 2s² + s, h01 = −2s³ + 3s², h11 = s³ − s²,
    // value = h00·v0 + h10·dt·out0 + h01·v1 + h11·dt·in1.
    [Theory]
    [InlineData(0.5f, 0.71875f)]   // s = 0.25: 0.140625·2·2 + 0.15625
    [InlineData(1.0f, 1.0f)]       // s = 0.5: 0.125·4 + 0.5
    [InlineData(1.5f, 1.03125f)]   // s = 0.75: 0.046875·2·2 + 0.84375
    [InlineData(-3f, 0f)]          // clamped before the first key
    [InlineData(9f, 1f)]           // and after the last
    public void HermiteWithTangentsMatchesHandValues(float t, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, 0f, 0f));
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void ThreeKeysUseTheSegmentAroundTheTimeEvenWhenGivenOutOfOrder()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 0f, -1f, 0f), new Keyframe(0f, 0f), new Keyframe(1f, 1f, 0f, -1f));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.keys.Select(k => k.time));
        // Second segment at s = 0.5 with out = −1, in = −1, dt = 1: 0.5·1 + 0.125·(−1) + 0.5·0 + (−0.125)·(−1) = 0.5
        Assert.Equal(0.5f, curve.Evaluate(1.5f), 5);
        // s = 0.25: 0.84375 − 0.140625 + 0 + 0.046875 = 0.75
        Assert.Equal(0.75f, curve.Evaluate(1.25f), 5);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5); // flat tangents, halfway = h01(0.5)
    }

    [Fact]
    public void FactoriesGiveLineEaseAndConstant()
    {
        AnimationCurve line = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, line.Evaluate(0.5f), 5);
        Assert.Equal(3f, line.Evaluate(1.5f), 5);
        AnimationCurve ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        AnimationCurve flat = AnimationCurve.Constant(0f, 1f, 3f);
        Assert.Equal(3f, flat.Evaluate(0.3f), 5);
        Assert.Equal(2, flat.length);
        Assert.Equal(1f, flat.duration, 5);
    }

    [Fact]
    public void AnEmptyCurveIsZeroASingleKeyIsFlatAStepJumpsAndTheKeysAreACopy()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(3f, 7f)).Evaluate(-10f));
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));

        var c = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Keyframe[] keys = c.keys;
        keys[1].value = 100f; // a copy: the curve keeps its own keys
        Assert.Equal(1f, c.Evaluate(1f));
        c.AddKey(0.5f, 2f);
        Assert.Equal(3, c.length);
        Assert.Equal(2f, c.Evaluate(0.5f), 5);
    }
}
