/*
 * Animates the demo scene that DemoTile.Build has put together. Init hands over the scene's parts,
 * the bar and the label, and must come after the bodies are listed; until then Update does
 * nothing. Each frame Update moves and sizes the hole from one running time, then Swallow tests
 * the bodies against that new place, and last the label and bar show the results.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Input;
using Deepfall.Engine.Rendering;
using EngineText = Deepfall.Engine.UI.Text;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// Moves the demo's hole along a looping path while it grows, lets bodies that fit drop through the cut and come back
/// elsewhere, counts down on the label, and cycles the themes on T. Allocates nothing per frame.
/// </summary>
public sealed class DemoDriver : Behaviour
{
    /// <summary>
    /// The 36 label texts are made once, so that the countdown creates no string per frame.
    /// </summary>
    private static readonly string[] Seconds = BuildSeconds();

    private DemoTile.Parts _parts;
    private DemoBar _bar;
    private EngineText _timer;
    private SceneTheme _theme;
    private Random _rng;
    private float[] _fall = Array.Empty<float>(); // fall speed per body; 0 while standing
    private float _t;
    private int _swallowed;

    /// <summary>Stops the hole where it is (tests place it themselves).</summary>
    public bool Frozen;

    public SceneTheme Theme => _theme;

    public void Init(DemoTile.Parts parts, DemoBar bar, EngineText timer, SceneTheme theme, int seed)
    {
        _parts = parts;
        _bar = bar;
        _timer = timer;
        _theme = theme;
        _rng = new Random(seed);
        // Entries pair with Bodies by index, so the list must not change in length or order
        // afterwards.
        _fall = new float[parts.Bodies.Count];
    }

    private static string[] BuildSeconds()
    {
        var s = new string[36];
        for (int i = 0; i < s.Length; i++) s[i] = "0:" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }

    protected override void Update()
    {
        if (_parts == null) return;
        float dt = Time.DeltaTime;
        if (World.Input.GetKeyDown(Key.T)) NextTheme();
        if (!Frozen)
        {
            _t += dt;
            // The two sines run at different rates, so the path wanders over the tile; the margins
            // keep x within 0.325 and z within 0.7 of the centre.
            float x = MathF.Sin(_t * 0.45f) * (DemoTile.TileWidth * 0.5f - 0.2f);
            float z = MathF.Sin(_t * 0.29f) * (DemoTile.TileDepth * 0.5f - 0.25f);
            _parts.Hole.Transform.Position = new Vector3(x, 0f, z);
            // Grow in steps, like the game's stages, and start over after the last.
            float stage = MathF.Floor((_t % 40f) / 8f);
            // Five stages of 8 seconds: at 17 seconds the stage is 2 and the scale 0.09 * 1.5625,
            // about 0.14.
            float scale = 0.09f * MathF.Pow(1.25f, stage);
            _parts.Hole.Transform.LocalScale = new Vector3(scale);
        }
        Swallow(dt);
        int left = 35 - (int)(_t % 36f);
        _timer.Value = Seconds[Math.Clamp(left, 0, 35)];
        _bar.Fill = (_swallowed % 50) / 50f;
    }

    private void Swallow(float dt)
    {
        var hole = _parts.Hole.Transform.Position;
        float r = _parts.Hole.Transform.LossyScale.X;
        var bodies = _parts.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var t = bodies[i];
            var p = t.Position;
            if (_fall[i] > 0f)
            {
                _fall[i] += 3f * dt;
                p.Y -= _fall[i] * dt;
                t.Position = p;
                if (p.Y < -0.7f) Respawn(i, t);
                continue;
            }
            if (Frozen) continue;
            var d = new Vector2(p.X - hole.X, p.Z - hole.Z).Length();
            // The scale is the hole's radius. A body drops once its centre is within 70% of it,
            // and the small starting speed also marks it as falling.
            if (d < r * 0.7f) { _fall[i] = 0.05f; _swallowed++; }
        }
    }

    private void Respawn(int i, Transform t)
    {
        _fall[i] = 0f;
        float x = (float)(_rng.NextDouble() - 0.5) * (DemoTile.TileWidth - 0.12f);
        float z = (float)(_rng.NextDouble() - 0.5) * (DemoTile.TileDepth - 0.12f);
        // Lifts the body by its mesh's lowest point, so that it stands on the ground at height 0.
        var b = t.GameObject.GetComponent<MeshRenderer>().Mesh.Bounds;
        t.Position = new Vector3(x, -b.Min.Y, z);
    }

    private void NextTheme()
    {
        // Beach counts as the last theme: after it comes None, and the next press starts the round
        // again.
        _theme = _theme == SceneTheme.Beach ? SceneTheme.None : _theme + 1;
        DemoTheme.Apply(_theme, _parts.Sun);
        _parts.Ground.SharedMaterial.Color = DemoTheme.Ground(_theme);
        var rs = RenderSettings.Current;
        _parts.Camera.BackgroundColor = rs.Fog ? rs.FogColor : new Color(0.55f, 0.72f, 0.9f);
        Log.Info("demo: theme " + _theme);
    }
}
