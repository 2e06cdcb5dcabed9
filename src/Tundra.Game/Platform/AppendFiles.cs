namespace Tundra.Platform;

/// <summary>
/// The file operations the analytics writer uses, so that a test can put a disk that fills up and frees again under
/// it. The default is the real file system.
/// </summary>
public class AppendFiles
{
    public static readonly AppendFiles Real = new();

    /// <summary>Opens <paramref name="path"/> for appending (created when missing), its folder made first.</summary>
    public virtual Stream OpenAppend(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
    }

    /// <summary>The last byte of the file, or -1 when it is empty or missing.</summary>
    public virtual int LastByte(string path)
    {
        if (!File.Exists(path)) return -1;
        using var r = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (r.Length == 0) return -1;
        r.Seek(-1, SeekOrigin.End);
        return r.ReadByte();
    }

    /// <summary>Cuts the file back to <paramref name="length"/> bytes (the end of its last whole line).</summary>
    public virtual void Truncate(string path, long length)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        if (f.Length > length) f.SetLength(length);
    }

    public virtual bool Exists(string path) => File.Exists(path);
    public virtual void Delete(string path) => File.Delete(path);
    public virtual void Move(string from, string to) => File.Move(from, to);
}
