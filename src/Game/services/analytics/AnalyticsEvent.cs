namespace Vornix.Analytics;

/// <summary>
/// One reported event: its name and its parameters in the order they were added (strings, ints or bools).
/// The order is part of the report, so the parameters are a list, not a dictionary.
/// </summary>
public sealed class AnalyticsEvent
{
    public readonly string name;
    public readonly List<KeyValuePair<string, object>> parameters = new();

    public AnalyticsEvent(string name) => this.name = name;

    public AnalyticsEvent Add(string key, string value) => AddValue(key, value);
    public AnalyticsEvent Add(string key, int value) => AddValue(key, value);
    public AnalyticsEvent Add(string key, bool value) => AddValue(key, value);

    private AnalyticsEvent AddValue(string key, object value)
    {
        parameters.Add(new KeyValuePair<string, object>(key, value));
        return this;
    }

    /// <summary>The value under the key, or null; for tests and the console line.</summary>
    public object? this[string key] => parameters.FirstOrDefault(p => p.Key == key).Value;
}
