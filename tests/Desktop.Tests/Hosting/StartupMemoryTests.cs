using System.Runtime.InteropServices;
using MergeBastion.Desktop.Hosting;

namespace MergeBastion.Desktop.Tests.Hosting;

public class StartupMemoryTests
{
    [Theory]
    // The C library's exports present: glibc's version call, mallopt, malloc_trim.
    [InlineData(true, true, true, true)]
    // musl and others have no gnu_get_libc_version: nothing is bound, whatever else they export.
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void MallocControls_AreBoundOnlyOnGlibc(bool version, bool mallopt, bool trim, bool bound)
    {
        var asked = new List<string>();
        var glibc = StartupMemory.Glibc.Bind(name =>
        {
            asked.Add(name);
            var present = name switch
            {
                "gnu_get_libc_version" => version,
                "mallopt" => mallopt,
                "malloc_trim" => trim,
                _ => false,
            };
            // Any non-zero address will do: nothing is called through it here.
            return present ? 1 : IntPtr.Zero;
        });
        Assert.Equal(bound, glibc is not null);
        if (!version) Assert.Equal(["gnu_get_libc_version"], asked);
    }

    [Fact]
    public void OnThisGlibc_MalloptIsCalledWithItsOwnSignature()
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _)) return;
        var glibc = StartupMemory.Glibc.Bind(name => NativeLibrary.TryGetExport(libc, name, out var a) ? a : IntPtr.Zero);
        Assert.NotNull(glibc);
        // mallopt answers 1 for a parameter it takes, 0 for one it does not know.
        Assert.True(glibc.LimitArenas(StartupMemory.Arenas));
        glibc.Trim();
    }

    [Theory]
    // Frames of work ('b' busy, '.' idle) and the frames (1-based) the release comes at, settling after 3 idle frames.
    [InlineData("...", "3")]
    [InlineData("......", "3")]
    [InlineData("bb...", "5")]
    [InlineData("b..b...", "7")]
    // A later burst (pictures made again at a new size) releases again once it has settled.
    [InlineData("...bb...", "3,8")]
    [InlineData("..", "")]
    public void Release_ComesOnceTheWorkHasSettled(string frames, string expected)
    {
        var released = new List<int>();
        var frame = 0;
        var settled = new ReleaseWhenSettled(3, () => released.Add(frame));
        foreach (var c in frames)
        {
            frame++;
            settled.Frame(c == 'b');
        }
        Assert.Equal(expected, string.Join(',', released));
    }
}
