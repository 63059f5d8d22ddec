using System.Numerics;
using System.Runtime.InteropServices;

namespace PawBoutique.Desktop;

/// <summary>
/// What the window's own event queue says about the pointer. The mouse is read once a frame, so a tap on a
/// touchpad that goes down and up within one frame would otherwise never be seen: this watch counts presses
/// of the left button and keeps where the first one of a frame went down. The position the framework reads
/// (the desktop-wide pointer) is not refreshed on some X servers while a button is held, so a drag would stay
/// at its press point; the position is read from the window's motion events instead. Without the window
/// library (a platform we do not know) it reports nothing, and polling alone decides.
/// </summary>
public sealed unsafe class PointerWatch : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;

    private static int _presses;
    private static long _firstPress = NoPress;
    private const long NoPress = long.MinValue;
    private readonly delegate* unmanaged[Cdecl]<nint, nint*, int> _filter;
    private readonly AddEventWatch? _add;
    private readonly DelEventWatch? _remove;
    private readonly GetMouseState? _getMouseState;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(nint filter, nint userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void DelEventWatch(nint filter, nint userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseState(int* x, int* y);

    public PointerWatch()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so", "SDL2" })
        {
            if (!NativeLibrary.TryLoad(name, typeof(PointerWatch).Assembly, null, out var library))
                continue;
            if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add) || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var remove)
                || !NativeLibrary.TryGetExport(library, "SDL_GetMouseState", out var mouseState))
            {
                continue;
            }
            _add = Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add);
            _remove = Marshal.GetDelegateForFunctionPointer<DelEventWatch>(remove);
            _getMouseState = Marshal.GetDelegateForFunctionPointer<GetMouseState>(mouseState);
            _filter = &OnEvent;
            _add((nint)_filter, 0);
            Active = true;
            return;
        }
    }

    public bool Active { get; }

    /// <summary>Left-button presses since the last call, and where the first of them went down (window pixels).</summary>
    public (int Count, Vector2? FirstAt) TakePresses()
    {
        var count = Interlocked.Exchange(ref _presses, 0);
        var first = Interlocked.Exchange(ref _firstPress, NoPress);
        return (count, first == NoPress ? null : new Vector2((int)(first >> 32), (int)first));
    }

    /// <summary>The pointer in window pixels as the window's events last placed it; null without the window library.</summary>
    public Vector2? Position()
    {
        if (_getMouseState is null)
            return null;
        int x, y;
        _getMouseState(&x, &y);
        return new Vector2(x, y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnEvent(nint userData, nint* sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), the button, state, clicks and
        // a pad byte, then x and y (4 bytes each).
        var bytes = (byte*)sdlEvent;
        if (*(uint*)bytes == MouseButtonDown && bytes[16] == LeftButton)
        {
            var at = ((long)*(int*)(bytes + 20) << 32) | (uint)*(int*)(bytes + 24);
            Interlocked.CompareExchange(ref _firstPress, at, NoPress);
            Interlocked.Increment(ref _presses);
        }
        return 1;
    }

    public void Dispose()
    {
        if (Active)
            _remove!((nint)_filter, 0);
    }
}
