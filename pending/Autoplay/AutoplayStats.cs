namespace Eightfold.App.Autoplay;

/// <summary>What the bot saw while it played, for the run's report.</summary>
public sealed class AutoplayStats
{
    public int score;
    public int record;
    public int figuresPlaced;
    public int cubesPlaced;
    public int deals;
    public int redeals;
    public int invalidDrops;
    public int games;

    /// <summary>Every scored point that was not a placed cube came from a cleared one.</summary>
    public int cubesCleared => _totalScore - cubesPlaced;

    private int _totalScore;

    internal void BeginGame()
    {
        games++;
        score = 0;
    }

    internal void AddScore(int count)
    {
        score += count;
        _totalScore += count;
        if (score > record) record = score;
    }

    internal void Placed(int cubes)
    {
        figuresPlaced++;
        cubesPlaced += cubes;
    }
}
