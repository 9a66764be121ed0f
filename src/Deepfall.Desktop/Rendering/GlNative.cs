using System.Runtime.InteropServices;

namespace Deepfall.Desktop.Rendering;

/// <summary>The OpenGL calls raylib does not offer: clearing the depth buffer alone (for cameras that draw over others), and waiting for the drawing to finish (to time it).</summary>
internal static class GlNative
{
    private const uint DepthBufferBit = 0x00000100;

    [DllImport("libGL.so.1", EntryPoint = "glClear")] private static extern void GlClear(uint mask);
    [DllImport("libGL.so.1", EntryPoint = "glFinish")] private static extern void GlFinish();

    public static void ClearDepth()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlClear(DepthBufferBit);
    }

    /// <summary>Returns once every command sent so far has been carried out.</summary>
    public static void Finish()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlFinish();
    }
}
