using System.Globalization;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI;

/// <summary>The single-player match clock: the elapsed match time in whole ticks.</summary>
public class UITimer : MonoBehaviour
{
    public Text? text;
    public Ticker? ticker;

    /// <summary>Seconds as minutes and seconds, two digits each; whole hours wrap round.</summary>
    public static string Format(float seconds)
    {
        int whole = (int)seconds;
        int minutes = (whole / 60) % 60;
        int rest = whole % 60;
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (text is null || ticker is null)
        {
            return;
        }

        string shown = Format(ticker.tickDelta.Value * ticker.CurrentTick);
        if (text.text != shown)
        {
            text.text = shown;
        }
    }
}
