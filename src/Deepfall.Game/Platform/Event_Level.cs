/// <summary>Major-level analytics events; the member name is the event's parameter name.</summary>
public enum Event_Level
{
    level_start = 0,
    level_firstPlay = 1,
    level_win = 2,
    level_fail = 3,
    level_continue = 4,
}
