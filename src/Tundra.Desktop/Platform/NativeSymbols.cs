using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Tundra.Desktop.Platform;

/// <summary>
/// Finds functions of a loaded Linux shared library that it does not export, by the library's own symbol table
/// (its <c>.symtab</c> section, present unless the library was stripped). Raylib links its windowing layer (GLFW) into
/// itself without exporting it; the window host needs two of its functions (<see cref="Window.MouseEdgeHook"/>).
/// Every address is checked: the library's load address is taken from an exported function whose place the table
/// must agree with, otherwise nothing is found.
/// </summary>
public static class NativeSymbols
{
    /// <summary>
    /// The addresses of the named functions inside the library that exports <paramref name="exportedName"/>
    /// (loaded through <paramref name="handle"/>), or null with the reason why not.
    /// </summary>
    public static IReadOnlyDictionary<string, IntPtr>? Find(IntPtr handle, string exportedName, IReadOnlyCollection<string> names, out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux())
        {
            why = "only Linux libraries are read";
            return null;
        }
        if (!NativeLibrary.TryGetExport(handle, exportedName, out var exported))
        {
            why = exportedName + " is not exported";
            return null;
        }
        if (!TryLocate(exported, out var path, out var loadBase))
        {
            why = "the library's file is unknown";
            return null;
        }
        Dictionary<string, ulong> table;
        try
        {
            var wanted = new HashSet<string>(names, StringComparer.Ordinal) { exportedName };
            table = ElfFunctions(File.ReadAllBytes(path), wanted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidDataException)
        {
            why = "cannot read " + path + ": " + e.Message;
            return null;
        }
        if (!table.TryGetValue(exportedName, out var anchor) || (nint)loadBase + (nint)anchor != exported)
        {
            why = path + " has no symbol table that matches the loaded library (stripped?)";
            return null;
        }
        var found = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (!table.TryGetValue(name, out var value))
            {
                why = name + " is not in the symbol table of " + path;
                return null;
            }
            found[name] = (nint)loadBase + (nint)value;
        }
        return found;
    }

    /// <summary>The file of the library holding <paramref name="address"/> and its load address (the C library's dladdr).</summary>
    private static unsafe bool TryLocate(IntPtr address, out string path, out IntPtr loadBase)
    {
        path = "";
        loadBase = IntPtr.Zero;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var fn)) return false;
        var dladdr = (delegate* unmanaged[Cdecl]<IntPtr, DlInfo*, int>)fn;
        DlInfo info;
        if (dladdr(address, &info) == 0 || info.dli_fname == IntPtr.Zero) return false;
        path = Marshal.PtrToStringUTF8(info.dli_fname) ?? "";
        loadBase = info.dli_fbase;
        return path.Length > 0 && loadBase != IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr dli_fname;
        public IntPtr dli_fbase;
        public IntPtr dli_sname;
        public IntPtr dli_saddr;
    }

    private const int SymbolTableSection = 2; // SHT_SYMTAB
    private const int FunctionSymbol = 2;     // STT_FUNC

    /// <summary>
    /// The values (offsets from the load address) of the wanted function symbols in a 64-bit little-endian ELF file's
    /// symbol table; an empty table when the file has none.
    /// </summary>
    public static Dictionary<string, ulong> ElfFunctions(ReadOnlySpan<byte> elf, IReadOnlySet<string> wanted)
    {
        var result = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F')
            throw new InvalidDataException("not an ELF file");
        if (elf[4] != 2 || elf[5] != 1) throw new InvalidDataException("not a 64-bit little-endian ELF file");
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (shentsize < 64) throw new InvalidDataException("unexpected section header size");
        for (int i = 0; i < shnum; i++)
        {
            var sh = Slice(elf, shoff + (ulong)(i * shentsize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymbolTableSection) continue;
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(sh[24..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[32..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[40..]);
            ulong entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh[56..]);
            if (entsize < 24 || link >= shnum) throw new InvalidDataException("malformed symbol table");
            var strHeader = Slice(elf, shoff + (ulong)(link * shentsize), 64);
            var strings = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(strHeader[24..]), BinaryPrimitives.ReadUInt64LittleEndian(strHeader[32..]));
            var symbols = Slice(elf, offset, size);
            for (ulong at = 0; at + entsize <= size; at += entsize)
            {
                var sym = symbols.Slice((int)at, 24);
                if ((sym[4] & 0xf) != FunctionSymbol) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt >= strings.Length) continue;
                int end = strings[nameAt..].IndexOf((byte)0);
                if (end <= 0) continue;
                var name = System.Text.Encoding.ASCII.GetString(strings.Slice(nameAt, end));
                if (wanted.Contains(name)) result.TryAdd(name, value);
            }
        }
        return result;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, ulong offset, ulong length)
    {
        if (offset > (ulong)data.Length || length > (ulong)data.Length - offset) throw new InvalidDataException("a section lies outside the file");
        return data.Slice((int)offset, (int)length);
    }
}
