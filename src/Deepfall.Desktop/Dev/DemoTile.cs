/*
 * Builds the whole demo scene in code and returns the handles that its driver and callers need.
 * Build makes the camera, sun, ground, kerb, bodies and hole first, then the interface, and only
 * then the driver, because Init takes the finished parts, bar and label. The theme is applied at
 * the end, and the camera's background is read from the fog it sets. Bodies share a few meshes
 * made by BodyKinds, each paired with the height at which it is placed.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;
using Deepfall.Engine.UI;
using EngineText = Deepfall.Engine.UI.Text;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// A full tile for developing and measuring the window before the game's levels exist: a themed ground cut open by a
/// moving, growing hole, about a hundred vertex-coloured bodies (one merged mesh each) that fall in and come back,
/// the theme's light, ambient light and fog, the tile's point light, sparks, a 3D label, and an interface with a bar
/// and labels. Run it with <c>--demo [THEME]</c>; T cycles the themes.
/// </summary>
public static class DemoTile
{
    /// <summary>
    /// The playable rectangle is centred on the origin, so x runs to 0.525 and z to 0.95 either
    /// way. Kerb, body placing and the driver's path are worked out from these two.
    /// </summary>
    public const float TileWidth = 1.05f, TileDepth = 1.9f;

    /// <summary>
    /// The same instance is held by the driver, which moves the hole and bodies and recolours the
    /// ground through it.
    /// </summary>
    public sealed class Parts
    {
        public Camera Camera;
        public Light Sun;
        public MeshRenderer Ground;
        public GameObject Hole;
        public HoleCutout Cutout;
        public DemoDriver Driver;
        public readonly List<Transform> Bodies = new();
    }

    /// <summary>
    /// One random generator supplies the kind, x, z and turn of each body in that order, so a seed
    /// gives the same layout again; adding a draw in between changes the layouts of existing seeds.
    /// </summary>
    public static Parts Build(World world, SceneTheme theme, int bodyCount = 110, int seed = 7)
    {
        var parts = new Parts();
        var rng = new Random(seed);

        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 2.35f, -1.45f);
        // Looks from above and behind the near edge at a point a little past the centre, about 52
        // degrees below level.
        camGo.Transform.Rotation = LookRotation(new Vector3(0f, 0f, 0.38f) - camGo.Transform.Position);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 40f;
        parts.Camera = cam;

        var sunGo = new GameObject("Directional Light");
        var sun = sunGo.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Shadows = LightShadows.Soft;
        parts.Sun = sun;

        var groundGo = new GameObject("Ground");
        groundGo.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Plane(9f, 16f, Color.White);
        var ground = groundGo.AddComponent<MeshRenderer>();
        // The ground gets a material of its own because the driver changes this material's colour
        // when the theme changes.
        ground.SharedMaterial = new Material(ShaderKind.GroundCut, DemoTheme.Ground(theme), "Demo ground");
        groundGo.Transform.Position = new Vector3(0f, 0f, 5f);
        parts.Ground = ground;

        // A low kerb around the playable rectangle.
        var kerb = new Material(ShaderKind.Lit, new Color(0.92f, 0.92f, 0.9f), "Demo kerb");
        // Each kerb is 0.04 thick and centred 0.02 outside the edge, so its inner face lies on the
        // edge. North and south are 0.08 longer than the tile is wide, which fills the corners.
        AddBox("Kerb N", new Vector3(0, 0.015f, TileDepth / 2 + 0.02f), new Vector3(TileWidth + 0.08f, 0.03f, 0.04f), kerb);
        AddBox("Kerb S", new Vector3(0, 0.015f, -TileDepth / 2 - 0.02f), new Vector3(TileWidth + 0.08f, 0.03f, 0.04f), kerb);
        AddBox("Kerb W", new Vector3(-TileWidth / 2 - 0.02f, 0.015f, 0), new Vector3(0.04f, 0.03f, TileDepth), kerb);
        AddBox("Kerb E", new Vector3(TileWidth / 2 + 0.02f, 0.015f, 0), new Vector3(0.04f, 0.03f, TileDepth), kerb);

        var kinds = BodyKinds();
        for (int i = 0; i < bodyCount; i++)
        {
            var go = new GameObject("Body " + i);
            // Bodies of one kind share a mesh, so changing a mesh in place would change them all.
            var (mesh, half) = kinds[rng.Next(kinds.Length)];
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = StaticMeshMerge.VertexColoured;
            // The 0.12 taken off keeps body centres 0.06 inside the edges: x stays within 0.465 of
            // the middle. The driver uses the same margin when it puts a body back.
            float x = (float)(rng.NextDouble() - 0.5) * (TileWidth - 0.12f);
            float z = (float)(rng.NextDouble() - 0.5) * (TileDepth - 0.12f);
            go.Transform.Position = new Vector3(x, half, z);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(rng.NextDouble() * Math.PI * 2));
            parts.Bodies.Add(go.Transform);
        }

        var hole = new GameObject("Hole");
        // Matches the driver's first stage, so the hole does not jump in size on the first frame.
        hole.Transform.LocalScale = new Vector3(0.09f);
        parts.Cutout = hole.AddComponent<HoleCutout>();
        parts.Hole = hole;
        var rim = new GameObject("Hole rim");
        // As a child of the hole, the rim moves and grows with it. Its mesh is in units of the
        // hole's radius: an inner radius of 1 becomes 0.09 at the first stage.
        rim.Transform.SetParent(hole.Transform, false);
        rim.Transform.LocalPosition = new Vector3(0, 0.002f, 0);
        rim.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Ring(1f, 1.12f, 40, Color.White);
        rim.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderKind.Unlit, new Color(0.35f, 0.85f, 1f), "Demo rim");

        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(hole.Transform, false);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 1f;
        // With a lifetime of 0.6 seconds, about 18 sparks are alive at a time.
        ps.EmissionRate = 30f;
        ps.StartLifetime = new RangeValue(0.6f);
        ps.StartSpeed = new RangeValue(0.05f);
        ps.StartSize = new RangeValue(0.025f);
        ps.StartColor = new ColorRange(new Color(0.5f, 0.9f, 1f, 0.9f));
        ps.GravityModifier = -0.02f;
        // World space leaves sparks where they were given off while the hole moves on.
        ps.SimulationSpace = SimulationSpace.World;
        ps.Material = new Material(ShaderKind.Additive, Color.White, "Demo sparks");

        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(0f, 0.02f, TileDepth / 2 + 0.12f);
        // A quarter turn about x lays the text flat on the ground, with its top pointing away from
        // the camera.
        label.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var tm = label.AddComponent<TextMesh3D>();
        tm.Text = "DEEPFALL";
        tm.FontSize = 40;
        tm.CharacterSize = 0.3f;
        tm.Color = new Color(1f, 1f, 1f, 0.85f);

        // These are set for shaders as a whole, not on one material, so they stay in force until
        // something sets them again.
        Shader.SetGlobalVector("_PointLightPos", new Vector4(0.35f, 0.25f, 0.55f, 0f));
        Shader.SetGlobalColor("_PointLightColor", new Color(0.25f, 0.9f, 0.45f, 1f));

        var ui = BuildInterface();
        var driverGo = new GameObject("Demo driver");
        parts.Driver = driverGo.AddComponent<DemoDriver>();
        // The bodies must all be listed by now: Init sizes its fall speeds from their count.
        parts.Driver.Init(parts, ui.Bar, ui.Timer, theme, seed);
        // Must run before the background is chosen, because it decides whether fog is on and in
        // what colour.
        DemoTheme.Apply(theme, sun);
        cam.BackgroundColor = RenderSettings.Current.Fog ? RenderSettings.Current.FogColor : new Color(0.55f, 0.72f, 0.9f);
        return parts;
    }

    private static void AddBox(string name, Vector3 at, Vector3 size, Material m)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(size, Color.White);
        go.AddComponent<MeshRenderer>().SharedMaterial = m;
    }

    // A few low-poly bodies, each already one mesh with its colours in the vertices, and half its height.
    private static (Mesh, float)[] BodyKinds()
    {
        // Bakes each part's matrix into a single mesh, so a body of several parts is drawn and
        // moved as one object.
        Mesh Merge(params MeshPart[] p) => MeshMerger.Merge(p, "Demo body");
        Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
        var red = new Color(0.9f, 0.3f, 0.28f); var blue = new Color(0.3f, 0.5f, 0.9f); var dark = new Color(0.15f, 0.15f, 0.18f);
        var glass = new Color(0.7f, 0.85f, 0.95f); var wood = new Color(0.62f, 0.42f, 0.24f); var leaf = new Color(0.3f, 0.68f, 0.3f);
        var yellow = new Color(0.98f, 0.8f, 0.25f); var white = new Color(0.95f, 0.95f, 0.95f);
        // The wheels sit at x 0.031 either side, just outside the body's half width of 0.03, so
        // that they show.
        Mesh Car(Color body)
        {
            var wheel = MeshBuilder.Cylinder(0.012f, 0.01f, 10, dark);
            // A cylinder stands along y; this quarter turn lays it along x like an axle. In rot *
            // At(...) the turn applies first and the shift second; swapped, the wheel's offset
            // would be turned too.
            var rot = Matrix4x4.CreateRotationZ(MathF.PI / 2);
            return Merge(
                new MeshPart(MeshBuilder.Box(new Vector3(0.06f, 0.025f, 0.11f), body), At(0, 0.0005f, 0)),
                new MeshPart(MeshBuilder.Box(new Vector3(0.05f, 0.02f, 0.055f), glass), At(0, 0.022f, -0.005f)),
                new MeshPart(wheel, rot * At(-0.031f, -0.012f, 0.035f)), new MeshPart(wheel, rot * At(0.031f, -0.012f, 0.035f)),
                new MeshPart(wheel, rot * At(-0.031f, -0.012f, -0.035f)), new MeshPart(wheel, rot * At(0.031f, -0.012f, -0.035f)));
        }
        var tree = Merge(
            new MeshPart(MeshBuilder.Cylinder(0.008f, 0.05f, 8, wood), At(0, -0.03f, 0)),
            new MeshPart(MeshBuilder.Cone(0.035f, 0.08f, 10, leaf), At(0, -0.02f, 0)));
        var crate = MeshBuilder.Box(new Vector3(0.05f, 0.05f, 0.05f), wood);
        var barrel = Merge(
            new MeshPart(MeshBuilder.Cylinder(0.02f, 0.05f, 12, blue), Matrix4x4.Identity),
            new MeshPart(MeshBuilder.Cylinder(0.021f, 0.006f, 12, white), At(0, 0.012f, 0)));
        var person = Merge(
            new MeshPart(MeshBuilder.Capsule(0.01f, 0.045f, 8, 3, yellow), At(0, -0.005f, 0)),
            new MeshPart(MeshBuilder.Sphere(0.01f, 8, 6, new Color(0.95f, 0.78f, 0.62f)), At(0, 0.025f, 0)));
        var hydrant = Merge(
            new MeshPart(MeshBuilder.Cylinder(0.012f, 0.04f, 10, red), Matrix4x4.Identity),
            new MeshPart(MeshBuilder.Sphere(0.012f, 8, 6, red), At(0, 0.02f, 0)));
        var bench = Merge(
            new MeshPart(MeshBuilder.Box(new Vector3(0.12f, 0.008f, 0.03f), wood), At(0, 0.0f, 0)),
            new MeshPart(MeshBuilder.Box(new Vector3(0.008f, 0.02f, 0.025f), dark), At(-0.05f, -0.012f, 0)),
            new MeshPart(MeshBuilder.Box(new Vector3(0.008f, 0.02f, 0.025f), dark), At(0.05f, -0.012f, 0)));
        var bigCrate = MeshBuilder.Box(new Vector3(0.12f, 0.1f, 0.12f), new Color(0.78f, 0.58f, 0.34f));
        // The draw is even over twelve entries, so repeats act as weights: a tree comes up 2 times
        // in 12, a car of some colour 3 in 12. The number is the height of the mesh's origin above
        // the ground when the body is first placed.
        return new (Mesh, float)[]
        {
            (Car(red), 0.025f), (Car(blue), 0.025f), (Car(yellow), 0.025f), (tree, 0.055f), (tree, 0.055f), (crate, 0.025f),
            (barrel, 0.025f), (person, 0.035f), (person, 0.035f), (hydrant, 0.02f), (bench, 0.02f), (bigCrate, 0.05f),
        };
    }

    /// <summary>
    /// Returns only the two pieces that the driver updates each frame; the level and hint texts
    /// stay as they are made here.
    /// </summary>
    private static (DemoBar Bar, EngineText Timer) BuildInterface()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();

        var barGo = new GameObject("Progress");
        barGo.Transform.SetParent(root.Transform, false);
        var barRect = barGo.AddComponent<RectTransform>();
        // Both anchors at the top centre fix the bar's size and measure its position from the top
        // edge, with negative y going down.
        barRect.AnchorMin = new Vector2(0.5f, 1f);
        barRect.AnchorMax = new Vector2(0.5f, 1f);
        barRect.SizeDelta = new Vector2(460f, 44f);
        barRect.AnchoredPosition = new Vector2(0f, -150f);
        var bar = barGo.AddComponent<DemoBar>();
        // This colours the track behind the bar; the filled part has its own FillColor.
        bar.Color = new Color(0f, 0f, 0f, 0.45f);

        var level = Label(root, "Level", "LEVEL 3", new Vector2(0f, -80f), 52, new Color(1f, 1f, 1f, 1f));
        level.OutlineColor = new Color(0f, 0f, 0f, 0.5f);
        // Starts with the text the driver shows at time zero, so the label does not flicker at the
        // start.
        var timer = Label(root, "Timer", "0:35", new Vector2(0f, -220f), 44, new Color(1f, 1f, 1f, 1f));
        Label(root, "Hint", "<color=#FFD65A>Drag</color> to steer the hole", new Vector2(0f, -1150f), 36, new Color(1f, 1f, 1f, 0.9f));
        return (bar, timer);
    }

    /// <summary>
    /// Makes a line of text 640 by 80, anchored at the top centre; fromTop is an offset from there,
    /// so its y is negative to go down.
    /// </summary>
    private static EngineText Label(GameObject root, string name, string text, Vector2 fromTop, int size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(640f, 80f);
        rt.AnchoredPosition = fromTop;
        var t = go.AddComponent<EngineText>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        return t;
    }

    /// <summary>The rotation whose forward (+z) points along <paramref name="forward"/>, keeping +y up.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        // The direction may have any length but must not be zero or straight up or down: the cross
        // product with +y would then vanish, and normalizing it gives NaN.
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var up = Vector3.Cross(f, right);
        // The rows hold where the x, y and z axes end up, as System.Numerics multiplies row
        // vectors; putting them in columns would give the inverse rotation.
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
