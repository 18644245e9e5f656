using System.Text.Json;

namespace Vornix.Engine;

/// <summary>
/// The one reader of the JSON data files, shipped tables and settings alike. A file is read strictly into
/// its record (see <see cref="DataJson"/>), then the record checks its values (<see cref="ICheckedData"/>);
/// the first fault comes back as a <see cref="DataFileException"/> naming the file, the line and the member.
/// Shipped tables are read with <see cref="ReadAsset{T}(string, Action{T, DataCheck}?)"/>; settings a tester
/// may override in the data folder with <see cref="ReadSettings{T}"/>.
/// </summary>
public static partial class DataFile
{
    /// <summary>The file an asset path names in messages: "JsonData/Loc_text" is "Loc_text.json".</summary>
    public static string FileNameOf(string assetPath) => Path.GetFileName(assetPath) + ".json";

    /// <summary>A shipped table of the current engine's assets; see <see cref="ReadAsset{T}(ResourceStore, string, Action{T, DataCheck}?)"/>.</summary>
    public static T ReadAsset<T>(string assetPath, Action<T, DataCheck>? alsoCheck = null) where T : class
        => ReadAsset(GameEngine.Current.Resources, assetPath, alsoCheck);

    /// <summary>
    /// A shipped table, read and checked; <paramref name="alsoCheck"/> adds checks that need more than the
    /// file (another table it refers to). Throws <see cref="DataFileException"/> when the asset is missing or broken.
    /// </summary>
    public static T ReadAsset<T>(ResourceStore resources, string assetPath, Action<T, DataCheck>? alsoCheck = null) where T : class
    {
        string file = FileNameOf(assetPath);
        TextAsset text = resources.LoadText(assetPath) ?? throw new DataFileException(file, null, "", $"not found in {resources.assetRoot}");
        return Read(text.text, file, alsoCheck);
    }

    /// <summary>Reads and checks the text of <paramref name="file"/>; throws <see cref="DataFileException"/> at its first fault.</summary>
    public static T Read<T>(string text, string file, Action<T, DataCheck>? alsoCheck = null) where T : class
    {
        T value = Parse<T>(text, file);
        DataCheck check = Check(value, alsoCheck);
        if (check.Faults.Count > 0) throw At(text, file, check.Faults[0]);
        return value;
    }

    /// <summary>The members a file of the record may hold, in the record's order.</summary>
    public static IEnumerable<string> MembersOf<T>() => DataJson.MembersOf(typeof(T));

    /// <summary>The text read into the record, its values not yet checked.</summary>
    private static T Parse<T>(string text, string file) where T : class
    {
        // The serializer lets a null row into a list, and the records never expect one.
        if (JsonPaths.FirstNullInList(text) is var (member, line)) throw new DataFileException(file, line, member, "must not be null");
        try
        {
            return JsonSerializer.Deserialize<T>(text, DataJson.Options) ?? throw new DataFileException(file, 1, "", "is null, not the file's record");
        }
        catch (JsonException e)
        {
            throw DataJson.Describe(e, file, typeof(T));
        }
    }

    private static DataCheck Check<T>(T value, Action<T, DataCheck>? alsoCheck)
    {
        var check = new DataCheck();
        if (value is ICheckedData data) data.Check(check);
        alsoCheck?.Invoke(value, check);
        return check;
    }

    private static DataFileException At(string text, string file, DataFault fault)
        => new(file, JsonPaths.LineOf(text, fault.member), fault.member, fault.message);
}
