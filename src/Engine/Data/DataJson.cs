using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vornix.Engine;

/// <summary>
/// How the data files are read: comments and trailing commas allowed, and otherwise strict. An unknown or
/// repeated member, a value of the wrong kind, a null where the record holds none, or a missing required
/// member is a fault, and each fault is told in the file's terms (its members), not in .NET's.
/// </summary>
internal static class DataJson
{
    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // The options cache each record's contract, so a type is looked at once per process.
    public static readonly JsonSerializerOptions Options = MakeOptions();

    private static JsonSerializerOptions MakeOptions()
    {
        var options = new JsonSerializerOptions
        {
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            AllowDuplicateProperties = false,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { OnlySettableMembers } },
            Converters =
            {
                new StrictIntConverter(), new StrictFloatConverter(), new StrictBoolConverter(), new StrictStringConverter(),
                new StrictEnumConverterFactory(), new HexColorConverter(),
            },
        };
        options.MakeReadOnly();
        return options;
    }

    // A member the file cannot set (a computed property, a read-only field) is no member of the file: naming
    // it is as wrong as naming one the record lacks.
    private static void OnlySettableMembers(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            JsonPropertyInfo p = info.Properties[i];
            if (p.Set == null && p.AssociatedParameter == null) info.Properties.RemoveAt(i);
        }
    }

    /// <summary>The members a file of this record may hold, in the record's order.</summary>
    public static IEnumerable<string> MembersOf(Type record) => Options.GetTypeInfo(record).Properties.Select(p => p.Name);

    /// <summary>The serializer's fault as the file's: where it is and what is wrong, in the file's terms.</summary>
    public static DataFileException Describe(JsonException e, string file, Type root)
    {
        string member = e.Path is { } path ? path.TrimStart('$').TrimStart('.') : "";
        int? line = e.LineNumber is long l ? (int)l + 1 : null;
        return new DataFileException(file, line, member, Fault(e, root, member));
    }

    private static string Fault(JsonException e, Type root, string member)
    {
        string message = WithoutPosition(e.Message);
        // The reader's own faults (a missing bracket, a stray word) come wrapped.
        if (e.InnerException is JsonException) return $"not valid JSON ({message})";
        if (message.Contains("could not be mapped to any", StringComparison.Ordinal))
        {
            Type? parent = TypeAt(root, Parent(member));
            return parent == null ? "unknown member" : $"unknown member (known: {string.Join(", ", MembersOf(parent))})";
        }
        if (message.StartsWith("Duplicate property", StringComparison.Ordinal)) return "appears twice";
        if (message.Contains("doesn't allow setting null values", StringComparison.Ordinal)) return "must not be null";
        int including = message.IndexOf(missingRequired, StringComparison.Ordinal);
        if (including >= 0) return "needs " + message[(including + missingRequired.Length)..].TrimEnd('.').Replace('\'', '"');
        if (message.StartsWith("The JSON value could not be converted", StringComparison.Ordinal))
            return TypeAt(root, member) is { } t && IsList(t) ? "must be a list" : "must be an object";
        if (message.Length == 0) return "cannot be read";
        return message;
    }

    private const string missingRequired = "missing required properties including: ";

    private static bool IsList(Type t) => t != typeof(string) && typeof(IEnumerable).IsAssignableFrom(t);

    private static string WithoutPosition(string message)
    {
        foreach (string tail in new[] { " Path: ", " LineNumber: " })
        {
            int at = message.IndexOf(tail, StringComparison.Ordinal);
            if (at >= 0) message = message[..at];
        }
        return message.Trim();
    }

    private static string Parent(string member)
    {
        int end = member.LastIndexOfAny(['.', '[']);
        return end < 0 ? "" : member[..end];
    }

    /// <summary>The type the record holds at a member path; null when the path leaves the record.</summary>
    private static Type? TypeAt(Type root, string member)
    {
        Type? t = root;
        foreach (string step in member.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            int bracket = step.IndexOf('[');
            string name = bracket < 0 ? step : step[..bracket];
            if (name.Length > 0) t = Options.GetTypeInfo(Unwrap(t)).Properties.FirstOrDefault(p => p.Name == name)?.PropertyType;
            for (int i = bracket; t != null && i >= 0 && i < step.Length; i = step.IndexOf('[', i + 1))
                t = Options.GetTypeInfo(Unwrap(t)).ElementType;
            if (t == null) return null;
        }
        return t == null ? null : Unwrap(t);
    }

    private static Type Unwrap(Type t) => Nullable.GetUnderlyingType(t) ?? t;
}
