/*
 * Shows the upgrades for sale and carries out purchases. ShopPanel.Build makes the hidden panel,
 * with a row per entry in Upgrades.All, and hands the Shop component the texts and buttons it will
 * update. Enabling the panel runs Refresh, which redraws cash, prices and buttons from SaveData
 * and Upgrades; a BUY click goes through Buy and then Refresh again. Shop keeps no copy of cash or
 * ownership, so the stored state alone decides what is shown.
 */
using System.Globalization;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The shop's panel: each upgrade with its price and a BUY button, or OWNED; the cash at the top.</summary>
public class Shop : Component
{
    public Text? cashText;
    public Text? messageText;
    /// <summary>
    /// Filled by ShopPanel.Build, one entry per upgrade; Refresh uses TryGetValue, so an upgrade
    /// without an entry is skipped.
    /// </summary>
    public readonly Dictionary<Upgrade, Text> states = new();
    public readonly Dictionary<Upgrade, GameObject> buyButtons = new();

    protected override void OnEnable()
    {
        if (messageText is not null)
        {
            // Clears the result of an earlier purchase, so reopening the shop doesn't show it
            // again.
            messageText.Value = string.Empty;
        }

        Refresh();
    }

    public void Refresh()
    {
        if (cashText is not null)
        {
            cashText.Value = "Cash $" + SaveData.Cash.ToString(CultureInfo.InvariantCulture);
        }

        foreach (Upgrade upgrade in Upgrades.All)
        {
            bool owned = Upgrades.Owns(upgrade);
            if (states.TryGetValue(upgrade, out Text? state))
            {
                state.Value = owned ? "OWNED" : "$" + Upgrades.Price(upgrade).ToString(CultureInfo.InvariantCulture);
            }

            // Acts only when the visibility is wrong: an active button for an owned upgrade is
            // hidden, an inactive one for an unowned upgrade is shown.
            if (buyButtons.TryGetValue(upgrade, out GameObject? button) && button.ActiveSelf == owned)
            {
                button.SetActive(!owned);
            }
        }
    }

    public void Buy(Upgrade upgrade)
    {
        bool bought = Upgrades.Buy(upgrade);
        if (messageText is not null)
        {
            messageText.Value = bought ? Upgrades.Title(upgrade) + " is yours." : "Not enough cash yet: clear more sites.";
        }

        // Runs whether or not the purchase went through, rereading cash and ownership rather than
        // adjusting the texts here.
        Refresh();
    }
}

/// <summary>Builds the shop panel over a dimmed main menu; it starts hidden and CLOSE hides it again.</summary>
public static class ShopPanel
{
    private const float RowHeight = 120f;

    public static Shop Build(Transform canvas)
    {
        Image dim = UIFactory.CreatePanel(canvas, "ShopPanel", Vector2.Zero, Vector2.One, MenuStyle.Dim);
        GameObject root = dim.GameObject;
        // Hidden before Shop is added below, so OnEnable doesn't run while the texts and rows are
        // still missing.
        root.SetActive(false);
        Image box = UIFactory.CreatePanel(root.Transform, "ShopBox", MenuStyle.Centre, MenuStyle.Centre, MenuStyle.Slate, Vector2.Zero, new Vector2(1100f, 860f));
        Transform t = box.Transform;
        UIFactory.CreatePanel(t, "ShopStripe", new Vector2(0f, 1f), new Vector2(1f, 1f), MenuStyle.Hazard, new Vector2(0f, -6f), new Vector2(0f, 12f)).RaycastTarget = false;
        MenuStyle.Label(t, "ShopTitle", "SHOP", 64f, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(600f, 80f), TextAnchor.MiddleCenter, MenuStyle.Hazard, bold: true);
        var shop = root.AddComponent<Shop>();
        shop.cashText = MenuStyle.Label(t, "ShopCash", string.Empty, 36f, new Vector2(1f, 1f), new Vector2(-190f, -70f), new Vector2(320f, 60f), TextAnchor.MiddleRight, MenuStyle.Paper, bold: true);
        for (int i = 0; i < Upgrades.All.Length; i++)
        {
            Upgrade upgrade = Upgrades.All[i];
            // Rows run downwards from 230 above the box's middle: the first three sit at 230, 110
            // and -10.
            float y = 230f - (i * RowHeight);
            MenuStyle.Label(t, upgrade + "Title", Upgrades.Title(upgrade), 38f, new Vector2(0f, 0.5f), new Vector2(330f, y + 20f), new Vector2(580f, 50f), TextAnchor.MiddleLeft, MenuStyle.Paper, bold: true);
            MenuStyle.Label(t, upgrade + "Description", Upgrades.Description(upgrade), 24f, new Vector2(0f, 0.5f), new Vector2(330f, y - 24f), new Vector2(580f, 36f), TextAnchor.MiddleLeft, MenuStyle.Muted);
            shop.states[upgrade] = MenuStyle.Label(t, upgrade + "Price", string.Empty, 34f, new Vector2(1f, 0.5f), new Vector2(-380f, y), new Vector2(180f, 56f), TextAnchor.MiddleCenter, MenuStyle.Hazard, bold: true);
            Upgrade chosen = upgrade;
            // Stores the GameObject rather than the button, because Refresh switches the whole
            // object on and off.
            shop.buyButtons[upgrade] = MenuStyle.MenuButton(t, "Buy_" + upgrade, "BUY", () => shop.Buy(chosen), new Vector2(1f, 0.5f), new Vector2(-160f, y), primary: true, size: new Vector2(200f, 72f)).GameObject;
        }

        shop.messageText = MenuStyle.Label(t, "ShopMessage", string.Empty, 28f, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(900f, 44f), TextAnchor.MiddleCenter, MenuStyle.Paper);
        MenuStyle.MenuButton(t, "CloseShopButton", "CLOSE", () => root.SetActive(false), new Vector2(0.5f, 0f), new Vector2(0f, 70f), primary: true, size: new Vector2(360f, 84f));
        return shop;
    }
}
