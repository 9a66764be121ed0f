/*
 * Feeds a text dump of seen objects to the planner and prints its decisions; it asserts nothing,
 * but throws if the dump file is absent.
 */
using System.Numerics;
namespace Deepfall.Game.Tests.Dev;
public class ScratchPlannerTests
{
    [Fact]
    public void Scratch()
    {
        var p = new AutopilotPlanner();
        // Each edge is drawn in by 0.045, giving x from -0.482 to 0.482.
        p.SetBounds(new Vector2(-0.527f + 0.045f, -1.1605f + 0.045f), new Vector2(0.527f - 0.045f, 0.7439f - 0.045f));
        var txt = System.IO.File.ReadAllText("/tmp/scratch/seen.txt");
        var seen = new List<SeenObject>();
        int id = 0;
        // An entry such as D(0.1,-0.3 r0.03 w1%) becomes a danger object of radius 0.03 and weight
        // 1; n marks an ordinary one. IDs follow the order of the matches.
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(txt, @"([nD])\(([-0-9.]+),([-0-9.]+) r([0-9.]+) w([0-9.]+)%\)"))
            seen.Add(new SeenObject(new Vector2(float.Parse(m.Groups[2].Value), float.Parse(m.Groups[3].Value)), float.Parse(m.Groups[4].Value), float.Parse(m.Groups[5].Value), m.Groups[1].Value == "D", id++));
        var hole = new Vector2(0.48f, -0.53f);
        // The hole stays put while time advances by 0.1, so a changed goal comes from the
        // planner's own state.
        for (int i = 0; i < 5; i++)
        {
            var dir = p.Plan(hole, 0.09f, seen, 7.4f + i * 0.1f);
            Console.WriteLine($"DBG hole {hole} dir {dir} goal {p.GoalId} at {p.Goal} sweep {p.Sweeping} td {p.TargetDistance}");
        }
    }
}
