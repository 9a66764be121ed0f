using Deepfall.Engine;

/// <summary>The stored point balance. Spending does not check the balance: every caller checks the price first.</summary>
public static class GamePoint
{
    public static readonly string gamePoint_key = "GamePoint";

    public static int Point
    {
        get => PlayerPrefs.GetInt(gamePoint_key, 0);
        set => PlayerPrefs.SetInt(gamePoint_key, value);
    }

    public static void Gain(int point) => Point += point;

    public static void Consume(int point) => Point -= point;
}
