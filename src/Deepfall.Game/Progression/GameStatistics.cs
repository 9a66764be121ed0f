using System.Collections.Generic;
using Deepfall.Engine;

/// <summary>Whether the player has rated the game, and whether the rating prompt may follow the level just finished.</summary>
public class GameStatistics : SingletonBehaviour<GameStatistics>
{
    public static readonly string isAlreadyRate_key = "IsAlreadyRate";

    // The major levels after which the rating prompt may appear.
    private readonly HashSet<int> _canRateLevel = new() { 5, 10, 25, 50 };

    public bool HaveRate
    {
        get => PlayerPrefs.GetInt(isAlreadyRate_key, 0) == 1;
        set => PlayerPrefs.SetInt(isAlreadyRate_key, value ? 1 : 0);
    }

    /// <summary>Read before the stored level advances, so it sees the number of the level just finished.</summary>
    public bool RateUsCanAppear => !HaveRate && _canRateLevel.Contains(LevelManager.CurrentLevel);
}
