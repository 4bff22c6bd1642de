using System.Globalization;

namespace Scrubdown.Game;

/// <summary>The HUD's "0%" to "100%", made once, so a row shows its figure without building a string.</summary>
public static class PercentTexts
{
    private static readonly string[] Texts = Make();

    /// <summary>"<paramref name="percent"/>%", kept within 0 to 100.</summary>
    public static string Of(int percent) => Texts[Math.Clamp(percent, 0, 100)];

    private static string[] Make()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }
}
