/// <summary>A puff of dust where an object is first pulled towards the hole.</summary>
public class SmokeFX : BaseFX
{
}
