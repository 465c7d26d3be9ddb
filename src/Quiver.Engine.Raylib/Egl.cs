/*
 * Binds the libEGL functions and constants needed to make an OpenGL context without a window.
 * Handles and pointers pass straight through, so callers own the memory and the lifetimes, and
 * must check results themselves, since an EGL failure is returned and not thrown. None of the
 * imports yields a display; that has to come from elsewhere, such as a function fetched through
 * Proc. A display is initialised before a config is chosen, and a context is created before it is
 * made current.
 */
using System.Runtime.InteropServices;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>The few EGL calls the shader warm-up makes: a context with no window, on Mesa's surfaceless platform.</summary>
internal static unsafe partial class Egl
{
    /// <summary>
    /// Ends every attribute list, which is otherwise pairs of a key and a value; without it EGL
    /// would read past the array.
    /// </summary>
    public const int None = 0x3038;
    public const int Extensions = 0x3055;
    public const int Vendor = 0x3053;
    public const int SurfaceType = 0x3033;
    /// <summary>
    /// A bit to give as the value of SurfaceType, as OpenGlBit is for RenderableType; neither is a
    /// key itself.
    /// </summary>
    public const int PbufferBit = 0x0001;
    public const int RenderableType = 0x3040;
    public const int OpenGlBit = 0x0008;
    public const int RedSize = 0x3024;
    public const int GreenSize = 0x3023;
    public const int BlueSize = 0x3022;
    public const int AlphaSize = 0x3021;
    public const int DepthSize = 0x3025;
    public const int StencilSize = 0x3026;
    public const int Width = 0x3057;
    public const int Height = 0x3056;
    public const int OpenGlApi = 0x30A2;
    public const int ContextMajorVersion = 0x3098;
    public const int ContextMinorVersion = 0x30FB;
    public const int ContextOpenGlProfileMask = 0x30FD;
    public const int ContextOpenGlCoreProfileBit = 0x0001;
    public const int PlatformSurfacelessMesa = 0x31DD;

    /// <summary>
    /// Resolved at the first call to an import, so a machine without the library gets a
    /// DllNotFoundException there.
    /// </summary>
    private const string Library = "libEGL.so.1";

    [LibraryImport(Library, EntryPoint = "eglGetProcAddress")]
    public static partial nint GetProcAddress(byte* name);

    /// <summary>
    /// The text belongs to EGL and must not be freed; Text copies it into a string.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "eglQueryString")]
    public static partial byte* QueryString(nint display, int name);

    /// <summary>
    /// Like the other uint results here, 0 means failure.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "eglInitialize")]
    public static partial uint Initialize(nint display, int* major, int* minor);

    /// <summary>
    /// Can succeed with a count of 0 when no config matches, so check the count as well as the
    /// result.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "eglChooseConfig")]
    public static partial uint ChooseConfig(nint display, int* attributes, nint* configs, int size, int* count);

    /// <summary>
    /// Sets the API for the calling thread, so it must run on the same thread before CreateContext.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "eglBindAPI")]
    public static partial uint BindApi(int api);

    [LibraryImport(Library, EntryPoint = "eglCreateContext")]
    public static partial nint CreateContext(nint display, nint config, nint share, int* attributes);

    [LibraryImport(Library, EntryPoint = "eglCreatePbufferSurface")]
    public static partial nint CreatePbufferSurface(nint display, nint config, int* attributes);

    /// <summary>
    /// Passing 0 for both surfaces and the context releases the current one.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "eglMakeCurrent")]
    public static partial uint MakeCurrent(nint display, nint draw, nint read, nint context);

    [LibraryImport(Library, EntryPoint = "eglDestroySurface")]
    public static partial uint DestroySurface(nint display, nint surface);

    [LibraryImport(Library, EntryPoint = "eglDestroyContext")]
    public static partial uint DestroyContext(nint display, nint context);

    [LibraryImport(Library, EntryPoint = "eglReleaseThread")]
    public static partial uint ReleaseThread();

    [LibraryImport(Library, EntryPoint = "eglTerminate")]
    public static partial uint Terminate(nint display);

    /// <summary>A function by name, or 0; names are ASCII.</summary>
    public static nint Proc(string name)
    {
        // One byte more than the name, for the terminator that C strings need.
        var bytes = stackalloc byte[name.Length + 1];
        for (var i = 0; i < name.Length; i++)
        {
            // Keeps only the low byte, so a character beyond that range would silently ask for
            // another name.
            bytes[i] = (byte)name[i];
        }

        bytes[name.Length] = 0;
        // The buffer lives only until this method returns, which is enough because the name is
        // read during the call. A result other than 0 does not prove that the driver supports the
        // function.
        return GetProcAddress(bytes);
    }

    public static string? Text(byte* text) => text == null ? null : Marshal.PtrToStringUTF8((nint)text);
}
