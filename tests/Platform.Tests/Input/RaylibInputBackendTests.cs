using Raylib_cs;
using Veyra.Platform.Input;
using Veyra.Platform.RaylibBackends;

namespace Veyra.Platform.Tests.Input;

public class RaylibInputBackendTests
{
    [Fact]
    public void Every_key_of_the_game_reads_its_own_raylib_key()
    {
        // Casting the range relies on Key values running from 0 without gaps, with Count last.
        var keys = Enumerable.Range(0, (int)Key.Count).Select(k => (Key)k).ToArray();
        var codes = keys.Select(RaylibInputBackend.CodeOf).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, codes);
        Assert.Equal(codes.Length, codes.Distinct().Count());
        Assert.Equal(KeyboardKey.W, RaylibInputBackend.CodeOf(Key.W));
        Assert.Equal(KeyboardKey.Seven, RaylibInputBackend.CodeOf(Key.Digit7));
        Assert.Equal(KeyboardKey.F12, RaylibInputBackend.CodeOf(Key.F12));
    }

    // The quick-click hook finds the window layer's callback setter in Raylib's own library through its symbol table;
    // a Raylib package without one would quietly lose quick clicks again.
    [Fact]
    public void The_shipped_linux_library_names_the_mouse_callback_setter_and_an_exported_anchor()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

        var values = ElfSymbolTable.Read(library, "glfwSetMouseButtonCallback", "IsMouseButtonDown", "NoSuchFunctionAnywhere");

        Assert.NotEqual(0ul, values[0]);
        Assert.NotEqual(0ul, values[1]);
        Assert.Equal(0ul, values[2]);
    }
}
