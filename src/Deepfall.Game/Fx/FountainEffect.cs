/// <summary>The jet of water from a fire hydrant the hole has torn loose.</summary>
public class FountainEffect : BaseFX
{
}
