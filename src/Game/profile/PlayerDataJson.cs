/*
 * Converts a PlayerData to the single string that Persistent puts in the settings store, and back.
 * Write fixes the member order by its sequence of calls; the small typed helpers each add one
 * member to a shared StringBuilder, with Name placing the commas. TryRead parses the text, fills a
 * fresh record through ReadMember, and hands it out only when the last member has been converted.
 * The As… converters report a bad value by throwing, and TryRead turns that into false plus a
 * reason, on which Persistent keeps the old text aside and starts a default profile. The two
 * halves are tied together only by the member names, so a new field needs a line in both.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vornix;

/// <summary>
/// The profile's stored text: a compact JSON object, one member per field in field order. Written by hand
/// because the form is exact (floats always with a decimal point, dates without a zone unless UTC, the two
/// members of an ads entry in their own order); read with the standard JSON reader, strictly: a member of the
/// wrong type fails the whole text, so a half-understood profile is never taken for a good one.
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
        // The capacity is only a starting size; the builder grows when lists or the nickname need
        // more.
        var sb = new StringBuilder(640);
        // The brace must go in before the first member, because Name decides about the comma from
        // the builder's length.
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
        // Lists have no helper of their own: Name writes the comma and the key, then the value is
        // appended in place.
        Name(sb, "adsAvatars");
        // A null list and an empty one are stored differently (null and []), and the reader keeps
        // them apart.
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

    /// <summary>
    /// Reads a stored text into a record; members it does not declare are ignored, declared members that are
    /// missing keep the constructor defaults. False (with the reason) for anything else; never throws.
    /// </summary>
    public static bool TryRead(string? text, out PlayerData? data, out string error)
    {
        // The out values are set first, so each failing path returns null data together with its
        // reason.
        data = null;
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty text";
            return false;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            // Elements can be read only while the document is open, so the values are copied into
            // the record inside this block.
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }
            // Filling starts from the defaults, so a text without "vibration" leaves it true. The
            // record stays local until the loop ends; a failure halfway never exposes a partly
            // filled one.
            var d = new PlayerData();
            // A name that occurs twice is read twice and the later value wins; a repeated list
            // replaces the earlier one instead of adding to it.
            foreach (JsonProperty p in root.EnumerateObject())
                ReadMember(d, p);
            data = d;
            return true;
        }
        catch (JsonException e)
        {
            // Malformed JSON, or nesting deeper than the limit of 16.
            error = e.Message;
        }
        catch (FormatException e)
        {
            // The converters' own refusals arrive here through Bad, so the reason names the
            // member.
            error = e.Message;
        }
        catch (InvalidOperationException e)
        {
            error = e.Message;
        }
        catch (ArgumentException e)
        {
            // Parse raises this when the text itself holds half a surrogate pair, which cannot be
            // turned into UTF-8.
            error = e.Message;
        }
        return false;
    }

    /// <summary>
    /// Names are compared exactly, case included, and must equal those in Write. Renaming one makes
    /// the value in existing profiles count as unknown, so it silently falls back to its default.
    /// </summary>
    private static void ReadMember(PlayerData d, JsonProperty p)
    {
        JsonElement v = p.Value;
        switch (p.Name)
        {
            // A stored null becomes an empty string, since the field is not nullable; a number or
            // other type still fails.
            case "nickname": d.nickname = v.ValueKind == JsonValueKind.Null ? "" : AsString(p); break;
            case "level": d.level = AsInt(p); break;
            case "expirience": d.expirience = AsInt(p); break;
            case "gamesPlayed": d.gamesPlayed = AsInt(p); break;
            case "AvatarID": d.AvatarID = AsInt(p); break;
            case "currency": d.currency = AsInt(p); break;
            case "playLevelCount": d.playLevelCount = AsInt(p); break;
            case "passedLevel": d.passedLevel = AsInt(p); break;
            case "firstPlace": d.firstPlace = AsInt(p); break;
            case "firstSecondThirdPlace": d.firstSecondThirdPlace = AsInt(p); break;
            case "justPassedfirstSecondThirdPlace": d.justPassedfirstSecondThirdPlace = AsBool(p); break;
            case "distance": d.distance = AsFloat(p); break;
            case "eatBuilding": d.eatBuilding = AsInt(p); break;
            case "eatEnemyAtOnce": d.eatEnemyAtOnce = AsInt(p); break;
            case "eatEnemy": d.eatEnemy = AsInt(p); break;
            case "adsAvatars": d.adsAvatars = AsAdsList(p); break;
            case "lastLoadedLevel": d.lastLoadedLevel = AsInt(p); break;
            case "speedMultiply": d.speedMultiply = AsInt(p); break;
            case "foodPointMultiply": d.foodPointMultiply = AsInt(p); break;
            case "currencyMultiply": d.currencyMultiply = AsInt(p); break;
            case "avatarReceived": d.avatarReceived = AsIntList(p); break;
            case "startBigger": d.startBigger = AsBool(p); break;
            case "rated": d.rated = AsBool(p); break;
            case "lastRateTime": d.lastRateTime = AsDate(p); break;
            case "rateOfferedNum": d.rateOfferedNum = AsInt(p); break;
            case "gameplayTime": d.gameplayTime = AsFloat(p); break;
            case "gameStartTime": d.gameStartTime = AsDate(p); break;
            case "vibration": d.vibration = AsBool(p); break;
            default: break; // not ours: dropped at the next save
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write throw themselves, which
    /// also works as an arm of a switch expression.
    /// </summary>
    private static FormatException Bad(string member, string what) => new($"member '{member}' {what}");

    private static int AsInt(JsonProperty p) => AsInt(p.Value, p.Name);

    private static int AsInt(JsonElement v, string name)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number, and that message
        // would not name the member. Fractions and values beyond 32 bits, such as 1.5 or
        // 3000000000, are refused rather than rounded or cut.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        throw Bad(name, "is not a whole number in range");
    }

    private static bool AsBool(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Bad(p.Name, "is not true or false"),
    };

    /// <summary>
    /// The finite test is needed because parsing a number too large for a float, such as 1e39,
    /// succeeds with infinity.
    /// </summary>
    private static float AsFloat(JsonProperty p)
    {
        // Parsed straight to float: going through double could round twice and miss the stored value.
        if (p.Value.ValueKind == JsonValueKind.Number
            && float.TryParse(p.Value.GetRawText(), NumberStyles.Float, inv, out float f) && float.IsFinite(f))
            return f;
        throw Bad(p.Name, "is not a number in range");
    }

    private static string AsString(JsonProperty p)
    {
        if (p.Value.ValueKind == JsonValueKind.String) return p.Value.GetString()!;
        throw Bad(p.Name, "is not a string");
    }

    private static DateTime AsDate(JsonProperty p)
    {
        string s = AsString(p);
        // TryParse alone would also accept looser forms such as 01/02/2024, so the length of
        // yyyy-MM-ddTHH:mm:ss (19) and the T at index 10 are required first. RoundtripKind
        // restores the kind from the suffix that FormatDate wrote.
        if (s.Length >= 19 && s[10] == 'T'
            && DateTime.TryParse(s, inv, DateTimeStyles.RoundtripKind, out DateTime t))
            return t;
        throw Bad(p.Name, "is not a date in round-trip form");
    }

    private static List<int>? AsIntList(JsonProperty p)
    {
        if (p.Value.ValueKind == JsonValueKind.Null) return null;
        if (p.Value.ValueKind != JsonValueKind.Array) throw Bad(p.Name, "is not an array");
        var list = new List<int>(p.Value.GetArrayLength());
        // One bad element fails the whole profile, with the list's name in the reason.
        foreach (JsonElement e in p.Value.EnumerateArray()) list.Add(AsInt(e, p.Name));
        return list;
    }

    private static List<AdsAvatar>? AsAdsList(JsonProperty p)
    {
        if (p.Value.ValueKind == JsonValueKind.Null) return null;
        if (p.Value.ValueKind != JsonValueKind.Array) throw Bad(p.Name, "is not an array");
        var list = new List<AdsAvatar>(p.Value.GetArrayLength());
        foreach (JsonElement e in p.Value.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) throw Bad(p.Name, "holds an entry that is not an object");
            // A member missing from the entry leaves its 0, and unknown members are skipped.
            int id = 0, viewed = 0;
            foreach (JsonProperty m in e.EnumerateObject())
            {
                if (m.Name == "avatarID") id = AsInt(m);
                else if (m.Name == "viewedAds") viewed = AsInt(m);
            }
            // Built after the loop because avatarID can be set only in the constructor and the two
            // members may come in either order. Entries with the same identifier are all kept;
            // PlayerData's lookups use the first.
            list.Add(new AdsAvatar(id) { viewedAds = viewed });
        }
        return list;
    }
}
