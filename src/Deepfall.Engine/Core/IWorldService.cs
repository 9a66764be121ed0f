namespace Deepfall.Engine;

/// <summary>
/// A service that wants to know its world: told once, when the world creates it on first use and before it is handed
/// out. A service that is also <see cref="IDisposable"/> is disposed with its world.
/// </summary>
public interface IWorldService
{
    void Attach(World world);
}
