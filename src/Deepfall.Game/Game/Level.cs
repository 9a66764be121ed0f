// Placeholder: the owner's file replaces this one.
using System.Numerics;
using Deepfall.Engine;

public class Level : AdvanceBehaviour
{
    public FallingGO GetFallingGO(GameObject key) => null;
    public Vector3 AmendHolePosition(Vector3 curPos, float holeRange) => curPos;
}
