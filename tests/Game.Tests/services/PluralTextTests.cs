using System.Text.Json;
using System.Text.RegularExpressions;
using Talvane.Localization;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>Texts with an amount read right for one and for many, in both languages.</summary>
public sealed class PluralTextTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    private static string Format(string language, string key, int n)
    {
        Loc.Reset();
        Loc.language = language;
        Loc.LoadData();
        // A second argument for texts that take two (a place and how many there were).
        return Loc.FormattedText(key, n, n);
    }

    public static TheoryData<string, int, string> English => new()
    {
        { "FIRSTPLC", 1, "Finish first 1 time" },
        { "FIRSTPLC", 3, "Finish first 3 times" },
        { "PASSEDLVL", 1, "Survive 1 round" },
        { "PASSEDLVL", 10, "Survive 10 rounds" },
        { "BUILDING", 1, "Eat 1 building" },
        { "BUILDING", 0, "Eat 0 buildings" },
        { "ENEMYONCE", 1, "Eat 1 slime in one round" },
        { "ENEMYONCE", 5, "Eat 5 slimes in one round" },
        { "REWARDAVATARTIME", 1, "Watch 1 video" },
        { "REWARDAVATARTIME", 3, "Watch 3 videos" },
        { "DISTANCE", 1, "Travel 1 m" },
    };

    [Theory]
    [MemberData(nameof(English))]
    public void EnglishAmountsTakeTheSingularOnlyForOne(string key, int n, string text) => Assert.Equal(text, Format("English", key, n));

    /// <summary>Every text with a number in it, in both languages, at the amounts that pick each form.</summary>
    [Fact]
    public void NoTextWithAnAmountReadsWrongAtOneOrAtMany()
    {
        string json = Resources.LoadText("JsonData/Loc_text")!.text;
        using JsonDocument doc = JsonDocument.Parse(json);
        var keys = doc.RootElement.EnumerateArray()
            .Where(r => r.GetProperty("English").GetString()!.Contains("{0"))
            .Select(r => r.GetProperty("Key").GetString()!)
            .ToArray();
        Assert.Contains("FIRSTPLC", keys);
        // An English noun with a plural s right after the number 1, or a singular right after a larger one.
        var pluralAfterOne = new Regex(@"\b1 (times|rounds|buildings|slimes|videos|seconds|coins)\b");
        var singularAfterMany = new Regex(@"\b(0|2|5|21) (time|round|building|slime|video|second|coin)\b");
        foreach (string key in keys)
        {
            foreach (int n in new[] { 0, 1, 2, 5, 21 })
            {
                string en = Format("English", key, n);
                Assert.DoesNotMatch(pluralAfterOne, en);
                Assert.DoesNotMatch(singularAfterMany, en);
                string ru = Format("Russian", key, n);
                Assert.DoesNotContain("plural", ru);
                Assert.DoesNotContain("{", ru);
            }
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(21, 0)]
    [InlineData(101, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(22, 1)]
    [InlineData(0, 2)]
    [InlineData(5, 2)]
    [InlineData(11, 2)]
    [InlineData(12, 2)]
    [InlineData(14, 2)]
    [InlineData(111, 2)]
    public void RussianPicksOneOfThreeFormsByTheLastDigits(int n, int form) => Assert.Equal(form, PluralFormat.FormIndex("Russian", n));

    [Fact]
    public void APluralPlaceholderWritesTheFormAndLeavesOtherPlaceholdersAlone()
    {
        var p = new PluralFormat("Russian");
        Assert.Equal("3 раза, 2.5", string.Format(p, "{0} {0:plural:раз|раза|раз}, {1}", 3, 2.5));
        Assert.Equal("5 раз", string.Format(p, "{0} {0:plural:раз|раза|раз}", 5));
        // Fewer forms than the rule has: the last one stands for the rest.
        Assert.Equal("7 x", string.Format(p, "{0} {0:plural:y|x}", 7));
        Assert.Equal("1 time", string.Format(new PluralFormat("English"), "{0} {0:plural:time|times}", 1));
    }
}
