using System.Numerics;

namespace Deepfall.ContentGen.Scenes;

/// <summary>
/// Fair first seconds: how far danger objects stand from the hole's start. <see cref="Reach"/> keeps every danger
/// object's place that far from the start point; <see cref="Lane"/> keeps it that far either side of the line straight
/// ahead of the start (+z), where a first drag straight up takes the hole. Zero means no rule. Measured from where an
/// object stands (its place on the ground): a rolling bomb kept clear of the walls could not stand anywhere beside the
/// lane if its whole footprint had to keep clear, and the 0.3 lane already leaves a stage-0 hole's rim (0.09) well clear.
/// </summary>
public readonly record struct StartRule(float Reach, float Lane)
{
    public static readonly StartRule None = new(0f, 0f);

    public bool IsNone => Reach <= 0f && Lane <= 0f;

    /// <summary>The stricter of the two rules, reach by reach and lane by lane.</summary>
    public StartRule With(StartRule other) => new(MathF.Max(Reach, other.Reach), MathF.Max(Lane, other.Lane));

    public bool Allows(PlacedItem danger) => Breach(danger) == null;

    /// <summary>What the danger object breaks, or null when it keeps the rule.</summary>
    public string Breach(PlacedItem danger)
    {
        var at = new Vector2(danger.X, danger.Z);
        if (Reach > 0f)
        {
            float d = Vector2.Distance(TileArea.Start, at);
            if (d < Reach) return $"stands {P(d)} from the hole's start, within {P(Reach)}";
        }
        if (Lane > 0f)
        {
            float d = LaneDistance(TileArea.Start, at);
            if (d < Lane) return $"stands {P(d)} off the lane straight ahead of the hole's start, within {P(Lane)}";
        }
        return null;
    }

    /// <summary>Distance from a point to the ray from <paramref name="start"/> along +z.</summary>
    public static float LaneDistance(Vector2 start, Vector2 p) =>
        p.Y >= start.Y ? MathF.Abs(p.X - start.X) : Vector2.Distance(start, p);

    private static string P(float v) => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
}
