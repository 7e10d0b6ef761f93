using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// Counts every press and release of the left mouse button as the window system delivers it. raylib keeps
/// only the button's state at each poll, so a touchpad tap, pressed and released within one poll, would
/// vanish; the window asks these counts when raylib saw no change. raylib's library carries its windowing
/// layer with the symbols kept local, so the callback setter is found through the library's own symbol
/// table (its Linux builds ship one). Wherever that fails the counts stay at zero and the input is exactly
/// what raylib reports.
/// </summary>
internal static unsafe class MouseButtonTaps
{
    private const string SetterName = "glfwSetMouseButtonCallback";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static int presses;
    private static int releases;

    /// <summary>Hooks the button callback of raylib's window; false (and nothing changed) where it cannot.</summary>
    public static bool Install(nint windowHandle)
    {
        if (!OperatingSystem.IsLinux() || windowHandle == 0) return false;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (!NativeLibrary.TryGetExport(library, "InitWindow", out var exported)) return false;
            if (Dl.dladdr(exported, out var info) == 0 || info.FileName == 0 || info.Base == 0) return false;
            var path = Marshal.PtrToStringUTF8(info.FileName);
            if (path is null || LocalSymbolOffset(path, SetterName) is not { } offset) return false;

            var setter = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
                delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(info.Base + (nint)offset);
            previous = setter(windowHandle, &OnButton);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            return false;
        }
    }

    /// <summary>Presses and releases delivered since the last call.</summary>
    public static (int Presses, int Releases) Take()
    {
        var taken = (presses, releases);
        presses = releases = 0;
        return taken;
    }

    /// <summary>Resets the counts, for a window closed and another opened.</summary>
    public static void Uninstall()
    {
        previous = null;
        presses = releases = 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == 1) presses++;
            else if (action == 0) releases++;
        }
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The value of a symbol in an ELF64 file's full symbol table (its offset from the load base), or null.</summary>
    internal static ulong? LocalSymbolOffset(string path, string name)
    {
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2) return null;
        var sectionsAt = (long)BitConverter.ToUInt64(span[0x28..]);
        var sectionSize = BitConverter.ToUInt16(span[0x3A..]);
        var sectionCount = BitConverter.ToUInt16(span[0x3C..]);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > span.Length) return null;

        for (var i = 0; i < sectionCount; i++)
        {
            var header = span.Slice((int)(sectionsAt + (long)i * sectionSize), sectionSize);
            if (BitConverter.ToUInt32(header[4..]) != 2 /* SHT_SYMTAB */) continue;
            var symbolsAt = (long)BitConverter.ToUInt64(header[0x18..]);
            var symbolsSize = (long)BitConverter.ToUInt64(header[0x20..]);
            var stringsIndex = BitConverter.ToUInt32(header[0x28..]);
            if (stringsIndex >= sectionCount || symbolsAt + symbolsSize > span.Length) return null;
            var strings = span.Slice((int)(sectionsAt + stringsIndex * sectionSize), sectionSize);
            var stringsAt = (long)BitConverter.ToUInt64(strings[0x18..]);
            var stringsSize = (long)BitConverter.ToUInt64(strings[0x20..]);
            if (stringsAt + stringsSize > span.Length) return null;
            var names = span.Slice((int)stringsAt, (int)stringsSize);
            var wanted = System.Text.Encoding.ASCII.GetBytes(name + "\0");

            for (long at = symbolsAt; at + 24 <= symbolsAt + symbolsSize; at += 24)
            {
                var symbol = span.Slice((int)at, 24);
                var nameAt = BitConverter.ToUInt32(symbol);
                if (nameAt + wanted.Length > names.Length) continue;
                if (!names.Slice((int)nameAt, wanted.Length).SequenceEqual(wanted)) continue;
                if ((symbol[4] & 0xF) != 2 /* STT_FUNC */) return null;
                var value = BitConverter.ToUInt64(symbol[8..]);
                return value == 0 ? null : value;
            }
        }
        return null;
    }

    private static class Dl
    {
        [StructLayout(LayoutKind.Sequential)]
        public struct Info
        {
            public nint FileName;
            public nint Base;
            public nint SymbolName;
            public nint SymbolAddress;
        }

        [DllImport("libc", EntryPoint = "dladdr")]
        public static extern int dladdr(nint address, out Info info);
    }
}
