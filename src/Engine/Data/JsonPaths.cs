using System.Text;
using System.Text.Json;

namespace Vornix.Engine;

/// <summary>
/// The members of a JSON text by their paths ("rows[1].shape.width"), as the serializer and
/// <see cref="DataCheck"/> name them: where one stands, as a line from 1, and the first null in a list.
/// </summary>
internal static class JsonPaths
{
    private readonly record struct Container(bool isList, int next, string path);

    /// <summary>Called for each token with its path and its offset; true stops the walk.</summary>
    private delegate bool Visit(string path, JsonTokenType token, bool inList, long offset);

    /// <summary>The member's line; when the text lacks it, the line of the nearest member that holds it (1 at worst).</summary>
    public static int LineOf(string text, string member)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        long best = 0, found = -1;
        int bestLength = -1;
        Walk(bytes, (path, _, _, offset) =>
        {
            if (path == member)
            {
                found = offset;
                return true;
            }
            if (path.Length > bestLength && Holds(path, member))
            {
                best = offset;
                bestLength = path.Length;
            }
            return false;
        });
        return Line(bytes, found >= 0 ? found : best);
    }

    /// <summary>
    /// The first row of a list that is null, with its line; null when there is none. The records' own
    /// members say whether they may be null, but a row of a list is always a value.
    /// </summary>
    public static (string member, int line)? FirstNullInList(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        (string member, long offset)? hit = null;
        Walk(bytes, (path, token, inList, offset) =>
        {
            if (token != JsonTokenType.Null || !inList) return false;
            hit = (path, offset);
            return true;
        });
        return hit is { } h ? (h.member, Line(bytes, h.offset)) : null;
    }

    private static void Walk(byte[] bytes, Visit visit)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var open = new Stack<Container>();
        string member = "";
        try
        {
            while (reader.Read())
            {
                JsonTokenType token = reader.TokenType;
                if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    open.Pop();
                    continue;
                }
                string path;
                bool inList = false;
                if (token == JsonTokenType.PropertyName) path = member = Join(open.Peek().path, reader.GetString()!);
                else if (open.Count > 0 && open.Peek().isList)
                {
                    Container list = open.Pop();
                    path = $"{list.path}[{list.next}]";
                    open.Push(list with { next = list.next + 1 });
                    inList = true;
                }
                else path = open.Count == 0 ? "" : member;

                if (visit(path, token, inList, reader.TokenStartIndex)) return;
                if (token is JsonTokenType.StartObject or JsonTokenType.StartArray) open.Push(new Container(token == JsonTokenType.StartArray, 0, path));
            }
        }
        catch (JsonException)
        {
            // A text broken further on still tells where the members before the break are.
        }
    }

    private static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "." + name;

    private static bool Holds(string path, string member)
        => path.Length == 0 || (member.Length > path.Length && member.StartsWith(path, StringComparison.Ordinal) && member[path.Length] is '.' or '[');

    private static int Line(byte[] bytes, long offset)
    {
        int line = 1;
        for (long i = 0; i < offset && i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n') line++;
        }
        return line;
    }
}
