namespace Vornix.Engine;

/// <summary>
/// Appending to a file of lines (a log, the analytics events) that may end in half a line: a crash or a full
/// disk can cut the last write short, and the next line glued onto it would spoil both. A file whose last
/// byte is not a newline gets one before anything new is written.
/// </summary>
public static class LineSafeAppend
{
    /// <summary>Opens (or makes) the file at its end, on a line of its own; unbuffered, so each write reaches the file whole or fails.</summary>
    public static FileStream Open(string path, FileShare share)
    {
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, share, bufferSize: 0);
        try
        {
            StartLine(stream);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Moves to the end of the file and ends a cut last line there; the next write starts a line.</summary>
    public static void StartLine(FileStream stream)
    {
        long length = stream.Seek(0, SeekOrigin.End);
        if (length == 0) return;
        stream.Seek(-1, SeekOrigin.End);
        if (stream.ReadByte() != '\n') stream.Write("\n"u8);
    }
}
