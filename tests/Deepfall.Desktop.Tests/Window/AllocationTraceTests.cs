/*
 * Checks which frames AllocationTrace reports and how it shares their bytes among the parts of a
 * frame. The test plays four made-up frames, entering the parts in order and allocating arrays of
 * known size in some, then reads the text WriteTo gives. Only frame 3 is both steady and
 * allocating, so one frame line and one total are expected.
 */
using System.Text.RegularExpressions;
using Deepfall.Desktop.Window;
using Deepfall.Engine;

namespace Deepfall.Desktop.Tests.Window;

public sealed class AllocationTraceTests
{
    /// <summary>
    /// Storing the arrays in a static field makes them escape, so the allocations cannot be
    /// optimised away.
    /// </summary>
    private static byte[] _kept;

    [Fact]
    public void OnlySteadyFramesThatAllocatedAreListedWithThePartsThatAllocated()
    {
        var trace = new AllocationTrace();
        void Frame(int n, bool steady, bool allocateInUpdate, bool allocateInScene)
        {
            trace.Enter(AllocationTrace.Part.Input);
            trace.Enter(FramePhase.Physics);
            trace.Enter(FramePhase.Update);
            // Bytes count towards the part entered last, so this array belongs to Update and the
            // later one to DrawScene.
            if (allocateInUpdate) _kept = new byte[1000];
            trace.FrameDone();
            trace.Enter(AllocationTrace.Part.DrawScene);
            if (allocateInScene) _kept = new byte[2000];
            trace.Enter(AllocationTrace.Part.Present);
            trace.EndFrame(n, n * 0.02, steady);
        }
        Frame(1, steady: false, allocateInUpdate: true, allocateInScene: false); // a tile being built
        Frame(2, steady: true, allocateInUpdate: false, allocateInScene: false);
        Frame(3, steady: true, allocateInUpdate: true, allocateInScene: true);
        Frame(4, steady: true, allocateInUpdate: false, allocateInScene: false);

        var output = new StringWriter();
        trace.WriteTo(output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.Equal(2, lines.Length);
        var m = Regex.Match(lines[0], @"^alloc: frame 3 at 0\.06 s \(clock \d\d:\d\d:\d\d\.\d{3}-\d\d:\d\d:\d\d\.\d{3} UTC\): (\d+) bytes \(Update (\d+), DrawScene (\d+)\)$");
        Assert.True(m.Success, lines[0]);
        // The range leaves room for the array's own header: on a 64-bit runtime 1000 bytes of data
        // take 1024.
        Assert.InRange(long.Parse(m.Groups[2].Value), 1000, 1100);
        Assert.InRange(long.Parse(m.Groups[3].Value), 2000, 2100);
        Assert.Equal("alloc: 1 steady frames allocated", lines[1]);
    }
}
