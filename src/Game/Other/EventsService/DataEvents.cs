/*
 * Declares the messages that EventBus hands out when a stored counter or setting changes. The bus
 * finds handlers by struct type, so the vibration, sounds and music events, which all carry one
 * bool, reach separate handlers without a field to tell them apart.
 */
using EventsService;

namespace EventsFromData;

/// <summary>Changes of the stored counters and settings.</summary>
public static class DataEvents
{
    /// <summary>
    /// The count is fixed at construction and Notice gives handlers a copy, so one handler cannot
    /// alter what the next reads; default(OnChangeCoinsCount) skips the constructor and carries 0.
    /// </summary>
    public readonly struct OnChangeCoinsCount : IEvent
    {
        public readonly int newCoinsCount;

        public OnChangeCoinsCount(int newCoinsCount) => this.newCoinsCount = newCoinsCount;
    }

    public readonly struct OnChangeVibrationState : IEvent
    {
        public readonly bool isEnabled;

        public OnChangeVibrationState(bool isEnabled) => this.isEnabled = isEnabled;
    }

    public readonly struct OnChangeSoundsEnabledState : IEvent
    {
        public readonly bool isEnabled;

        public OnChangeSoundsEnabledState(bool isEnabled) => this.isEnabled = isEnabled;
    }

    public readonly struct OnChangeMusicEnabledState : IEvent
    {
        public readonly bool isEnabled;

        public OnChangeMusicEnabledState(bool isEnabled) => this.isEnabled = isEnabled;
    }

    public readonly struct OnChangeCrystalCounts : IEvent
    {
        public readonly int newCrystalsCount;

        public OnChangeCrystalCounts(int value) => newCrystalsCount = value;
    }

    /// <summary>The player switched a display option (colour marks, interface size); read the new values from <c>PlayerOptions</c>.</summary>
    public readonly struct OnChangeDisplayOptions : IEvent { }
}
