using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The cash text: shows the stored cash and refreshes when it changes.</summary>
public class Cash : Component
{
    private Text? cashText;

    protected override void Awake()
    {
        cashText = GetComponent<Text>();
        UpdateText();
        SaveData.cashUpdater = UpdateText;
    }

    public void UpdateText()
    {
        if (cashText.IsAlive())
        {
            cashText.Value = SaveData.Cash.ToString(CultureInfo.InvariantCulture);
        }
    }
}
