using Verdaline.Game.Core;

namespace Verdaline.Game.Player;

/// <summary>The belt's pace chosen by the player.</summary>
public enum BeltPaceEnum
{
    Slower = 0,
    Normal = 1,
    Faster = 2,
}

/// <summary>
/// How the player likes to play, kept in the preference store beside the sound switches: explanation cards,
/// the colour-blind bin palette, the belt's pace and larger texts. Each change is stored at once and
/// announced, so what shows it applies it at once.
/// </summary>
public static class PlayOptions
{
    public const string EXPLANATIONS_KEY = "ExplanationCardsOn";
    public const string COLOUR_BLIND_KEY = "ColourBlindPalette";
    public const string BELT_PACE_KEY = "BeltPace";
    public const string LARGE_TEXT_KEY = "LargeText";
    public const float SLOWER_FACTOR = 0.6f;
    public const float FASTER_FACTOR = 1.4f;

    /// <summary>Any option changed.</summary>
    public static event Action? Changed
    {
        add => GameSession.Current.Events.PlayOptionsChanged += value;
        remove => GameSession.Current.Events.PlayOptionsChanged -= value;
    }

    /// <summary>A card explains every drop that is not right; on unless switched off.</summary>
    public static bool ExplanationsOn => ReadFlag(EXPLANATIONS_KEY, true);

    public static bool ColourBlindPalette => ReadFlag(COLOUR_BLIND_KEY, false);

    public static bool LargeText => ReadFlag(LARGE_TEXT_KEY, false);

    public static BeltPaceEnum BeltPace
    {
        get
        {
            var store = GameServices.Preferences;
            if (!store.HasKey(BELT_PACE_KEY)) return BeltPaceEnum.Normal;
            var value = store.GetInt(BELT_PACE_KEY);
            return Enum.IsDefined(typeof(BeltPaceEnum), value) ? (BeltPaceEnum)value : BeltPaceEnum.Normal;
        }
    }

    /// <summary>What the belt's speed is multiplied by.</summary>
    public static float BeltSpeedFactor => BeltPace switch
    {
        BeltPaceEnum.Slower => SLOWER_FACTOR,
        BeltPaceEnum.Faster => FASTER_FACTOR,
        _ => 1f,
    };

    public static void SetExplanations(bool isOn) => Store(EXPLANATIONS_KEY, isOn ? 1 : 0);

    public static void SetColourBlindPalette(bool isOn) => Store(COLOUR_BLIND_KEY, isOn ? 1 : 0);

    public static void SetLargeText(bool isOn) => Store(LARGE_TEXT_KEY, isOn ? 1 : 0);

    public static void SetBeltPace(BeltPaceEnum pace) => Store(BELT_PACE_KEY, (int)pace);

    private static bool ReadFlag(string key, bool absent)
    {
        var store = GameServices.Preferences;
        return store.HasKey(key) ? store.GetInt(key) == 1 : absent;
    }

    private static void Store(string key, int value)
    {
        var store = GameServices.Preferences;
        store.SetInt(key, value);
        store.Flush();
        GameSession.Current.Events.PlayOptionsChanged?.Invoke();
    }
}
