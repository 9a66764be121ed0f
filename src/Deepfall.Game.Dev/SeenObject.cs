using System.Numerics;

/// <summary>One object on the tile as the autopilot sees it: where it stands, how wide it is, what it weighs, its kind.</summary>
public struct SeenObject
{
    /// <summary>World x and z of the footprint's centre.</summary>
    public Vector2 Position;

    /// <summary>Half the footprint's widest horizontal extent.</summary>
    public float Radius;

    public float Weight;
    public bool IsDanger;

    /// <summary>Which object this is, so that state about it (time on the rim) survives between looks.</summary>
    public int Id;

    public SeenObject(Vector2 position, float radius, float weight, bool isDanger, int id)
    {
        Position = position;
        Radius = radius;
        Weight = weight;
        IsDanger = isDanger;
        Id = id;
    }
}
