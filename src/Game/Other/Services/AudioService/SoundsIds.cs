namespace Eightfold.Other.Services;

/// <summary>
/// Ids of the game's short sounds. The values are stored in content and are not consecutive
/// (4 and 21 to 35 are free); the interface buttons all use <see cref="MOST_UI_BUTTONS"/>. The
/// puzzle's own sounds take 8 to 14, the arena's 15 to 20.
/// </summary>
public enum SoundsIds
{
    UNASSIGNED = 36,
    MOST_UI_BUTTONS = 0,
    MAIN_SCREEN_START = 1,
    POP = 2,
    START_GAME_BUTTON = 5,
    GET_ENERGY_SCREEN_CLOSE_SCREEN = 3,
    SCREEN_REVIVE_GET_LEVEL_REWARDS = 6,
    SCREEN_REVIVE_CLICK_REVIVE_BUTTON = 7,
    FIGURE_PICK = 8,
    FIGURE_PLACE = 9,
    CUBE_CLEAR = 10,
    FIGURE_BACK = 11,
    NEW_DEAL = 12,
    DEAD_END = 13,
    NEW_RECORD = 14,
    GEM_WON = 21,
    PLAYER_DASH = 15,
    VASE_BREAK = 16,
    PLAYER_HIT = 17,
    PLAYER_DEATH = 18,
    LEVEL_COMPLETE = 19,
    PROJECTILE_POP = 20,
    SCREEN_CHEST_GET_CHEST = 40,
    BALL_SHOOT = 50,
    BALL_HIT_WALL = 51,
    BALL_HIT_TO_GATE = 52,
    CLICK_TO_ROTATABLE_WALL = 53,
    UNCLICK_TO_ROTATABLE_WALL = 54,
}
