/// <summary>Sub-level analytics events; the member name is the event's parameter name.</summary>
public enum Event_SubLevel
{
    level_start = 0,
    level_firstPlay = 1,
    level_firstWin = 2,
    level_win = 3,
    level_fail = 4,
    level_continue = 5,
}
