using Mirelo.Engine;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Presentation;

/// <summary>A row of a shop list that a number key can press: the button a player would press to buy or upgrade it.</summary>
public interface IShopRow
{
    /// <summary>The row's buy or upgrade button, or null while the row offers nothing to press.</summary>
    Button? RowButton { get; }
}
