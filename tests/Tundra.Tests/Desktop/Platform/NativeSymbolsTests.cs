using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Desktop.Platform;

namespace Tundra.Tests.Desktop.Platform;

/// <summary>
/// The window host finds the windowing layer's functions inside the shipped Raylib library by its symbol table: a
/// Raylib package whose library lost them (stripped) would quietly bring back lost short clicks and windows fitted on
/// the whole monitor instead of its work area, so it is caught here.
/// </summary>
public class NativeSymbolsTests
{
    private static readonly IReadOnlyList<string> s_Needed = GlfwNative.FunctionNames;

    [Fact]
    public void The_loaded_raylib_library_holds_the_functions_the_click_hook_needs_where_its_symbol_table_says()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib));
        var found = NativeSymbols.Find(lib, "InitWindow", s_Needed, out var why);
        Assert.True(found != null, why);
        Assert.All(s_Needed, n => Assert.NotEqual(IntPtr.Zero, found![n]));
        Assert.Equal(s_Needed.Count, found!.Values.Distinct().Count());
        Assert.True(GlfwNative.Available, GlfwNative.Why);
    }

    [Fact]
    public void A_missing_function_or_an_unknown_export_finds_nothing_and_says_why()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib));
        Assert.Null(NativeSymbols.Find(lib, "InitWindow", new[] { "noSuchFunctionAnywhere" }, out var why));
        Assert.Contains("noSuchFunctionAnywhere", why);
        Assert.Null(NativeSymbols.Find(lib, "NoSuchExport", s_Needed, out why));
        Assert.Contains("NoSuchExport", why);
    }

    [Theory]
    [InlineData(0)]    // empty
    [InlineData(16)]   // too short
    [InlineData(4096)] // not an ELF file
    public void A_file_that_is_not_a_64_bit_elf_library_is_refused(int length)
    {
        var bytes = new byte[length];
        Assert.Throws<InvalidDataException>(() => NativeSymbols.ElfFunctions(bytes, new HashSet<string> { "x" }));
    }

    [Fact]
    public void A_symbol_table_pointing_outside_the_file_is_refused_not_read_past_its_end()
    {
        var elf = new byte[128];
        elf[0] = 0x7f; elf[1] = (byte)'E'; elf[2] = (byte)'L'; elf[3] = (byte)'F'; elf[4] = 2; elf[5] = 1;
        BitConverter.GetBytes(100000UL).CopyTo(elf, 0x28); // section headers far past the end
        BitConverter.GetBytes((ushort)64).CopyTo(elf, 0x3A);
        BitConverter.GetBytes((ushort)3).CopyTo(elf, 0x3C);
        Assert.Throws<InvalidDataException>(() => NativeSymbols.ElfFunctions(elf, new HashSet<string> { "x" }));
    }
}
