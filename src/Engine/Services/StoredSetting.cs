using System.Globalization;

namespace Vornix.Engine;

/// <summary>
/// One player setting kept in the settings store under a key of its own (a volume, a switch, a choice), as
/// plain text. A value that is missing reads as the default; one that cannot be read, or lies outside what the
/// setting allows, also reads as the default, with one warning that names the key, so a hand-edited or older
/// store never stops the game. Writing stores the text and saves the store (atomically, like every save).
/// </summary>
public abstract class StoredSetting<T>
{
    public string Key { get; }
    public T Default { get; }

    protected StoredSetting(string key, T defaultValue)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        Key = key;
        Default = defaultValue;
    }

    /// <summary>The stored value, or the default (with a warning when the stored text is not a valid value).</summary>
    public T Read(SettingsFile store)
    {
        if (!store.HasKey(Key)) return Default;
        string text = store.GetString(Key);
        if (TryParse(text.Trim(), out T value)) return value;
        Log.Warning($"settings: {Key} = '{Shorten(text)}' is not {Allowed}; it reads as {Format(Default)}");
        return Default;
    }

    /// <summary>Stores the value and saves the store; false when the store could not be written.</summary>
    public bool Write(SettingsFile store, T value)
    {
        if (!TryParse(Format(value), out T valid)) throw new ArgumentOutOfRangeException(nameof(value), $"{Key}: {Format(value)} is not {Allowed}");
        store.SetString(Key, Format(valid));
        return store.Save();
    }

    /// <summary>The value in the text the store keeps.</summary>
    public abstract string Format(T value);

    /// <summary>Reads stored text; false for text that is not one of the setting's values.</summary>
    protected abstract bool TryParse(string text, out T value);

    /// <summary>What a valid value is, for the warning.</summary>
    protected abstract string Allowed { get; }

    // Whatever sits in a hand-edited file goes into the log only in part.
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}

/// <summary>A number between two limits (a volume from 0 to 1, a scale from 0.8 to 1.5).</summary>
public sealed class FloatSetting : StoredSetting<float>
{
    public float Min { get; }
    public float Max { get; }

    public FloatSetting(string key, float defaultValue, float min, float max) : base(key, defaultValue)
    {
        if (!(min <= defaultValue && defaultValue <= max)) throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{key}: the default {defaultValue} is outside {min} to {max}");
        Min = min;
        Max = max;
    }

    public override string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    protected override bool TryParse(string text, out float value)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= Min && value <= Max;

    protected override string Allowed => $"a number from {Format(Min)} to {Format(Max)}";
}

/// <summary>A switch, stored as "true" or "false".</summary>
public sealed class BoolSetting : StoredSetting<bool>
{
    public BoolSetting(string key, bool defaultValue) : base(key, defaultValue) { }

    public override string Format(bool value) => value ? "true" : "false";

    protected override bool TryParse(string text, out bool value)
    {
        value = text == "true";
        return text is "true" or "false";
    }

    protected override string Allowed => "true or false";
}

/// <summary>One of an enumeration's named values, stored by name ("auto", "on", "off").</summary>
public sealed class ChoiceSetting<TChoice> : StoredSetting<TChoice> where TChoice : struct, Enum
{
    public ChoiceSetting(string key, TChoice defaultValue) : base(key, defaultValue)
    {
        if (!Enum.IsDefined(defaultValue)) throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{key}: the default is not a named value");
    }

    public override string Format(TChoice value) => value.ToString();

    // By name only: a number would let any integer through, and case must match what the store writes.
    protected override bool TryParse(string text, out TChoice value)
    {
        foreach (TChoice v in Enum.GetValues<TChoice>())
        {
            if (v.ToString() == text)
            {
                value = v;
                return true;
            }
        }
        value = default;
        return false;
    }

    protected override string Allowed => "one of " + string.Join(", ", Enum.GetNames<TChoice>());
}
