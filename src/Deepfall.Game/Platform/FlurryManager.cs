using Deepfall.Engine;

/// <summary>
/// Turns each analytics report into one native "flurryLogEventMap" call (title, parameter name, value).
/// Level titles group level numbers in blocks of 50: 1..50 under "Level_1", 51..100 under "Level_2".
/// </summary>
public class FlurryManager : Behaviour
{
    public static void RecordFlurry(Event_Level event_level, int levelID)
    {
        Platform.FlurryLogEventMap("Level_" + Block(levelID), NameOf(event_level), levelID.ToString());
    }

    public static void RecordFlurry(Event_SubLevel event_subLevel, int subLevelID)
    {
        Platform.FlurryLogEventMap("SubLevel_" + Block(subLevelID), NameOf(event_subLevel), subLevelID.ToString());
    }

    public static void RecordFlurry(Event_Progress event_progress, string value, string name_fix = null)
    {
        Platform.FlurryLogEventMap("Progress", NameOf(event_progress) + name_fix, value);
    }

    public static void RecordFlurry(Event_HoleSkin event_holeSkin, string value, string name_fix = null)
    {
        Platform.FlurryLogEventMap("HoleSkin", NameOf(event_holeSkin) + name_fix, value);
    }

    public static void RecordFlurry(Event_Ad evnet_ad, string value, string name_fix = null)
    {
        Platform.FlurryLogEventMap("Ad", NameOf(evnet_ad) + name_fix, value);
    }

    // Truncating integer division, as the titles have always been grouped.
    private static int Block(int id) => (id + 49) / 50;

    private static string NameOf<T>(T member) where T : struct, System.Enum => member.ToString();
}
