using System.Diagnostics;

namespace Tundra.Tests.Support;

/// <summary>
/// Real faults for save tests, made so that they hold for root too (CI runs as root, to whom file modes mean nothing):
/// an immutable file or folder (chattr +i), and a small tmpfs volume that can be filled to the last byte.
/// Each says why when the machine cannot make it, and the test then stops there with that message.
/// </summary>
internal static class SaveFaults
{
    private static bool Run(string file, string args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false });
            if (p == null) return false;
            p.WaitForExit(10000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Makes a file or folder unwritable for everyone (checked by trying to write); null, or why it could not.</summary>
    public static string? MakeImmutable(string path)
    {
        if (!OperatingSystem.IsLinux()) return "chattr exists on Linux only";
        if (!Run("chattr", "+i \"" + path + "\"")) return "chattr +i failed on " + path + " (not root, or the file system has no immutable flag)";
        try
        {
            if (Directory.Exists(path)) File.WriteAllText(Path.Combine(path, ".probe"), "x");
            else File.AppendAllText(path, "x");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        ClearImmutable(path);
        return "chattr +i did not stop a write to " + path;
    }

    public static void ClearImmutable(string path)
    {
        if (File.Exists(path) || Directory.Exists(path)) Run("chattr", "-i \"" + path + "\"");
    }

    /// <summary>A tmpfs of the given size mounted on a new temporary folder; null with why when it cannot be mounted.</summary>
    public static SmallVolume? Mount(int kilobytes, out string? why)
    {
        why = null;
        var dir = Path.Combine(Path.GetTempPath(), "tundra-vol-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (OperatingSystem.IsLinux() && Run("mount", $"-t tmpfs -o size={kilobytes}k tmpfs \"{dir}\"")) return new SmallVolume(dir);
        Directory.Delete(dir);
        why = "cannot mount a small tmpfs volume (needs root with the right to mount)";
        return null;
    }

    internal sealed class SmallVolume : IDisposable
    {
        private readonly string m_Filler;

        public SmallVolume(string path)
        {
            Path = path;
            m_Filler = System.IO.Path.Combine(path, "filler.bin");
        }

        public string Path { get; }

        /// <summary>Writes a filler file until the volume has no byte left.</summary>
        public void Fill()
        {
            using var f = new FileStream(m_Filler, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1, FileOptions.None);
            var block = new byte[4096];
            try
            {
                while (true) f.Write(block);
            }
            catch (IOException)
            {
            }
            var one = new byte[1];
            try
            {
                while (true) f.Write(one);
            }
            catch (IOException)
            {
            }
        }

        /// <summary>Gives the space back.</summary>
        public void Free() => File.Delete(m_Filler);

        public void Dispose()
        {
            Run("umount", "-l \"" + Path + "\"");
            try { Directory.Delete(Path, true); } catch (IOException) { }
        }
    }
}
