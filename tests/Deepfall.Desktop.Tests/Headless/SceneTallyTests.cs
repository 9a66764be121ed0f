/*
 * Checks how SceneTally judges and words a series of tries without playing a game. Tally builds
 * one from made-up results, and the tests read its verdict, its summary line and its line for a
 * single try.
 */
using Deepfall.Desktop.Headless;

namespace Deepfall.Desktop.Tests.Headless;

public sealed class SceneTallyTests
{
    /// <summary>
    /// Seeds count up from 1 in the order cleared, ran out, not reached, and clear times rise by a
    /// second from 20 s. Tally(3, 1) thus holds clears of 20, 21 and 22 s under seeds 1 to 3 and a
    /// lost try under seed 4.
    /// </summary>
    private static SceneTally Tally(int cleared, int ranOut, int notReached = 0)
    {
        var t = new SceneTally("7 (Town/7)");
        int seed = 1;
        for (int i = 0; i < cleared; i++) t.Add(new SceneTryResult(seed++, SceneTryOutcome.Cleared, 20 + i, 1f));
        for (int i = 0; i < ranOut; i++) t.Add(new SceneTryResult(seed++, SceneTryOutcome.CountdownRanOut, 35, 0.5f));
        for (int i = 0; i < notReached; i++) t.Add(new SceneTryResult(seed++, SceneTryOutcome.NotReached, 0, 0f));
        return t;
    }

    /// <summary>
    /// The share is taken over the tries that played: 9 of 10 passes and 8 of 10 fails, yet 8
    /// clears with 2 tries not reached count as 8 of 8. With no try played at all the scene fails.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, true)]
    [InlineData(9, 1, 0, true)]
    [InlineData(8, 2, 0, false)]
    [InlineData(2, 0, 0, true)]
    [InlineData(1, 1, 0, false)]
    // Tries that never reached the scene are not held against it.
    [InlineData(8, 0, 2, true)]
    [InlineData(0, 0, 3, false)]
    public void A_scene_passes_when_nine_in_ten_of_the_tries_that_played_it_cleared(int cleared, int ranOut, int notReached, bool passes)
    {
        Assert.Equal(passes, Tally(cleared, ranOut, notReached).Passes);
    }

    [Fact]
    public void The_scene_line_gives_the_clears_the_median_clear_time_and_each_kind_of_failure()
    {
        var t = Tally(3, 1);
        t.Add(new SceneTryResult(9, SceneTryOutcome.DangerSwallowed, 12.04, 0.4f));
        t.Add(new SceneTryResult(10, SceneTryOutcome.DangerSwallowed, 3.1, 0.1f));

        // The median covers clears only: 20, 21 and 22 give 21.0, whereas all six times together
        // would give 20.5. Tries with the same failure share one entry.
        Assert.Equal("scene 7 (Town/7): 3 of 6 cleared, median 21.0 s; countdown ran out 1 time (50% collected); danger swallowed 2 times (after 12.0 s, 3.1 s)",
            t.SummaryLine());
        // The try number is passed in and the seed comes from the result, so the fifth try can
        // carry seed 9.
        Assert.Equal("try 5 (seed 9): danger swallowed after 12.0 s, 40% collected", SceneTally.TryLine(5, t.Tries[4]));
        Assert.Equal("try 4 (seed 4): countdown ran out, 50% collected", SceneTally.TryLine(4, t.Tries[3]));
    }
}
