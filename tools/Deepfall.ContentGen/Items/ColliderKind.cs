/*
 * Picks the weight and extent formula in ColliderSpec, whose fallback branch handles Capsule, so a
 * new kind would be measured as one.
 */
namespace Deepfall.ContentGen.Items;

public enum ColliderKind { Box, Sphere, Capsule }
