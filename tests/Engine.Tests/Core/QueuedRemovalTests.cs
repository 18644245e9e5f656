namespace Vornix.Engine.Tests;

/// <summary>A queue of leavers taken out of a list in one walk leaves what one removal after another would.</summary>
public sealed class QueuedRemovalTests
{
    private sealed class Item(string name)
    {
        public override string ToString() => name;
    }

    /// <summary>The list and the queue as letters; each letter is one object, wherever it stands.</summary>
    [Theory]
    [InlineData("abcd", "c", "abd")]
    [InlineData("abacb", "aba", "cb")]              // each queued entry takes the first left
    [InlineData("abc", "dd", "abc")]                // not listed: nothing goes
    [InlineData("aab", "a", "ab")]
    [InlineData("abc", "", "abc")]
    [InlineData("abcdefghijklmn", "nmlkjihgfedb", "ac")] // more than a handful: found by their hash
    [InlineData("abcdefghijkllm", "lkjihgfedcbal", "m")]
    public void LeavesWhatOneRemovalAfterAnotherWould(string listed, string leaving, string expected)
    {
        var items = new Dictionary<char, Item>();
        Item Of(char c) => items.TryGetValue(c, out Item? i) ? i : items[c] = new Item(c.ToString());
        List<Item> list = listed.Select(Of).ToList();
        List<Item> queue = leaving.Select(Of).ToList();
        var removal = new QueuedRemoval<Item>();

        removal.Apply(list, queue);
        Assert.Equal(expected, string.Concat(list));
        Assert.Equal(leaving, string.Concat(queue));
        // Its scratch is cleared: a second use starts afresh.
        removal.Apply(list, new List<Item> { Of(expected[0]) });
        Assert.Equal(expected[1..], string.Concat(list));
    }
}
