using System.Runtime.InteropServices;

namespace GemKeep.Engine.Desktop;

/// <summary>
/// Records left-button presses and releases as SDL delivers them. Polling the mouse once a frame
/// misses a tap whose press and release fall between two frames; with these events every tap
/// reaches the game. When SDL's event watch is not available the game polls only.
/// </summary>
internal static class SdlClickWatch
{
    private const uint SDL_MOUSEBUTTONDOWN = 0x401;
    private const uint SDL_MOUSEBUTTONUP = 0x402;
    private const byte SDL_BUTTON_LEFT = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(IntPtr filter, IntPtr userData);

    public readonly record struct Click(bool Down, int X, int Y);

    private static readonly object s_Lock = new();
    private static readonly Click[] s_Queue = new Click[64];
    private static int s_Count;
    private static EventFilter? s_Filter; // kept alive while SDL holds the pointer
    public static bool Installed { get; private set; }

    /// <summary>Hooks SDL's event stream; call after the game window exists (SDL is loaded then).</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        try
        {
            var lib = LoadSdl();
            if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var fn)) return false;
            s_Filter = OnEvent;
            var add = Marshal.GetDelegateForFunctionPointer<AddEventWatch>(fn);
            add(Marshal.GetFunctionPointerForDelegate(s_Filter), IntPtr.Zero);
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            return false;
        }
    }

    private static IntPtr LoadSdl()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
            : new[] { "libSDL2-2.0.so.0", "libSDL2.so" };
        string rid = OperatingSystem.IsWindows() ? "win-x64" : OperatingSystem.IsMacOS() ? "osx" : "linux-x64";
        foreach (var n in names)
        {
            var local = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", n);
            if (File.Exists(local) && NativeLibrary.TryLoad(local, out var h)) return h;
            local = Path.Combine(AppContext.BaseDirectory, n);
            if (File.Exists(local) && NativeLibrary.TryLoad(local, out h)) return h;
            if (NativeLibrary.TryLoad(n, out h)) return h;
        }
        return IntPtr.Zero;
    }

    private static int OnEvent(IntPtr userData, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, 0);
        if (type != SDL_MOUSEBUTTONDOWN && type != SDL_MOUSEBUTTONUP) return 1;
        if (Marshal.ReadByte(e, 16) != SDL_BUTTON_LEFT) return 1;
        var click = new Click(type == SDL_MOUSEBUTTONDOWN, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
        lock (s_Lock)
        {
            if (s_Count < s_Queue.Length) s_Queue[s_Count++] = click;
        }
        return 1;
    }

    /// <summary>Moves the clicks seen since the last call into <paramref name="into"/>; returns how many.</summary>
    public static int Drain(Span<Click> into)
    {
        lock (s_Lock)
        {
            int n = Math.Min(s_Count, into.Length);
            s_Queue.AsSpan(0, n).CopyTo(into);
            s_Count = 0;
            return n;
        }
    }
}
