/*
 * Turns the JSON text of an avatar list into an AvatarCatalog, or into one error message that
 * names the source and, for a fault in a row, that row. TryParse checks the outer shape, hands
 * each row to Row, then compares the result with the rows already accepted. Row fills a new
 * SlimeLook through small typed readers, which return the look's present value when a field is
 * absent and throw RowFault when it is wrong. The first fault ends the parse, so a caller gets the
 * whole catalog or none of it.
 */
using System.Numerics;
using System.Text.Json;
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>
/// Reads the avatar catalog: {"avatars": [row, ...]}, one row per avatar. A row needs "id" (a whole number
/// of its own) and "name" (letters and digits, its own too); every other field may be left out and keeps the
/// default of <see cref="SlimeLook"/>, <see cref="BodyShape"/> or <see cref="EyeStyle"/>:
/// "about", "color", "randomColor", "accent", "accessory" (one of <see cref="Accessories.ByName"/>),
/// "body" {width, height, drop, squareness, waist}, "eyes" {size, spacing, height, pupil, standOut, white,
/// pupilColor, lid}, "jelly" {shiftSpeed, deceleration, wobbleStanding, wobbleRunning},
/// "reach" {trigger, magnet}, "effects" {trailRate, trailSize, trailAlpha, sparkle}, "currencyCoefficient".
/// What unlocks the avatar: "cost" (a name of <see cref="CostType"/>, or its number), "value" (a whole number
/// from 1: the threshold, price or number of videos; left out for a free avatar, whose cost is "none", the
/// default) and "availableByEvent" (only the progress event grants it, so it cannot be free or earned by an
/// achievement, which would grant it around the event).
/// Colours are "#rrggbb" or "#rrggbbaa". An unknown field is a fault, so a misspelt one is never ignored.
/// </summary>
public static class AvatarCatalogReader
{
    /// <summary>
    /// These lists decide which fields OnlyKnown lets through. A new field needs its name here and
    /// a read in Row or Cost: without the name it is rejected as unknown, without the read it is
    /// accepted and has no effect.
    /// </summary>
    private static readonly string[] rowFields =
        { "id", "name", "about", "color", "randomColor", "accent", "accessory", "body", "eyes", "jelly", "reach", "effects", "currencyCoefficient",
          "cost", "value", "availableByEvent" };
    private static readonly string[] bodyFields = { "width", "height", "drop", "squareness", "waist" };
    private static readonly string[] eyeFields = { "size", "spacing", "height", "pupil", "standOut", "white", "pupilColor", "lid" };
    private static readonly string[] jellyFields = { "shiftSpeed", "deceleration", "wobbleStanding", "wobbleRunning" };
    private static readonly string[] reachFields = { "trigger", "magnet" };
    private static readonly string[] effectFields = { "trailRate", "trailSize", "trailAlpha", "sparkle" };

    /// <summary>A fault in one row; the caller adds the file and the row.</summary>
    private sealed class RowFault : Exception
    {
        /// <summary>
        /// Thrown at any depth below Row and caught inside TryParse's loop, so callers of the class
        /// get a message instead.
        /// </summary>
        public RowFault(string message) : base(message) { }
    }

    /// <summary>
    /// Returns true with a catalog and an empty error, or false with a null catalog and a message.
    /// </summary>
    public static bool TryParse(string json, string source, out AvatarCatalog? catalog, out string error)
    {
        catalog = null;
        error = "";
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // The kind is tested first because TryGetProperty throws on anything but an object; a
            // root such as [] gets the message below instead.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("avatars", out JsonElement rows) || rows.ValueKind != JsonValueKind.Array)
            {
                error = $"{source}: expected an object with an array \"avatars\"";
                return false;
            }
            var entries = new List<AvatarEntry>();
            int row = 0;
            foreach (JsonElement r in rows.EnumerateArray())
            {
                row++;
                // Made before Row runs, so a row that fails still shows its name when it has one
                // as text: "row 2 (Bunny)", otherwise "row 2".
                string label = r.ValueKind == JsonValueKind.Object && r.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String
                    ? $"row {row} ({n.GetString()})" : $"row {row}";
                try
                {
                    AvatarEntry e = Row(r);
                    // Row sees a single row, so uniqueness is checked here against those already
                    // accepted. AvatarCatalog.Find stops at the first match, so a repeated id or
                    // name would hide the later row.
                    if (entries.Any(o => o.id == e.id)) throw new RowFault($"id {e.id} is already used by {entries.First(o => o.id == e.id).name}");
                    if (entries.Any(o => o.name == e.name)) throw new RowFault($"name \"{e.name}\" is already used");
                    entries.Add(e);
                }
                catch (RowFault f)
                {
                    error = $"{source}: avatar {label}: {f.Message}";
                    return false;
                }
            }
            // An empty array is valid JSON but refused, so a parsed catalog holds at least one
            // entry.
            if (entries.Count == 0)
            {
                error = $"{source}: the catalog has no avatars";
                return false;
            }
            catalog = new AvatarCatalog(entries);
            return true;
        }
        catch (JsonException e)
        {
            error = $"{source}: not valid JSON ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// The order of the checks decides which fault is reported when a row has several: unknown
    /// fields first, then id, name and look, with the cost rules last.
    /// </summary>
    private static AvatarEntry Row(JsonElement r)
    {
        if (r.ValueKind != JsonValueKind.Object) throw new RowFault("expected an object");
        OnlyKnown(r, rowFields, "");
        if (!r.TryGetProperty("id", out JsonElement idElement)) throw new RowFault("needs an \"id\"");
        // The kind test guards TryGetInt32, which throws on a non-number. That call returns false
        // for 1.5 and for 3000000000, which does not fit an int; -1 fits and is turned away by the
        // last test.
        if (idElement.ValueKind != JsonValueKind.Number || !idElement.TryGetInt32(out int id) || id < 0)
            throw new RowFault($"\"id\" must be a whole number from 0, not {idElement.GetRawText()}");
        if (!r.TryGetProperty("name", out JsonElement nameElement)) throw new RowFault("needs a \"name\"");
        // A name that is not a string becomes empty and so meets the same fault as a malformed
        // one, while the message quotes the raw JSON.
        string name = nameElement.ValueKind == JsonValueKind.String ? nameElement.GetString()! : "";
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit))
            throw new RowFault($"\"name\" must be letters and digits, starting with a letter, not {nameElement.GetRawText()}");

        // A new look per row carries the defaults, since the reads below pass its current values
        // as fallbacks. The name set here is what AvatarEntry.TemplateName returns: "Blob" is
        // stored as "Slime_Blob".
        var look = new SlimeLook { name = AvatarCatalog.TemplateNameOf(name) };
        string about = Text(r, "about") ?? "";
        look.color = Colour(r, "color", look.color);
        look.randomColor = Flag(r, "randomColor", look.randomColor);
        look.accent = Colour(r, "accent", look.accent);
        string? accessory = Text(r, "accessory");
        if (accessory != null)
        {
            if (!Accessories.ByName.TryGetValue(accessory, out var build))
                throw new RowFault($"unknown accessory \"{accessory}\" (known: {string.Join(", ", Accessories.ByName.Keys)})");
            look.accessory = build;
        }
        look.currencyCoefficient = Flag(r, "currencyCoefficient", look.currencyCoefficient);

        if (Group(r, "body", bodyFields, out JsonElement body))
        {
            // Nothing is assigned back to look.body, so these writes reach the look only while
            // BodyShape is a reference type; the same holds for EyeStyle below.
            BodyShape b = look.body;
            b.width = Number(body, "body.width", b.width, 0.2f, 3f);
            b.height = Number(body, "body.height", b.height, 0.2f, 3f);
            b.drop = Number(body, "body.drop", b.drop, 0f, 0.9f);
            b.squareness = Number(body, "body.squareness", b.squareness, 1f, 8f);
            b.waist = Number(body, "body.waist", b.waist, 0.1f, 0.9f);
        }
        if (Group(r, "eyes", eyeFields, out JsonElement eyes))
        {
            EyeStyle e = look.eyes;
            e.size = Number(eyes, "eyes.size", e.size, 0.02f, 1f);
            e.spacing = Number(eyes, "eyes.spacing", e.spacing, 0f, 2f);
            e.height = Number(eyes, "eyes.height", e.height, 0f, 1.2f);
            e.pupil = Number(eyes, "eyes.pupil", e.pupil, 0.05f, 1f);
            e.standOut = Number(eyes, "eyes.standOut", e.standOut, 0f, 1f);
            e.white = Colour(eyes, "eyes.white", e.white);
            e.pupilColor = Colour(eyes, "eyes.pupilColor", e.pupilColor);
            e.lid = Colour(eyes, "eyes.lid", e.lid);
        }
        if (Group(r, "jelly", jellyFields, out JsonElement jelly))
        {
            look.shiftSpeed = Number(jelly, "jelly.shiftSpeed", look.shiftSpeed, 0.1f, 100f);
            look.deceleration = Number(jelly, "jelly.deceleration", look.deceleration, 0.01f, 10f);
            // X is the standing wobble and Y the running one. Both are read before the vector is
            // replaced, so a row that gives only wobbleRunning keeps the default X.
            float standing = Number(jelly, "jelly.wobbleStanding", look.wobble.X, 0f, 2f);
            float running = Number(jelly, "jelly.wobbleRunning", look.wobble.Y, 0f, 4f);
            look.wobble = new Vector2(standing, running);
        }
        if (Group(r, "reach", reachFields, out JsonElement reach))
        {
            look.triggerRadius = Number(reach, "reach.trigger", look.triggerRadius, 0.05f, 5f);
            look.magnetRadius = Number(reach, "reach.magnet", look.magnetRadius, 0.05f, 20f);
        }
        if (Group(r, "effects", effectFields, out JsonElement effects))
        {
            look.trailRate = Number(effects, "effects.trailRate", look.trailRate, 0f, 200f);
            look.trailSize = Number(effects, "effects.trailSize", look.trailSize, 0.01f, 5f);
            look.trailAlpha = Number(effects, "effects.trailAlpha", look.trailAlpha, 0f, 1f);
            look.sparkle = Colour(effects, "effects.sparkle", look.sparkle);
        }
        (CostType cost, int value, bool byEvent) = Cost(r);
        return new AvatarEntry(id, name, about, look) { cost = cost, value = value, availableByEvent = byEvent };
    }

    /// <summary>
    /// Checks cost, value and availableByEvent together, because which values are allowed depends
    /// on the cost. With cost "Currency" and value 50 the result is (Currency, 50, false); a value
    /// without a cost is a fault, since a missing cost means none.
    /// </summary>
    private static (CostType cost, int value, bool byEvent) Cost(JsonElement r)
    {
        CostType cost = CostType.none;
        if (r.TryGetProperty("cost", out JsonElement c) && !TryCost(c, out cost))
            throw new RowFault($"\"cost\" must be one of {string.Join(", ", Enum.GetNames<CostType>())} (or its number), not {c.GetRawText()}");
        bool byEvent = Flag(r, "availableByEvent", false);
        bool hasValue = r.TryGetProperty("value", out JsonElement v);
        if (hasValue && (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out _)))
            throw new RowFault($"\"value\" must be a whole number, not {v.GetRawText()}");
        // GetInt32 cannot fail here, as the test above has already turned away a value that is not
        // a whole int.
        int value = hasValue ? v.GetInt32() : 0;
        if (cost == CostType.none)
        {
            if (hasValue) throw new RowFault("a free avatar (cost \"none\") takes no \"value\"");
            if (byEvent) throw new RowFault("an avatar of the event cannot be free (cost \"none\"): every start of the menu would grant it");
            return (cost, 0, false);
        }
        if (!hasValue) throw new RowFault($"cost \"{cost}\" needs a \"value\"");
        // Zero is refused for a paid cost, so in a parsed entry a value of 0 goes only with a free
        // avatar.
        if (value < 1) throw new RowFault($"\"value\" is {value}; cost \"{cost}\" needs a whole number from 1");
        // Currency and Reward are the only costs an event avatar may have; a member added to
        // CostType is refused here until it is listed.
        if (byEvent && cost is not (CostType.Currency or CostType.Reward))
            throw new RowFault($"an avatar of the event cannot cost \"{cost}\": the achievement would grant it around the event");
        return (cost, value, byEvent);
    }

    // By name as declared ("FirstPlace"), or by the number the name stands for.
    private static bool TryCost(JsonElement e, out CostType cost)
    {
        cost = CostType.none;
        if (e.ValueKind == JsonValueKind.String)
        {
            string text = e.GetString()!;
            // Enum.TryParse alone would also take digits in quotes, such as "3", and
            // comma-separated names, so the text must first equal a declared name, case included.
            return Enum.GetNames<CostType>().Contains(text, StringComparer.Ordinal) && Enum.TryParse(text, out cost);
        }
        // A cast to an enum accepts any int, so IsDefined is what rejects numbers without a
        // member.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int n) || !Enum.IsDefined((CostType)n)) return false;
        cost = (CostType)n;
        return true;
    }

    /// <summary>
    /// The comparison is exact, so "Color" is unknown where "color" is listed. The prefix only
    /// serves the message, giving "body.widht" for a slip inside a group.
    /// </summary>
    private static void OnlyKnown(JsonElement obj, string[] known, string prefix)
    {
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            if (Array.IndexOf(known, p.Name) < 0) throw new RowFault($"unknown field \"{prefix}{p.Name}\" (known: {string.Join(", ", known)})");
        }
    }

    /// <summary>
    /// False means the group is absent and its defaults stand. A group that is present must be an
    /// object, so null is a fault and not a way to leave it out.
    /// </summary>
    private static bool Group(JsonElement row, string name, string[] known, out JsonElement group)
    {
        if (!row.TryGetProperty(name, out group)) return false;
        if (group.ValueKind != JsonValueKind.Object) throw new RowFault($"\"{name}\" must be an object");
        OnlyKnown(group, known, name + ".");
        return true;
    }

    // Names in a group come as "body.width": the part after the dot is the field.
    private static bool Field(JsonElement obj, string path, out JsonElement value) => obj.TryGetProperty(path[(path.IndexOf('.') + 1)..], out value);

    /// <summary>
    /// The fallback is returned without a range check; only a number from the JSON is held to min
    /// and max, both of which are allowed.
    /// </summary>
    private static float Number(JsonElement obj, string path, float fallback, float min, float max)
    {
        if (!Field(obj, path, out JsonElement e)) return fallback;
        // The finite test is needed because a number such as 1e39 is legal JSON but too large for
        // a float, and can come back as infinity.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float v) || !float.IsFinite(v))
            throw new RowFault($"\"{path}\" must be a number, not {e.GetRawText()}");
        if (v < min || v > max) throw new RowFault($"\"{path}\" is {v}, outside {min} to {max}");
        return v;
    }

    private static Color Colour(JsonElement obj, string path, Color fallback)
    {
        if (!Field(obj, path, out JsonElement e)) return fallback;
        string text = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
        // The '#' test comes first so that the slice after it is never taken from empty text,
        // which is also what a non-string value becomes. The number of digits is left to
        // TryParseHex.
        if (!text.StartsWith('#') || !text[1..].All(char.IsAsciiHexDigit) || !Color.TryParseHex(text, out Color c))
            throw new RowFault($"\"{path}\" must be a colour like \"#ff8800\", not {e.GetRawText()}");
        return c;
    }

    /// <summary>
    /// Paths passed here have no dot, so IndexOf gives -1 and Field's slice starts at 0, the whole
    /// name.
    /// </summary>
    private static bool Flag(JsonElement obj, string path, bool fallback)
    {
        if (!Field(obj, path, out JsonElement e)) return fallback;
        if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new RowFault($"\"{path}\" must be true or false, not {e.GetRawText()}");
        return e.GetBoolean();
    }

    /// <summary>
    /// Null means only that the field is absent, which lets Row tell a missing accessory from an
    /// unknown one; a JSON null is a fault.
    /// </summary>
    private static string? Text(JsonElement obj, string path)
    {
        if (!Field(obj, path, out JsonElement e)) return null;
        if (e.ValueKind != JsonValueKind.String) throw new RowFault($"\"{path}\" must be text, not {e.GetRawText()}");
        return e.GetString();
    }
}
