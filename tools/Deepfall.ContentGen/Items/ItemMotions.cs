using System.Text;
using Deepfall.ContentGen.Output;

namespace Deepfall.ContentGen.Items;

/// <summary>
/// The clips and animators that bring items to life, shared by every item of a kind (their pieces have the same names):
/// a person idles with a gentle sway and panics in one of two poses (a frantic shake, or jumping) while the hole pulls
/// at them; an animal stands, eats (head down) or rests (crouched); a robot swings its arm. Every clip of an animator
/// drives the same properties, so a change of state never leaves a piece in another state's pose.
/// </summary>
public static class ItemMotions
{
    public const string Folder = "Items/Motion/";
    public const string PersonAnimator = Folder + "Person";
    public const string AnimalAnimator = Folder + "Animal";
    public const string RobotArmClip = Folder + "RobotArmSwing";

    /// <summary>"Blend" below this picks the shake, from it the jump (the person draws it from 0 to 1 per fright).</summary>
    public const float PanicSplit = 0.5f;

    private sealed record Track(string Path, string Property, float[] Keys);

    public static void Write(GeneratedFiles files)
    {
        // Person: the body pivots at the feet. Idle and shake start and end at their extremes, so the loops run smoothly.
        files.AddText(Folder + "PersonIdle.clip.json", Clip("PersonIdle", 2.4f,
            new Track("Body", "rotation.z", new[] { 0f, -2.5f, 1.2f, 2.5f, 2.4f, -2.5f }),
            new Track("Body", "rotation.x", new[] { 0f, 0f }),
            new Track("Body", "position.y", new[] { 0f, 0f }),
            new Track("Body", "scale.y", new[] { 0f, 1f, 0.6f, 1.02f, 1.2f, 1f, 1.8f, 1.02f, 2.4f, 1f })));
        files.AddText(Folder + "PersonShake.clip.json", Clip("PersonShake", 0.32f,
            new Track("Body", "rotation.z", new[] { 0f, -14f, 0.16f, 14f, 0.32f, -14f }),
            new Track("Body", "rotation.x", new[] { 0f, 6f, 0.08f, -6f, 0.16f, 6f, 0.24f, -6f, 0.32f, 6f }),
            new Track("Body", "position.y", new[] { 0f, 0f, 0.08f, 0.004f, 0.16f, 0f, 0.24f, 0.004f, 0.32f, 0f }),
            new Track("Body", "scale.y", new[] { 0f, 1f })));
        files.AddText(Folder + "PersonJump.clip.json", Clip("PersonJump", 0.4f,
            new Track("Body", "rotation.z", new[] { 0f, 0f }),
            new Track("Body", "rotation.x", new[] { 0f, 0f }),
            new Track("Body", "position.y", new[] { 0f, 0f, 0.05f, 0f, 0.2f, 0.02f, 0.35f, 0f, 0.4f, 0f }),
            new Track("Body", "scale.y", new[] { 0f, 0.88f, 0.08f, 1.08f, 0.2f, 1f, 0.34f, 1.04f, 0.4f, 0.88f })));
        files.AddText(PersonAnimator + ".animator.json", PersonController());

        // Animal: the head pivots where the neck meets the body; a rest crouches the whole body towards the ground.
        files.AddText(Folder + "AnimalIdle.clip.json", Clip("AnimalIdle", 3f,
            new Track("Body", "scale.y", new[] { 0f, 1f, 1.5f, 1.015f, 3f, 1f }),
            new Track("Body/Head", "rotation.z", new[] { 0f, 0f, 1.5f, 5f, 3f, 0f })));
        files.AddText(Folder + "AnimalEat.clip.json", Clip("AnimalEat", 1.6f,
            new Track("Body", "scale.y", new[] { 0f, 1f }),
            new Track("Body/Head", "rotation.z", new[] { 0f, -42f, 0.4f, -34f, 0.8f, -42f, 1.2f, -36f, 1.6f, -42f })));
        files.AddText(Folder + "AnimalRest.clip.json", Clip("AnimalRest", 4f,
            new Track("Body", "scale.y", new[] { 0f, 0.86f, 2f, 0.875f, 4f, 0.86f }),
            new Track("Body/Head", "rotation.z", new[] { 0f, -12f, 2f, -8f, 4f, -12f })));
        files.AddText(AnimalAnimator + ".animator.json", AnimalController());

        // Robot arm: one swing out and back, played now and then; it starts and ends at rest.
        files.AddText(RobotArmClip + ".clip.json", Clip("RobotArmSwing", 2f, new[]
        {
            new Track("Arm", "rotation.y", new[] { 0f, 0f, 0.6f, 40f, 1.4f, -30f, 2f, 0f }),
            new Track("Arm", "rotation.z", new[] { 0f, 0f, 0.6f, 10f, 1.4f, -8f, 2f, 0f }),
        }, once: true));
    }

    /// <summary>The clip paths every item of a kind must have below its root.</summary>
    public static string[] PiecesFor(PropLife life) => life switch
    {
        PropLife.Person => new[] { "Body" },
        PropLife.Animal => new[] { "Body", "Body/Head" },
        PropLife.Robot => new[] { "Arm" },
        _ => Array.Empty<string>(),
    };

    private static string PersonController()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"name\": \"Person\",\n");
        sb.Append("  \"parameters\": [\n");
        sb.Append("    { \"name\": \"Fear\", \"type\": \"bool\", \"default\": false },\n");
        sb.Append("    { \"name\": \"Blend\", \"type\": \"float\", \"default\": 0 }\n  ],\n");
        sb.Append("  \"states\": [\n");
        sb.Append("    { \"name\": \"Idle\", \"clip\": \"").Append(Folder).Append("PersonIdle\", \"loop\": true },\n");
        sb.Append("    { \"name\": \"Shake\", \"clip\": \"").Append(Folder).Append("PersonShake\", \"loop\": true },\n");
        sb.Append("    { \"name\": \"Jump\", \"clip\": \"").Append(Folder).Append("PersonJump\", \"loop\": true }\n  ],\n");
        sb.Append("  \"defaultState\": \"Idle\",\n");
        sb.Append("  \"transitions\": [\n");
        sb.Append("    { \"from\": \"Idle\", \"to\": \"Shake\", \"conditions\": [ { \"parameter\": \"Fear\", \"mode\": \"if\" }, { \"parameter\": \"Blend\", \"mode\": \"less\", \"value\": ")
          .Append(Num.F(PanicSplit)).Append(" } ] },\n");
        // Greater than just under the split, so that a draw of exactly the split still panics.
        sb.Append("    { \"from\": \"Idle\", \"to\": \"Jump\", \"conditions\": [ { \"parameter\": \"Fear\", \"mode\": \"if\" }, { \"parameter\": \"Blend\", \"mode\": \"greater\", \"value\": ")
          .Append(Num.F(PanicSplit - 0.0001f)).Append(" } ] },\n");
        sb.Append("    { \"from\": \"Shake\", \"to\": \"Idle\", \"conditions\": [ { \"parameter\": \"Fear\", \"mode\": \"ifnot\" } ] },\n");
        sb.Append("    { \"from\": \"Jump\", \"to\": \"Idle\", \"conditions\": [ { \"parameter\": \"Fear\", \"mode\": \"ifnot\" } ] }\n  ]\n}\n");
        return sb.ToString();
    }

    private static string AnimalController()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"name\": \"Animal\",\n");
        sb.Append("  \"parameters\": [\n    { \"name\": \"animation\", \"type\": \"int\", \"default\": 0 }\n  ],\n");
        sb.Append("  \"states\": [\n");
        sb.Append("    { \"name\": \"Idle\", \"clip\": \"").Append(Folder).Append("AnimalIdle\", \"loop\": true },\n");
        sb.Append("    { \"name\": \"Eat\", \"clip\": \"").Append(Folder).Append("AnimalEat\", \"loop\": true },\n");
        sb.Append("    { \"name\": \"Rest\", \"clip\": \"").Append(Folder).Append("AnimalRest\", \"loop\": true }\n  ],\n");
        sb.Append("  \"defaultState\": \"Idle\",\n");
        sb.Append("  \"transitions\": [\n");
        var moods = new (string State, int Value)[] { ("Idle", 0), ("Eat", 4), ("Rest", 5) };
        for (int i = 0; i < moods.Length; i++)
        {
            sb.Append("    { \"from\": \"any\", \"to\": \"").Append(moods[i].State).Append("\", \"canTransitionToSelf\": false, \"conditions\": [ { \"parameter\": \"animation\", \"mode\": \"equals\", \"value\": ")
              .Append(Num.I(moods[i].Value)).Append(" } ] }").Append(i + 1 < moods.Length ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static string Clip(string name, float length, params Track[] tracks) => Clip(name, length, tracks, once: false);

    private static string Clip(string name, float length, Track[] tracks, bool once)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"name\": ").Append(Json.Str(name)).Append(",\n");
        sb.Append("  \"length\": ").Append(Num.F(length)).Append(",\n");
        sb.Append("  \"wrap\": \"").Append(once ? "once" : "loop").Append("\",\n");
        sb.Append("  \"curves\": [\n");
        for (int i = 0; i < tracks.Length; i++)
        {
            var t = tracks[i];
            sb.Append("    { \"path\": ").Append(Json.Str(t.Path)).Append(", \"property\": ").Append(Json.Str(t.Property))
              .Append(", \"interpolation\": \"smooth\", \"keys\": [");
            for (int k = 0; k < t.Keys.Length; k += 2)
                sb.Append(k == 0 ? "" : ", ").Append('[').Append(Num.F(t.Keys[k])).Append(", ").Append(Num.F(t.Keys[k + 1])).Append(']');
            sb.Append("] }").Append(i + 1 < tracks.Length ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }
}
