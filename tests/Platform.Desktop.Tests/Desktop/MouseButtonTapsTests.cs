/*
 * Checks the lookup of a function's offset in a native library's own symbol table, against the
 * raylib library beside the tests and against a file that is no library.
 */
namespace Quorvel.Platform.Desktop.Tests.Desktop;

public sealed class MouseButtonTapsTests
{
    private static string RaylibLibrary => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_button_callback_setter_is_found_in_raylibs_own_symbol_table()
    {
        // Elsewhere there is no such file to read, so the test passes without checking anything.
        if (!OperatingSystem.IsLinux() || !File.Exists(RaylibLibrary)) return;

        Assert.NotNull(MouseButtonTaps.LocalSymbolOffset(RaylibLibrary, "glfwSetMouseButtonCallback"));
        // One extra letter must give null, so names are compared whole.
        Assert.Null(MouseButtonTaps.LocalSymbolOffset(RaylibLibrary, "glfwSetMouseButtonCallbackX"));
    }

    [Fact]
    public void A_file_that_is_no_library_has_no_symbols()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "not a library at all, just some text that is long enough to be read as a header");
            Assert.Null(MouseButtonTaps.LocalSymbolOffset(path, "glfwSetMouseButtonCallback"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
