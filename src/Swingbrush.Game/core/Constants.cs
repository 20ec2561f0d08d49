/*
 * Gathers fixed numbers, captions and key strings that other code reads by name. The const values
 * are copied into the calling code at compile time, so an assembly that uses them must be rebuilt
 * to see a change. GATE_NAMES is a list and so cannot be const; it is created once and wrapped
 * read-only, which stops callers from altering the shared captions.
 */
namespace Swingbrush.Game.Core;

/// <summary>The game's fixed values. Several have no reader yet; they are kept with the others.</summary>
public static class Constants
{
    public const string PLAYER_DATA = "PlayerData";
    public const int TOTAL_PLAYER_COUNT = 20;
    public const int TOTAL_LEVEL_COUNT = 2;
    public const string SOUND_STATE = "SoundState";
    public const string VIBRATION_STATE = "VibrationState";
    public const string MUSIC_STATE = "MusicState";
    public const string SHAKE_STATE = "ShakeState";
    public const string SWIPE_TO_PLAY = "SWIPE TO PLAY";
    public const string TAP_TO_PLAY = "TAP TO PLAY";
    /// <summary>
    /// Neither this nor INCREMENTAL_LEVEL ends in a space, so the caller has to supply one where it
    /// is wanted: "Lv." joined directly to 3 reads "Lv.3".
    /// </summary>
    public const string LEVEL = "LEVEL";
    public const int INITIAL_COIN_COUNT = 0;
    public const int LEVEL_COMPLETE_REWARD = 100;
    public const int LEVEL_FAIL_REWARD = 50;
    public const string INCREMENTAL_LEVEL = "Lv.";
    public const string MAX = "MAX";
    public const int COLLECTABLE_MONEY_AMOUNT = 10;
    public const int DEFAULT_PATH_LENGHT = 5;
    public const float BASE_PRINT_RATE = 1.0f;
    public const float INCREASE_PRINT_RATE_LEVEL = 0.05f;
    public const float INCREASE_PAINT_INCOME_FOR_BRISTLE = 1.0f;
    public const int MINI_GAME_REWARD_PERCENTAGE = 1;
    public const int MINI_GAME_BAD_PERCENTAGE = 3;
    public const float DEFAULT_PRINT_POWER = 0.2f;
    public const float INCREASE_PRINT_POWER = 0.2f;
    public const float DEFAULT_SWIPE_SPEED = 1.2f;
    public const float MINI_GAME_SWIPE_SPEED = 0.06f;
    public const float MINI_GAME_PLAYER_SPEED = 1.4f;
    public const int BRUSH_MAX_WIDTH = 15;
    public const int BRUSH_MAX_LENGHT = 12;
    public const float BRUSH_MAX_RATE = 2.5f;

    /// <summary>Gate captions, indexed by <see cref="DoorGateType"/>.</summary>
    public static readonly IReadOnlyList<string> GATE_NAMES = Array.AsReadOnly(new[] { "WIDTH", "LENGHT", "PAINT RATE" });
}
