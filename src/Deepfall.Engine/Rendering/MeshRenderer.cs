using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with its materials (one per sub-mesh; the game's meshes
/// have one). Listed in <see cref="RenderWorld.Renderers"/> while enabled and active.
/// </summary>
public sealed class MeshRenderer : Behaviour, IRegistryMember
{
    public Material[] SharedMaterials = Array.Empty<Material>();
    public bool CastShadows = true;
    public bool ReceiveShadows = true;
    /// <summary>Baked light-map slot (−1 for none) and its scale (xy) and offset (zw), kept for cloned templates.</summary>
    public int LightmapIndex = -1;
    public Vector4 LightmapScaleOffset = new(1, 1, 0, 0);

    private RenderWorld _joined;
    private MeshFilter _filter;
    private bool _ownsMaterial;

    private int _registrySlot = -1;
    int IRegistryMember.RegistrySlot { get => _registrySlot; set => _registrySlot = value; }

    /// <summary>The first material, shared with every renderer that holds it.</summary>
    public Material SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set
        {
            if (SharedMaterials.Length == 0) SharedMaterials = new Material[1];
            SharedMaterials[0] = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own copy of its first material, made on first use, so changing it changes this object alone.
    /// Setting it replaces the first material.
    /// </summary>
    public Material Material
    {
        get
        {
            var shared = SharedMaterial;
            if (shared == null) return null;
            if (!_ownsMaterial)
            {
                SharedMaterials = (Material[])SharedMaterials.Clone(); // clones may share the array
                SharedMaterials[0] = new Material(shared);
                _ownsMaterial = true;
            }
            return SharedMaterials[0];
        }
        set => SharedMaterial = value;
    }

    public MeshFilter Filter => _filter ??= GetComponent<MeshFilter>();
    public Mesh Mesh => Filter?.Mesh;

    /// <summary>The mesh's bounds in world space (empty at the object's position without a mesh).</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null) return new Bounds(Transform.Position, Vector3.Zero);
            return mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    protected override void OnEnable()
    {
        _joined = RenderWorld.Of(World);
        _joined.Renderers.Add(this);
    }

    protected override void OnDisable()
    {
        _joined?.Renderers.Remove(this);
        _joined = null;
    }
}
