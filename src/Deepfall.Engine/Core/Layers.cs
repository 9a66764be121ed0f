namespace Deepfall.Engine;

/// <summary>The named layers (0..31) of scene objects. The game's own are "OnGround", "InHole" and "UI".</summary>
public static class Layers
{
    private static readonly string[] Names = new string[32];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Names[8] = "OnGround";
        Names[9] = "InHole";
        Names[10] = "Ground";
        Names[11] = "HoleRim";
        Names[12] = "Effects";
        Names[13] = "HoleField";
        Names[14] = "TileBorder";
    }

    public const int Default = 0;
    public const int UI = 5;
    public const int OnGround = 8;
    public const int InHole = 9;
    public const int Ground = 10;
    public const int HoleRim = 11;
    public const int HoleField = 13;
    public const int TileBorder = 14;

    /// <summary>The layer's number, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Names.Length; i++) if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names) { int l = NameToLayer(n); if (l >= 0) mask |= 1 << l; }
        return mask;
    }
}
