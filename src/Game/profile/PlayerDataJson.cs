using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vornix;

/// <summary>
/// The profile's stored text: a compact JSON object, one member per field in field order, then the members a
/// newer version wrote, as they were. Written by hand because the form is exact (floats always with a decimal
/// point, dates without a zone unless UTC, the two members of an ads entry in their own order); read with the
/// standard JSON reader, member by member: a member that cannot be read costs that member, not the profile.
/// </summary>
public static class PlayerDataJson
{
    /// <summary>
    /// Numbers and dates must not follow the machine's language: under a culture with a decimal
    /// comma, 1.5 would come out as 1,5 and break the JSON.
    /// </summary>
    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    // ---------------------------------------------------------------- writing

    public static string Write(PlayerData d)
    {
        var sb = new StringBuilder(640);
        sb.Append('{');
        Str(sb, "nickname", d.nickname);
        Int(sb, "level", d.level);
        Int(sb, "expirience", d.expirience);
        Int(sb, "gamesPlayed", d.gamesPlayed);
        Int(sb, "AvatarID", d.AvatarID);
        Int(sb, "currency", d.currency);
        Int(sb, "playLevelCount", d.playLevelCount);
        Int(sb, "passedLevel", d.passedLevel);
        Int(sb, "firstPlace", d.firstPlace);
        Int(sb, "firstSecondThirdPlace", d.firstSecondThirdPlace);
        Bool(sb, "justPassedfirstSecondThirdPlace", d.justPassedfirstSecondThirdPlace);
        Float(sb, "distance", d.distance);
        Int(sb, "eatBuilding", d.eatBuilding);
        Int(sb, "eatEnemyAtOnce", d.eatEnemyAtOnce);
        Int(sb, "eatEnemy", d.eatEnemy);
        Name(sb, "adsAvatars");
        if (d.adsAvatars == null) sb.Append("null");
        else
        {
            sb.Append('[');
            for (int i = 0; i < d.adsAvatars.Count; i++)
            {
                if (i > 0) sb.Append(',');
                AdsAvatar a = d.adsAvatars[i];
                sb.Append("{\"viewedAds\":").Append(a.viewedAds.ToString(inv))
                  .Append(",\"avatarID\":").Append(a.avatarID.ToString(inv)).Append('}');
            }
            sb.Append(']');
        }
        Int(sb, "lastLoadedLevel", d.lastLoadedLevel);
        Int(sb, "speedMultiply", d.speedMultiply);
        Int(sb, "foodPointMultiply", d.foodPointMultiply);
        Int(sb, "currencyMultiply", d.currencyMultiply);
        Name(sb, "avatarReceived");
        if (d.avatarReceived == null) sb.Append("null");
        else
        {
            sb.Append('[');
            for (int i = 0; i < d.avatarReceived.Count; i++)
            {
                if (i > 0) sb.Append(',');
                sb.Append(d.avatarReceived[i].ToString(inv));
            }
            sb.Append(']');
        }
        Bool(sb, "startBigger", d.startBigger);
        Bool(sb, "rated", d.rated);
        Date(sb, "lastRateTime", d.lastRateTime);
        Int(sb, "rateOfferedNum", d.rateOfferedNum);
        Float(sb, "gameplayTime", d.gameplayTime);
        Date(sb, "gameStartTime", d.gameStartTime);
        Bool(sb, "vibration", d.vibration);
        if (d.unknownMembers != null)
        {
            foreach (KeyValuePair<string, string> m in d.unknownMembers)
            {
                sb.Append(',');
                AppendString(sb, m.Key);
                sb.Append(':').Append(m.Value);
            }
        }
        sb.Append('}');
        return sb.ToString();
    }

    private static void Int(StringBuilder sb, string name, int v) => Name(sb, name).Append(v.ToString(inv));

    private static void Bool(StringBuilder sb, string name, bool v) => Name(sb, name).Append(v ? "true" : "false");

    private static void Float(StringBuilder sb, string name, float v) => Name(sb, name).Append(FormatFloat(v));

    private static void Str(StringBuilder sb, string name, string? v)
    {
        Name(sb, name);
        if (v == null) sb.Append("null");
        else AppendString(sb, v);
    }

    private static void Date(StringBuilder sb, string name, DateTime v) => Name(sb, name).Append('"').Append(FormatDate(v)).Append('"');

    /// <summary>
    /// Starts a member and returns the builder so the value can be chained on. The name is written
    /// without escaping, so it must not contain quotes, backslashes or control characters.
    /// </summary>
    private static StringBuilder Name(StringBuilder sb, string name)
    {
        // Length 1 means only the opening brace is there, so the first member gets no comma and
        // later ones do.
        if (sb.Length > 1) sb.Append(',');
        return sb.Append('"').Append(name).Append("\":");
    }

    /// <summary>
    /// Shortest text that reads back to the same float, always with a decimal point (0 → 0.0, 1E+10 → 1.0E+10).
    /// A non-finite value has no JSON form and would make the whole profile unreadable, so it is written as 0.0.
    /// </summary>
    public static string FormatFloat(float v)
    {
        if (!float.IsFinite(v)) return "0.0";
        string s = v.ToString("R", inv);
        // The exponent is split off because the point belongs to the mantissa: 1E+10 has none and
        // gets .0 before the E, while 1.5E-05 already has one and is returned unchanged.
        int e = s.IndexOf('E', StringComparison.Ordinal);
        string mantissa = e < 0 ? s : s[..e];
        if (mantissa.Contains('.', StringComparison.Ordinal)) return s;
        return e < 0 ? s + ".0" : mantissa + ".0" + s[e..];
    }

    /// <summary>Round-trip form: seconds, a fraction only when there is one (trailing zeros dropped), Z only for UTC.</summary>
    public static string FormatDate(DateTime v)
    {
        // 33 is the longest result: 19 characters to the seconds, a point with 7 digits, and a
        // 6-character offset such as +02:00.
        var sb = new StringBuilder(33);
        sb.Append(v.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss", inv));
        long fraction = v.Ticks % TimeSpan.TicksPerSecond;
        // Padding to seven digits before trimming keeps the leading zeros: 50000 ticks are 5 ms,
        // giving 0050000 and then .005; unpadded they would read as .5.
        if (fraction != 0) sb.Append('.').Append(fraction.ToString("0000000", inv).TrimEnd('0'));
        // The suffix carries the kind through the round trip: Z for UTC, an offset for local time,
        // nothing for unspecified. DateTime.MinValue, the record's default, is unspecified and
        // becomes 0001-01-01T00:00:00.
        if (v.Kind == DateTimeKind.Utc) sb.Append('Z');
        else if (v.Kind == DateTimeKind.Local) sb.Append(v.ToString("zzz", inv));
        return sb.ToString();
    }

    private static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    // A surrogate is lone unless its partner stands right beside it, a low one
                    // after a high one or a high one before a low one. Both halves of a good pair
                    // pass this test in their own turn and are copied as they are.
                    bool lone = char.IsSurrogate(c) && !(char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                        && !(char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(s[i - 1]));
                    // Half a surrogate pair is not text; JSON readers refuse it, so it becomes the replacement mark.
                    if (lone) sb.Append('\uFFFD');
                    else if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", inv));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    // ---------------------------------------------------------------- reading

    private static readonly JsonDocumentOptions parseOptions = new() { MaxDepth = 16 };

    /// <summary>
    /// Reads a stored text member by member. False (with the reason) only when the text is not a JSON object;
    /// a member that cannot be read keeps the constructor default, declared members that are missing too, and
    /// members this version does not know go to <see cref="PlayerData.unknownMembers"/>. Never throws.
    /// </summary>
    public static bool TryRead(string? text, out PlayerData? data, out string error) => TryRead(text, out data, out error, null);

    /// <summary>As above; <paramref name="notes"/> gets a line, naming the member, for each member not taken as stored.</summary>
    public static bool TryRead(string? text, out PlayerData? data, out string error, List<string>? notes)
    {
        data = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty text";
            return false;
        }
        notes ??= new List<string>();
        using JsonDocument? doc = Parse(text, notes, out error);
        if (doc == null) return false;
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            error = "not a JSON object";
            return false;
        }
        var d = new PlayerData();
        foreach (JsonProperty p in root.EnumerateObject())
        {
            try
            {
                ReadMember(d, p, notes);
            }
            catch (FormatException e)
            {
                notes.Add(e.Message);
            }
        }
        data = d;
        error = "";
        return true;
    }

    private static JsonDocument? Parse(string text, List<string> notes, out string error)
    {
        error = "";
        try
        {
            return JsonDocument.Parse(text, parseOptions);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            error = e.Message;
        }
        // Some writers put NaN and Infinity bare into JSON; quoted, they are members that cannot be read, not a
        // profile that cannot be read.
        string? quoted = QuoteBareNonFinite(text);
        if (quoted == null) return null;
        try
        {
            JsonDocument doc = JsonDocument.Parse(quoted, parseOptions);
            notes.Add("a bare NaN or Infinity was read as text");
            return doc;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The text with every bare NaN, Infinity and -Infinity outside strings in quotes; null when it has none.</summary>
    internal static string? QuoteBareNonFinite(string text)
    {
        StringBuilder? sb = null;
        bool inString = false;
        int copied = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"')
            {
                inString = true;
                continue;
            }
            int length = BareWordAt(text, i);
            if (length == 0) continue;
            sb ??= new StringBuilder(text.Length + 8);
            sb.Append(text, copied, i - copied).Append('"').Append(text, i, length).Append('"');
            copied = i + length;
            i = copied - 1;
        }
        if (sb == null) return null;
        return sb.Append(text, copied, text.Length - copied).ToString();
    }

    private static readonly string[] bareWords = { "NaN", "Infinity", "-Infinity" };

    private static int BareWordAt(string text, int i)
    {
        foreach (string word in bareWords)
        {
            if (string.CompareOrdinal(text, i, word, 0, word.Length) != 0) continue;
            int end = i + word.Length;
            bool startsToken = i == 0 || text[i - 1] is ':' or ',' or '[' or ' ' or '\t' or '\n' or '\r';
            bool endsToken = end == text.Length || text[end] is ',' or '}' or ']' or ' ' or '\t' or '\n' or '\r';
            if (startsToken && endsToken) return word.Length;
        }
        return 0;
    }

    private static void ReadMember(PlayerData d, JsonProperty p, List<string> notes)
    {
        JsonElement v = p.Value;
        switch (p.Name)
        {
            case "nickname": d.nickname = v.ValueKind == JsonValueKind.Null ? "" : AsString(p); break;
            case "level": d.level = AsInt(p, notes); break;
            case "expirience": d.expirience = AsInt(p, notes); break;
            case "gamesPlayed": d.gamesPlayed = AsInt(p, notes); break;
            case "AvatarID": d.AvatarID = AsInt(p, notes); break;
            case "currency": d.currency = AsInt(p, notes); break;
            case "playLevelCount": d.playLevelCount = AsInt(p, notes); break;
            case "passedLevel": d.passedLevel = AsInt(p, notes); break;
            case "firstPlace": d.firstPlace = AsInt(p, notes); break;
            case "firstSecondThirdPlace": d.firstSecondThirdPlace = AsInt(p, notes); break;
            case "justPassedfirstSecondThirdPlace": d.justPassedfirstSecondThirdPlace = AsBool(p); break;
            case "distance": d.distance = AsFloat(p); break;
            case "eatBuilding": d.eatBuilding = AsInt(p, notes); break;
            case "eatEnemyAtOnce": d.eatEnemyAtOnce = AsInt(p, notes); break;
            case "eatEnemy": d.eatEnemy = AsInt(p, notes); break;
            case "adsAvatars": d.adsAvatars = AsAdsList(p, notes); break;
            case "lastLoadedLevel": d.lastLoadedLevel = AsInt(p, notes); break;
            case "speedMultiply": d.speedMultiply = AsInt(p, notes); break;
            case "foodPointMultiply": d.foodPointMultiply = AsInt(p, notes); break;
            case "currencyMultiply": d.currencyMultiply = AsInt(p, notes); break;
            case "avatarReceived": d.avatarReceived = AsIntList(p, notes); break;
            case "startBigger": d.startBigger = AsBool(p); break;
            case "rated": d.rated = AsBool(p); break;
            case "lastRateTime": d.lastRateTime = AsDate(p); break;
            case "rateOfferedNum": d.rateOfferedNum = AsInt(p, notes); break;
            case "gameplayTime": d.gameplayTime = AsFloat(p); break;
            case "gameStartTime": d.gameStartTime = AsDate(p); break;
            case "vibration": d.vibration = AsBool(p); break;
            default:
                // A newer game's member: kept as it was, to be written back.
                d.unknownMembers ??= new List<KeyValuePair<string, string>>();
                d.unknownMembers.Add(new KeyValuePair<string, string>(p.Name, v.GetRawText()));
                break;
        }
    }

    private static FormatException Bad(string member, JsonElement v, string what) => new($"{member}: {Shown(v)} {what}; its default kept");

    private static string Shown(JsonElement v)
    {
        string raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    private static int AsInt(JsonProperty p, List<string> notes) => AsInt(p.Value, p.Name, notes);

    /// <summary>
    /// A whole number; one past what an int holds stays at the limit (a count that large is still a large
    /// count), and a number with a fraction cannot be read.
    /// </summary>
    private static int AsInt(JsonElement v, string name, List<string> notes)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (v.TryGetInt32(out int i)) return i;
            // Parsed from the text, so a value past what a double holds reads as infinite rather than failing.
            if (double.TryParse(v.GetRawText(), NumberStyles.Float, inv, out double x) && !double.IsNaN(x))
            {
                if (x > int.MaxValue || x < int.MinValue)
                {
                    int held = x > 0 ? int.MaxValue : int.MinValue;
                    notes.Add(string.Create(inv, $"{name}: {Shown(v)} is past what an int holds; {held} kept"));
                    return held;
                }
                if (x == Math.Floor(x)) return (int)x;
            }
            throw Bad(name, v, "is not a whole number");
        }
        throw Bad(name, v, "is not a number");
    }

    private static bool AsBool(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Bad(p.Name, p.Value, "is not true or false"),
    };

    private static float AsFloat(JsonProperty p)
    {
        // Parsed straight to float: going through double could round twice and miss the stored value.
        if (p.Value.ValueKind == JsonValueKind.Number
            && float.TryParse(p.Value.GetRawText(), NumberStyles.Float, inv, out float f) && float.IsFinite(f))
            return f;
        throw Bad(p.Name, p.Value, "is not a number a float holds");
    }

    private static string AsString(JsonProperty p)
    {
        if (p.Value.ValueKind == JsonValueKind.String) return p.Value.GetString()!;
        throw Bad(p.Name, p.Value, "is not a string");
    }

    private static DateTime AsDate(JsonProperty p)
    {
        string s = AsString(p);
        if (s.Length >= 19 && s[10] == 'T'
            && DateTime.TryParse(s, inv, DateTimeStyles.RoundtripKind, out DateTime t))
            return t;
        throw Bad(p.Name, p.Value, "is not a date in round-trip form");
    }

    /// <summary>An array of whole numbers; an element that cannot be read is left out, the others kept.</summary>
    private static List<int>? AsIntList(JsonProperty p, List<string> notes)
    {
        if (p.Value.ValueKind == JsonValueKind.Null) return null;
        if (p.Value.ValueKind != JsonValueKind.Array) throw Bad(p.Name, p.Value, "is not an array");
        var list = new List<int>(p.Value.GetArrayLength());
        int index = 0;
        foreach (JsonElement e in p.Value.EnumerateArray())
        {
            string name = string.Create(inv, $"{p.Name}[{index++}]");
            try
            {
                list.Add(AsInt(e, name, notes));
            }
            catch (FormatException)
            {
                notes.Add($"{name}: {Shown(e)} is not a whole number; left out");
            }
        }
        return list;
    }

    /// <summary>
    /// The ads entries; one that is not an object or has no readable avatar is left out, and a count that
    /// cannot be read is 0.
    /// </summary>
    private static List<AdsAvatar>? AsAdsList(JsonProperty p, List<string> notes)
    {
        if (p.Value.ValueKind == JsonValueKind.Null) return null;
        if (p.Value.ValueKind != JsonValueKind.Array) throw Bad(p.Name, p.Value, "is not an array");
        var list = new List<AdsAvatar>(p.Value.GetArrayLength());
        int index = 0;
        foreach (JsonElement e in p.Value.EnumerateArray())
        {
            string entry = string.Create(inv, $"{p.Name}[{index++}]");
            if (e.ValueKind != JsonValueKind.Object)
            {
                notes.Add($"{entry}: {Shown(e)} is not an object; left out");
                continue;
            }
            int id = 0, viewed = 0;
            try
            {
                foreach (JsonProperty m in e.EnumerateObject())
                {
                    if (m.Name == "avatarID") id = AsInt(m.Value, entry + ".avatarID", notes);
                    else if (m.Name == "viewedAds") viewed = ReadOr(m, entry + ".viewedAds", notes);
                }
            }
            catch (FormatException)
            {
                notes.Add($"{entry}: {Shown(e)} names no avatar that can be read; left out");
                continue;
            }
            list.Add(new AdsAvatar(id) { viewedAds = viewed });
        }
        return list;
    }

    private static int ReadOr(JsonProperty m, string name, List<string> notes)
    {
        try
        {
            return AsInt(m.Value, name, notes);
        }
        catch (FormatException e)
        {
            notes.Add(e.Message);
            return 0;
        }
    }
}
