using System.Runtime.InteropServices;

namespace Vexa.Desktop.Platform;

/// <summary>The SDL2 library MonoGame has already loaded, for the few calls MonoGame does not expose.</summary>
internal static class SdlLibrary
{
    private static readonly Lazy<IntPtr> Handle = new(Load);

    /// <summary>A function of SDL as a delegate, or null when SDL or the function is not there.</summary>
    public static T? Function<T>(string name) where T : Delegate
    {
        IntPtr lib = Handle.Value;
        if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, name, out IntPtr fn)) return null;
        return Marshal.GetDelegateForFunctionPointer<T>(fn);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentVideoDriver();

    /// <summary>The name of the video driver SDL runs on ("x11", "wayland", "offscreen", ...), or null before SDL starts.</summary>
    public static string? CurrentVideoDriver()
    {
        var fn = Function<GetCurrentVideoDriver>("SDL_GetCurrentVideoDriver");
        if (fn is null) return null;
        IntPtr name = fn();
        return name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
    }

    private static IntPtr Load()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
            : new[] { "libSDL2-2.0.so.0", "libSDL2.so" };
        foreach (string name in names)
        {
            string local = Path.Combine(AppContext.BaseDirectory, name);
            string native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeFolder(), "native", name);
            foreach (string candidate in new[] { native, local, name })
                if (NativeLibrary.TryLoad(candidate, out IntPtr lib)) return lib;
        }
        return IntPtr.Zero;
    }

    private static string RuntimeFolder()
    {
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        return RuntimeInformation.OSArchitecture == Architecture.Arm64 ? $"{os}-arm64" : $"{os}-x64";
    }
}
