using EventsFromData;
using EventsService;

namespace Eightfold.Other.Settings;

/// <summary>
/// The player's display options: marks that tell the cube colours apart without colour, and a larger
/// interface. They live in the preference store under keys of their own, beside the saved game and not
/// inside it, so the saved game keeps the layout that stored files already have. A change is stored at
/// once and announced with <see cref="DataEvents.OnChangeDisplayOptions"/>.
/// </summary>
public static class PlayerOptions
{
    public const string ColourMarksKey = "colourMarks";
    public const string LargeInterfaceKey = "largeInterface";

    /// <summary>How much larger the in-game interface (score, record, buttons) is drawn when the larger interface is on.</summary>
    public const float LargeInterfaceScale = 1.2f;

    public static bool ColourMarks
    {
        get => PlayerPrefs.GetInt(ColourMarksKey, 0) == 1;
        set => Store(ColourMarksKey, value);
    }

    public static bool LargeInterface
    {
        get => PlayerPrefs.GetInt(LargeInterfaceKey, 0) == 1;
        set => Store(LargeInterfaceKey, value);
    }

    /// <summary>The interface's size factor for the current options.</summary>
    public static float InterfaceScale => LargeInterface ? LargeInterfaceScale : 1f;

    private static void Store(string key, bool value)
    {
        if (PlayerPrefs.GetInt(key, 0) == (value ? 1 : 0)) return;
        PlayerPrefs.SetInt(key, value ? 1 : 0);
        PlayerPrefs.Save();
        EventBus.Notice(new DataEvents.OnChangeDisplayOptions());
    }
}
