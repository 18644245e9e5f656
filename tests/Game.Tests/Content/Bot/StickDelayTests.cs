/*
 * Feeds a delayed pointer with timed samples and checks which one shows at each moment.
 */
using System.Numerics;
using Vornix.Content.Bot;

namespace Vornix.Game.Tests;

/// <summary>The bot's late hand: the pointer it means reaches the screen a reaction later.</summary>
public sealed class StickDelayTests
{
    [Fact]
    public void WhatIsMeantShowsAReactionLaterAndALetGoForgetsWhatWasOnItsWay()
    {
        var stick = new StickDelay(0.3f);
        stick.Mean(1.0, new Vector2(10, 10), true);
        stick.Mean(1.2, new Vector2(20, 20), true);
        Assert.False(stick.held);
        stick.Mean(1.31, new Vector2(30, 30), true);
        Assert.True(stick.held);
        Assert.Equal(new Vector2(10, 10), stick.pointer);
        // The sample of 1.2 is due at 1.5 and shows now; that of 1.31 is due only at 1.61.
        stick.Mean(1.55, new Vector2(40, 40), false);
        Assert.Equal(new Vector2(20, 20), stick.pointer);

        stick.Release();
        Assert.False(stick.held);
        // By now the sample of 1.31 would be due, but the release dropped it. The pointer keeps
        // its last place, and only the hold ends.
        stick.Mean(1.7, new Vector2(50, 50), true);
        Assert.False(stick.held);
        Assert.Equal(new Vector2(20, 20), stick.pointer);
    }

    [Fact]
    public void WithoutADelayThePointerIsWhatIsMeantAtOnce()
    {
        var stick = new StickDelay(0f);
        stick.Mean(2.0, new Vector2(5, 6), true);
        Assert.True(stick.held);
        Assert.Equal(new Vector2(5, 6), stick.pointer);
    }
}
