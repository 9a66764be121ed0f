using Deepfall.Desktop.Rendering;

namespace Deepfall.Desktop.Tests.Rendering;

public sealed class MeshSplitterTests
{
    public static TheoryData<int[], int, int> Lists => new()
    {
        // indices, most vertices per run, runs expected
        { new[] { 0, 1, 2, 2, 1, 3 }, 4, 1 },                     // a quad fits
        { new[] { 0, 1, 2, 2, 1, 3, 3, 1, 4, 4, 1, 5 }, 4, 2 },   // a fan of four triangles: two runs of two
        { new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, 3, 3 },            // separate triangles, one per run
        { new[] { 0, 0, 1, 1, 2, 2 }, 3, 1 },                     // repeated vertices count once
        { new[] { 9, 8, 7, 7, 8, 6, 5, 4, 3 }, 5, 2 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void RunsKeepEveryTriangleWithinTheLimit(int[] indices, int max, int expectedRuns)
    {
        var runs = MeshSplitter.Split(indices, max);
        Assert.Equal(expectedRuns, runs.Count);
        int next = 0;
        foreach (var run in runs)
        {
            Assert.Equal(next, run.Start);               // in order, none skipped
            Assert.Equal(0, run.Count % 3);              // whole triangles
            Assert.InRange(run.Vertices.Length, 1, max);
            for (int i = run.Start; i < run.Start + run.Count; i++)
            {
                // Going through the run's own numbering gives back the original vertex.
                int local = Array.IndexOf(run.Vertices, indices[i]);
                Assert.True(local >= 0);
                Assert.Equal(local, MeshSplitter.LocalNumbers(run)[indices[i]]);
            }
            next = run.Start + run.Count;
        }
        Assert.Equal(indices.Length, next);
    }

    [Fact]
    public void ABigGridSplitsUnderSixteenBitIndices()
    {
        // 300 × 300 quads: 90,601 vertices, more than 16-bit indices reach.
        const int n = 300;
        var idx = new List<int>();
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int a = y * (n + 1) + x, b = a + 1, c = a + n + 1, d = c + 1;
                idx.AddRange(new[] { a, c, b, b, c, d });
            }
        var runs = MeshSplitter.Split(idx.ToArray(), 65535);
        Assert.True(runs.Count >= 2);
        Assert.All(runs, r => Assert.True(r.Vertices.Length <= 65535));
        Assert.Equal(idx.Count, runs.Sum(r => r.Count));
    }
}
