/// <summary>The game's sound effects; each name is also its clip's file name under "Audio/".</summary>
public enum SoundType
{
    swallow = 0,
    boom = 1,
    light_up = 2,
    light_down = 3,
    game_fail = 4,
    game_win = 5,
    window_open = 6,
    window_close = 7,
    button_click = 8,
}
