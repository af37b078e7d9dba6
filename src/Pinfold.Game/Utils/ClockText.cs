using System;
using System.Globalization;

namespace Pinfold.Utils;

/// <summary>Every clock of the game reads the same way: two-digit minutes, a colon, two-digit seconds, fractions
/// cut off; minutes wrap at an hour.</summary>
public static class ClockText
{
    public static string Format(float seconds)
    {
        double whole = Math.Floor(seconds);
        int minutes = (int)(Math.Floor(whole / 60) % 60);
        int secs = (int)(whole % 60);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + secs.ToString("00", CultureInfo.InvariantCulture);
    }
}
