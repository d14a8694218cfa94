namespace DrivingSchool;

/// <summary>
/// Keeps a second game off a data directory one is already using: both would save preferences and append
/// analytics over each other, and the later writer would silently win. The lock is the lock file held open
/// without sharing, which the runtime turns into an advisory lock the system drops when the process ends, even
/// when it is killed, so a crash never leaves the directory locked.
/// </summary>
internal sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream? _stream;

    private DataDirectoryLock(FileStream? stream) => _stream = stream;

    /// <summary>
    /// The lock, or null when another process holds it. A directory that cannot hold the lock file (it cannot be
    /// created or written) gives an empty lock: that run cannot save either, so it cannot overwrite anyone.
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string directory)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1));
        }
        catch (IOException ex) when (HeldByAnother(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataDirectoryLock(null);
        }
    }

    /// <summary>
    /// Whether the open failed because another process holds the lock. The runtime reports the system's own code:
    /// EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation as an HRESULT on Windows.
    /// </summary>
    private static bool HeldByAnother(IOException ex) =>
        ex.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _stream?.Dispose();
}
