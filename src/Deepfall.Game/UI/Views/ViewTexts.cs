using System.Globalization;

namespace UI;

/// <summary>
/// The number texts the views show again and again (whole seconds, balances, percents with two decimals), each
/// formatted once and then reused, so that labels updated during play allocate nothing after their first showing.
/// </summary>
internal static class ViewTexts
{
    private const int WholeCount = 10000;
    private const int HundredthsCount = 10001; // 0.00 .. 100.00

    private static readonly string[] _whole = new string[WholeCount];
    private static readonly string[] _percent = new string[HundredthsCount];
    private static readonly string[] _percentSign = new string[HundredthsCount];

    // The countdown's seconds are ready before play, so that its first run through them allocates nothing.
    static ViewTexts()
    {
        for (int n = 0; n <= 99; n++) _whole[n] = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows a whole number on a label, if there is one.</summary>
    public static void SetWhole(Deepfall.Engine.UI.Text label, int value)
    {
        if (label != null) label.Value = Whole(value);
    }

    /// <summary>A whole number as plain digits.</summary>
    public static string Whole(int n)
    {
        if (n < 0 || n >= WholeCount) return n.ToString(CultureInfo.InvariantCulture);
        return _whole[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A percent with two decimals ("F2"), optionally followed by a percent sign. Two decimals are all that shows, so
    /// every value rounds to its hundredth and that hundredth's text is kept.
    /// </summary>
    public static string Percent(float percent, bool withSign)
    {
        double hundredths = Math.Round((double)percent * 100.0, MidpointRounding.AwayFromZero);
        if (double.IsNaN(hundredths) || hundredths < 0 || hundredths >= HundredthsCount) return Format(percent, withSign);
        int i = (int)hundredths;
        var cache = withSign ? _percentSign : _percent;
        return cache[i] ??= Format(i / 100.0, withSign);
    }

    /// <summary>Makes every percent text at once (about 20,000 short strings, once per run).</summary>
    public static void PreparePercents()
    {
        if (_percentSign[HundredthsCount - 1] != null) return;
        for (int i = 0; i < HundredthsCount; i++)
        {
            _percent[i] ??= Format(i / 100.0, false);
            _percentSign[i] ??= Format(i / 100.0, true);
        }
    }

    private static string Format(double percent, bool withSign) =>
        withSign ? string.Format(CultureInfo.InvariantCulture, "{0:F2}%", percent) : percent.ToString("F2", CultureInfo.InvariantCulture);
}
