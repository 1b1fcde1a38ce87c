/*
 * Feeds handmade events to the native SDL library and reads back what SdlMouseButtons kept of
 * them. SDL's event system has to be started and the watch installed before an event is pushed;
 * TryTake then returns the kept events oldest first and false when none are left. SDL calls the
 * watch during the push, so no event loop is needed here.
 */
using System.Runtime.InteropServices;
using MergeBastion.Desktop.Hosting;

namespace MergeBastion.Desktop.Tests.Hosting;

/// <summary>
/// Pushes real SDL mouse-button events through the SDL library the host ships with and checks the
/// watch hands them over in order with their positions, however quickly they came.
/// </summary>
[Collection(SdlCollection.Name)]
public sealed unsafe class SdlMouseButtonsTests
{
    private const uint InitEvents = 0x4000;

    [Fact]
    public void A_click_within_one_frame_arrives_as_a_press_then_a_release()
    {
        var sdl = SdlMouseButtons.LoadSdl();
        Assert.NotEqual(IntPtr.Zero, sdl);
        var init = (delegate* unmanaged[Cdecl]<uint, int>)NativeLibrary.GetExport(sdl, "SDL_InitSubSystem");
        var push = (delegate* unmanaged[Cdecl]<byte*, int>)NativeLibrary.GetExport(sdl, "SDL_PushEvent");
        Assert.Equal(0, init(InitEvents));
        Assert.True(SdlMouseButtons.Install());
        // Empties the queue first, so events left from earlier cannot be mistaken for the ones
        // pushed below.
        while (SdlMouseButtons.TryTake(out _, out _, out _)) { }

        Push(push, 0x401, button: 1, x: 120, y: 340);
        Push(push, 0x401, button: 3, x: 1, y: 1); // the right button is not the pointer
        Push(push, 0x402, button: 1, x: 125, y: 344);

        Assert.True(SdlMouseButtons.TryTake(out var down, out var x, out var y));
        Assert.Equal((true, 120, 340), (down, x, y));
        Assert.True(SdlMouseButtons.TryTake(out down, out x, out y));
        Assert.Equal((false, 125, 344), (down, x, y));
        Assert.False(SdlMouseButtons.TryTake(out _, out _, out _));

        SdlMouseButtons.Uninstall();
        // With the watch removed, even a left-button press must no longer reach the queue.
        Push(push, 0x401, button: 1, x: 5, y: 5);
        Assert.False(SdlMouseButtons.TryTake(out _, out _, out _));
    }

    /// <summary>
    /// Lays out an SDL 2 mouse-button event by byte offset: type at 0, button at 16, pressed state
    /// at 17, click count at 18, x at 20 and y at 24. 0x401 is a press and 0x402 a release.
    /// </summary>
    private static void Push(delegate* unmanaged[Cdecl]<byte*, int> push, uint type, byte button, int x, int y)
    {
        var e = stackalloc byte[56];
        new Span<byte>(e, 56).Clear();
        *(uint*)e = type;
        e[16] = button;
        e[17] = type == 0x401 ? (byte)1 : (byte)0;
        e[18] = 1;
        *(int*)(e + 20) = x;
        *(int*)(e + 24) = y;
        Assert.Equal(1, push(e));
    }
}
