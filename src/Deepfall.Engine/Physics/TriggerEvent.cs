/*
 * Tells apart the start, continuation and end of an overlap.
 */
namespace Deepfall.Engine.Physics;

internal enum TriggerEvent { Enter, Stay, Exit }
