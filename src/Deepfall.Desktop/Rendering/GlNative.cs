using System.Runtime.InteropServices;

namespace Deepfall.Desktop.Rendering;

/// <summary>The one OpenGL call raylib does not offer: clearing the depth buffer alone (for cameras that draw over others).</summary>
internal static class GlNative
{
    private const uint DepthBufferBit = 0x00000100;

    [DllImport("libGL.so.1", EntryPoint = "glClear")] private static extern void GlClear(uint mask);

    public static void ClearDepth()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlClear(DepthBufferBit);
    }
}
