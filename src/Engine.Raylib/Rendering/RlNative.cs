/*
 * Calls rlgl functions in the raylib library directly, acting on the same GL state as the Rlgl
 * calls around them; the draws take no vertex array or shader, so the caller binds both first.
 */
using System.Runtime.InteropServices;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>rlgl draw calls the C# binding leaves out, taken from the same native library.</summary>
internal static unsafe partial class RlNative
{
    /// <summary>
    /// Offset and count are in 16-bit indices, not quads: with two quads already flushed, SoftQuads
    /// passes 12. A null buffer means the bound vertex array's element buffer.
    /// </summary>
    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArrayElements")]
    public static partial void DrawVertexArrayElements(int offset, int count, void* buffer);

    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArray")]
    public static partial void DrawVertexArray(int offset, int count);

    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArrayElementsInstanced")]
    public static partial void DrawVertexArrayElementsInstanced(int offset, int count, void* buffer, int instances);

    /// <summary>
    /// Divisor 0 steps the attribute per vertex, 1 once per instance.
    /// </summary>
    [LibraryImport("raylib", EntryPoint = "rlSetVertexAttributeDivisor")]
    public static partial void SetVertexAttributeDivisor(uint index, int divisor);

    [LibraryImport("raylib", EntryPoint = "rlBindFramebuffer")]
    public static partial void BindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    [LibraryImport("raylib", EntryPoint = "rlGetActiveFramebuffer")]
    public static partial uint GetActiveFramebuffer();
}
