namespace Vornix.Engine;

/// <summary>An engine was asked to lock a data folder that another process holds (<see cref="EngineSetup.LockFileName"/>).</summary>
public sealed class DataFolderInUseException : Exception
{
    /// <summary>The folder, in full.</summary>
    public string Folder { get; }

    public DataFolderInUseException(string folder)
        : base($"the data folder {folder} is in use by another process")
    {
        Folder = folder;
    }
}
