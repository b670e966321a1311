using System.Globalization;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Frontend;

/// <summary>
/// How both stores show whether the cash covers a price: a Buy the cash does not cover stays pressable (the press
/// explains why it cannot buy) but is dimmed, and its price is red.
/// </summary>
public static class PriceDisplay
{
    public static readonly Color ShortColor = Color.FromHex("#E63946");

    /// <summary>The buy confirmation's question, naming what is bought and for how much.</summary>
    public static string ConfirmTitle(string name, int price) =>
        string.Create(CultureInfo.InvariantCulture, $"Buy {name} for {price} cash?");

    public static void Show(SceneObject? buy, Text? price, Color covered, bool affordable)
    {
        ControlDimming.Set(buy, !affordable);
        if (price is not null)
        {
            price.Color = affordable ? covered : ShortColor;
        }
    }
}
