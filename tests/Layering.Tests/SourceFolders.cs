using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Vornix.Layering.Tests;

/// <summary>
/// The source folder of every type of an assembly, read from its portable PDB: the documents of the type's
/// method bodies, and for a type without bodies (an interface, an enum, a plain record of fields) the
/// compiler's list of the type's documents. Namespaces cannot stand in for folders: world, profile and
/// services share <c>Vornix</c>. A nested type without documents of its own (a compiler's closure, a
/// nested enum) lives where its declaring type does.
/// </summary>
public sealed class SourceFolders
{
    // The compiler's "TypeDefinitionDocuments" custom debug information.
    private static readonly Guid typeDocumentsKind = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    private readonly Dictionary<string, HashSet<string>> folders = new(StringComparer.Ordinal);

    /// <summary>Reads the PDB beside the assembly; folders are relative to <c>src/projectFolder/</c>.</summary>
    public SourceFolders(Assembly assembly, string projectFolder)
    {
        string dll = assembly.Location;
        string pdb = Path.ChangeExtension(dll, ".pdb");
        if (!File.Exists(pdb)) throw new FileNotFoundException($"no portable PDB beside {dll}; the layering test reads source folders from it", pdb);

        using var peStream = File.OpenRead(dll);
        using var pe = new PEReader(peStream);
        MetadataReader md = pe.GetMetadataReader();
        using var pdbStream = File.OpenRead(pdb);
        using MetadataReaderProvider provider = MetadataReaderProvider.FromPortablePdbStream(pdbStream);
        MetadataReader debug = provider.GetMetadataReader();

        var own = new Dictionary<TypeDefinitionHandle, HashSet<string>>();
        foreach (TypeDefinitionHandle handle in md.TypeDefinitions)
        {
            var docs = new HashSet<string>(StringComparer.Ordinal);
            TypeDefinition type = md.GetTypeDefinition(handle);
            foreach (MethodDefinitionHandle method in type.GetMethods())
            {
                MethodDebugInformation info = debug.GetMethodDebugInformation(method);
                if (!info.Document.IsNil) docs.Add(debug.GetString(debug.GetDocument(info.Document).Name));
                else if (!info.SequencePointsBlob.IsNil)
                {
                    foreach (SequencePoint point in info.GetSequencePoints())
                        docs.Add(debug.GetString(debug.GetDocument(point.Document).Name));
                }
            }
            foreach (CustomDebugInformationHandle cdiHandle in debug.GetCustomDebugInformation(handle))
            {
                CustomDebugInformation cdi = debug.GetCustomDebugInformation(cdiHandle);
                if (debug.GetGuid(cdi.Kind) != typeDocumentsKind) continue;
                BlobReader blob = debug.GetBlobReader(cdi.Value);
                while (blob.RemainingBytes > 0)
                    docs.Add(debug.GetString(debug.GetDocument(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger())).Name));
            }
            own[handle] = docs;
        }

        foreach (TypeDefinitionHandle handle in md.TypeDefinitions)
        {
            HashSet<string> docs = DocumentsOf(md, own, handle);
            var inFolders = new HashSet<string>(docs.Select(d => FolderOf(d, projectFolder)).Where(f => f != null)!, StringComparer.Ordinal);
            if (inFolders.Count > 0) folders[FullName(md, handle)] = inFolders;
        }
    }

    /// <summary>The type's one source folder ("" for the project's own root); null for a type without source (the compiler's own).</summary>
    public string? FolderOf(string typeFullName)
    {
        if (!folders.TryGetValue(Normalise(typeFullName), out HashSet<string>? set)) return null;
        return set.Count == 1 ? set.First() : string.Join(" + ", set.Order(StringComparer.Ordinal));
    }

    /// <summary>Every type that has a source folder, by full name.</summary>
    public IEnumerable<string> Types => folders.Keys;

    private static HashSet<string> DocumentsOf(MetadataReader md, Dictionary<TypeDefinitionHandle, HashSet<string>> own, TypeDefinitionHandle handle)
    {
        for (TypeDefinitionHandle h = handle; !h.IsNil; h = md.GetTypeDefinition(h).GetDeclaringType())
        {
            if (own[h].Count > 0) return own[h];
        }
        return own[handle];
    }

    private static string? FolderOf(string document, string projectFolder)
    {
        string path = document.Replace('\\', '/');
        string marker = "/src/" + projectFolder + "/";
        int at = path.LastIndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return null;
        string inside = path[(at + marker.Length)..];
        // Files the build writes (obj/) are not part of any floor.
        if (inside.StartsWith("obj/", StringComparison.Ordinal)) return null;
        int slash = inside.LastIndexOf('/');
        return slash < 0 ? "" : inside[..slash];
    }

    private static string FullName(MetadataReader md, TypeDefinitionHandle handle)
    {
        TypeDefinition type = md.GetTypeDefinition(handle);
        string name = md.GetString(type.Name);
        TypeDefinitionHandle outer = type.GetDeclaringType();
        if (!outer.IsNil) return FullName(md, outer) + "+" + name;
        string ns = md.GetString(type.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    // Cecil writes a nested type as Outer/Nested, reflection as Outer+Nested.
    private static string Normalise(string fullName) => fullName.Replace('/', '+');
}
