/*
 * Forwards gravity, ray casts and sphere overlaps to PhysicsSystem.Current, looked up afresh on
 * each call, so no world or result is kept here. Lengths and positions are passed on in game
 * units.
 */
using System.Numerics;

namespace Deepfall.Engine.Physics;

/// <summary>Queries against the current world's physics.</summary>
public static class Physics
{
    public const int AllLayers = ~0;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public static Vector3 Gravity
    {
        get => PhysicsSystem.Current.Gravity;
        set => PhysicsSystem.Current.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        PhysicsSystem.Current.Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <summary>
    /// Leaves layer 2 out unless a mask is given, and passes an infinite distance on for the system
    /// to clamp.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsSystem.Current.Raycast(origin, direction, maxDistance, layerMask, out hit);

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers) =>
        PhysicsSystem.Current.OverlapSphere(center, radius, results, layerMask);
}
