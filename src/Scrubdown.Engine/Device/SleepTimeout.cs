namespace Scrubdown.Engine;

/// <summary>Special values of <see cref="Device.SleepTimeout"/>; any other value is a number of seconds.</summary>
public static class SleepTimeout
{
    /// <summary>The screen never dims or sleeps while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The system's own setting decides.</summary>
    public const int SystemSetting = -2;
}
