using System.Runtime.InteropServices;

namespace PawBoutique.Desktop;

/// <summary>
/// Notices presses of the left mouse button between two frames. The mouse is read once a frame, so a tap
/// on a touchpad that goes down and up within one frame would otherwise never be seen; the window's event
/// queue still has it, and this watch counts it. Without the window library (a platform we do not know),
/// it reports nothing and polling alone decides.
/// </summary>
public sealed unsafe class QuickClickWatch : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;

    private static int _presses;
    private readonly delegate* unmanaged[Cdecl]<nint, nint*, int> _filter;
    private readonly AddEventWatch? _add;
    private readonly DelEventWatch? _remove;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(nint filter, nint userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void DelEventWatch(nint filter, nint userData);

    public QuickClickWatch()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so", "SDL2" })
        {
            if (!NativeLibrary.TryLoad(name, typeof(QuickClickWatch).Assembly, null, out var library))
                continue;
            if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add) || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var remove))
                continue;
            _add = Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add);
            _remove = Marshal.GetDelegateForFunctionPointer<DelEventWatch>(remove);
            _filter = &OnEvent;
            _add((nint)_filter, 0);
            Active = true;
            return;
        }
    }

    public bool Active { get; }

    /// <summary>Left-button presses since the last call.</summary>
    public int TakePresses() => Interlocked.Exchange(ref _presses, 0);

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnEvent(nint userData, nint* sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then the button.
        var bytes = (byte*)sdlEvent;
        if (*(uint*)bytes == MouseButtonDown && bytes[16] == LeftButton)
            Interlocked.Increment(ref _presses);
        return 1;
    }

    public void Dispose()
    {
        if (Active)
            _remove!((nint)_filter, 0);
    }
}
