using System.Runtime.InteropServices;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// The OpenGL calls raylib does not offer: clearing the depth and stencil buffers alone (for cameras that draw over
/// others), the stencil test (the hole's opening), and waiting for the drawing to finish (to time it).
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100, StencilBufferBit = 0x00000400;
    private const uint StencilTest = 0x0B90, StencilBits = 0x0D57;
    private const uint Always = 0x0207, Equal = 0x0202, Keep = 0x1E00, Invert = 0x150A;
    private const uint Framebuffer = 0x8D40, StencilAttachment = 0x1802, StencilSize = 0x2217;

    [DllImport("libGL.so.1", EntryPoint = "glClear")] private static extern void GlClear(uint mask);
    [DllImport("libGL.so.1", EntryPoint = "glFinish")] private static extern void GlFinish();
    [DllImport("libGL.so.1", EntryPoint = "glEnable")] private static extern void GlEnable(uint cap);
    [DllImport("libGL.so.1", EntryPoint = "glDisable")] private static extern void GlDisable(uint cap);
    [DllImport("libGL.so.1", EntryPoint = "glStencilFunc")] private static extern void GlStencilFunc(uint func, int reference, uint mask);
    [DllImport("libGL.so.1", EntryPoint = "glStencilOp")] private static extern void GlStencilOp(uint fail, uint depthFail, uint pass);
    [DllImport("libGL.so.1", EntryPoint = "glStencilMask")] private static extern void GlStencilMask(uint mask);
    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")] private static extern void GlGetIntegerv(uint name, int* value);
    [DllImport("libGL.so.1", EntryPoint = "glGetError")] private static extern uint GlGetError();
    [DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")] private static extern IntPtr GlxGetProcAddress(byte* name);

    public static void ClearDepth()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlClear(DepthBufferBit | StencilBufferBit);
    }

    /// <summary>Returns once every command sent so far has been carried out.</summary>
    public static void Finish()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlFinish();
    }

    /// <summary>The stencil bits of the window's picture (0 when it has none, or when they cannot be told).</summary>
    public static int WindowStencilBits()
    {
        try
        {
            while (GlGetError() != 0) { }
            int bits = 0;
            GlGetIntegerv(StencilBits, &bits);
            if (GlGetError() == 0) return bits;
            // A core profile knows the question only as one about the window's framebuffer.
            var name = "glGetFramebufferAttachmentParameteriv\0"u8;
            IntPtr f;
            fixed (byte* n = name) f = GlxGetProcAddress(n);
            if (f == IntPtr.Zero) return 0;
            var query = (delegate* unmanaged<uint, uint, uint, int*, void>)f;
            bits = 0;
            query(Framebuffer, StencilAttachment, StencilSize, &bits);
            return GlGetError() == 0 ? bits : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>From now on every drawn pixel flips the stencil's lowest bit, and nothing else is written.</summary>
    public static void BeginStencilFlip()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlEnable(StencilTest);
        GlStencilMask(1);
        GlStencilFunc(Always, 0, 1);
        GlStencilOp(Keep, Keep, Invert);
    }

    /// <summary>From now on only pixels whose stencil's lowest bit is clear are drawn (and the stencil is kept).</summary>
    public static void StencilKeepClear()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlEnable(StencilTest);
        GlStencilFunc(Equal, 0, 1);
        GlStencilOp(Keep, Keep, Keep);
    }

    public static void EndStencil()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlDisable(StencilTest);
    }
}
