/// <summary>Hole skin analytics events.</summary>
public enum Event_HoleSkin
{
    hole_unlock = 0,
    hole_use = 1,
}
