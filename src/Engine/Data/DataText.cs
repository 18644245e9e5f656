namespace Vornix.Engine;

/// <summary>The text of one data file and where it came from, as messages name it.</summary>
public readonly record struct DataText(string text, string source);
