/*
 * Binds a handful of native OpenGL functions and the constants passed to them, for rendering code
 * such as KeptPicture. The imports name a made-up library; on the first native call the runtime
 * asks Resolve for it, which loads the platform's real one. The static constructor registers that
 * resolver, so it has to run before an import is bound. The functions act on the calling thread's
 * current GL context, so a window must exist first.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>
/// The few OpenGL calls rlgl does not wrap (depth-only clears, the depth test's function, stencil masks, textures of a
/// chosen format), bound to the system's GL library. Only GL 1.1 entry points: every platform's library exports those.
/// </summary>
internal static unsafe partial class Gl
{
    // a name of our own, resolved below to the platform's GL library
    private const string Lib = "system-gl";

    /// <summary>
    /// The three buffer bits combine in one mask: KeptPicture joins colour, depth and stencil as
    /// 0x4000 | 0x100 | 0x400 = 0x4500, and dropping stencil leaves 0x4100.
    /// </summary>
    public const uint DepthBufferBit = 0x00000100;
    public const uint StencilBufferBit = 0x00000400;
    public const uint StencilTest = 0x0B90;
    public const uint Always = 0x0207;
    public const uint Equal = 0x0202;
    public const uint NotEqual = 0x0205;
    public const uint Greater = 0x0204;
    public const uint LessOrEqual = 0x0203;
    public const uint Keep = 0x1E00;
    public const uint Replace = 0x1E01;
    public const uint Incr = 0x1E02;
    public const uint Decr = 0x1E03;
    public const uint ColorBufferBit = 0x00004000;
    public const uint Texture2D = 0x0DE1;
    public const uint TextureMinFilter = 0x2801;
    public const uint TextureMagFilter = 0x2800;
    /// <summary>
    /// Typed int, like Rgba8 and Depth24Stencil8, because the parameters that take them are signed
    /// in GL; this spares callers a cast.
    /// </summary>
    public const int Nearest = 0x2600;
    public const int Rgba8 = 0x8058;
    public const uint Bgra = 0x80E1;
    public const uint UnsignedByte = 0x1401;
    public const int Depth24Stencil8 = 0x88F0;
    public const uint DepthStencil = 0x84F9;
    /// <summary>
    /// Packs 24 bits of depth and 8 of stencil into four bytes, and is valid only with the
    /// DepthStencil format.
    /// </summary>
    public const uint UnsignedInt248 = 0x84FA;
    public const uint NoError = 0;

    /// <summary>
    /// Runs once, before the first static method call; reading a constant does not trigger it. An
    /// assembly accepts one resolver, and a second registration throws.
    /// </summary>
    static Gl()
    {
        NativeLibrary.SetDllImportResolver(typeof(Gl).Assembly, Resolve);
    }

    /// <summary>Makes sure the resolver is installed before the first call.</summary>
    public static void Init() { }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        // Zero hands any other library name back to the runtime's normal search.
        if (name != Lib) return IntPtr.Zero;
        var candidates = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var c in candidates)
            if (NativeLibrary.TryLoad(c, out var handle)) return handle;
        // With no candidate loaded, the default search for the made-up name follows, and the GL
        // call throws if that fails.
        return IntPtr.Zero;
    }

    [LibraryImport(Lib, EntryPoint = "glClear")]
    public static partial void Clear(uint mask);

    [LibraryImport(Lib, EntryPoint = "glEnable")]
    public static partial void Enable(uint cap);

    [LibraryImport(Lib, EntryPoint = "glDisable")]
    public static partial void Disable(uint cap);

    [LibraryImport(Lib, EntryPoint = "glDepthFunc")]
    public static partial void DepthFunc(uint func);

    [LibraryImport(Lib, EntryPoint = "glStencilFunc")]
    public static partial void StencilFunc(uint func, int reference, uint mask);

    [LibraryImport(Lib, EntryPoint = "glStencilOp")]
    public static partial void StencilOp(uint fail, uint zfail, uint zpass);

    [LibraryImport(Lib, EntryPoint = "glStencilMask")]
    public static partial void StencilMask(uint mask);

    [LibraryImport(Lib, EntryPoint = "glColorMask")]
    public static partial void ColorMask(byte r, byte g, byte b, byte a);

    /// <summary>
    /// Sets only the value that a later Clear with the stencil bit writes.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glClearStencil")]
    public static partial void ClearStencil(int s);

    [LibraryImport(Lib, EntryPoint = "glGenTextures")]
    public static partial void GenTextures(int n, uint* textures);

    [LibraryImport(Lib, EntryPoint = "glDeleteTextures")]
    public static partial void DeleteTextures(int n, uint* textures);

    [LibraryImport(Lib, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(uint target, uint texture);

    /// <summary>
    /// Null pixels reserve storage with undefined contents.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glTexImage2D")]
    public static partial void TexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels);

    [LibraryImport(Lib, EntryPoint = "glTexParameteri")]
    public static partial void TexParameteri(uint target, uint name, int value);

    /// <summary>
    /// Reading an error also resets it, so KeptPicture drains old ones before the calls it wants to
    /// check.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glGetError")]
    public static partial uint GetError();
}
