using Eightfold.App;

namespace Eightfold.Game.Tests.App;

public sealed class CastCacheWarmUpTests
{
    // The table's growth itself is not seen here: a test process has checked far more pairs before any test runs.
    [Fact]
    public void The_games_code_holds_enough_distinct_pairs_to_fill_the_runtimes_largest_table()
    {
        Assert.Equal(CastCacheWarmUp.Pairs, CastCacheWarmUp.Fill(Program.GameAssemblies));
    }
}
