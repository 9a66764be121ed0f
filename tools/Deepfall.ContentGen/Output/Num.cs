using System.Globalization;

namespace Deepfall.ContentGen.Output;

/// <summary>
/// Number formatting for generated files: invariant, rounded to a fixed number of decimals and without "-0", so the
/// same numbers always give the same bytes.
/// </summary>
public static class Num
{
    public static string F(float value, int decimals = 4) => F((double)value, decimals);

    public static string F(double value, int decimals = 4)
    {
        double r = Math.Round(value, decimals, MidpointRounding.AwayFromZero);
        if (r == 0) r = 0; // turns -0 into 0
        return r.ToString("0." + new string('#', decimals), CultureInfo.InvariantCulture);
    }

    public static string I(int value) => value.ToString(CultureInfo.InvariantCulture);
}
