/// <summary>A wind-up animal toy: it spins like any other spinning part.</summary>
public class AnimalWindSpring : Spining
{
}
