using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tundra.Desktop.Platform;

/// <summary>
/// One game per data folder: an advisory lock on "tundra.lock" in the folder, held for the life of the process (the
/// system releases it when the process ends, even when it is killed). A second copy of the game, or <c>tundra sim
/// --save</c> on the same folder, finds it held and stops before it touches the save. A folder that cannot be written
/// gets its lock file in the temp folder instead, named after the folder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tundra.lock";

    private readonly FileStream m_Stream;

    private DataFolderLock(FileStream stream, string path)
    {
        m_Stream = stream;
        LockPath = path;
    }

    /// <summary>The lock file held.</summary>
    public string LockPath { get; }

    /// <summary>
    /// Takes the folder's lock. Null when another process holds it (inUse true), or when no lock file can be made
    /// anywhere (inUse false, problem says why; the caller may go on without a lock).
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataDir, out bool inUse, out string? problem)
    {
        inUse = false;
        problem = null;
        var full = Path.GetFullPath(dataDir);
        string? firstProblem = null;
        foreach (var path in new[] { Path.Combine(full, FileName), FallbackPath(full) })
        {
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // FileShare.None takes an exclusive advisory lock on the file; another process's open fails at once.
                var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                try
                {
                    stream.SetLength(0);
                    var pid = Encoding.UTF8.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
                    stream.Write(pid);
                    stream.Flush();
                }
                catch (IOException)
                {
                    // The lock is what matters; the process id in it is only for people looking.
                }
                return new DataFolderLock(stream, path);
            }
            catch (IOException e) when (IsSharingViolation(e, path))
            {
                inUse = true;
                problem = e.Message;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                firstProblem ??= e.Message;
            }
        }
        problem = firstProblem;
        return null;
    }

    /// <summary>An open refused because another process holds the lock (the file exists, yet cannot be opened).</summary>
    private static bool IsSharingViolation(IOException e, string path) =>
        e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException && File.Exists(path)
        && e.HResult == 32 /* ERROR_SHARING_VIOLATION */ || e.Message.Contains("being used by another process", StringComparison.OrdinalIgnoreCase);

    /// <summary>The lock file of a folder that cannot hold one: in the temp folder, named after the folder's path.</summary>
    public static string FallbackPath(string fullDataDir)
    {
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(fullDataDir)))[..16].ToLowerInvariant();
        return Path.Combine(Path.GetTempPath(), "tundra-locks", hash + ".lock");
    }

    public void Dispose()
    {
        try { m_Stream.Dispose(); } catch (IOException) { }
    }
}
