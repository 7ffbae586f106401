namespace Orvane.Engine;

public sealed partial class MachineKit
{
    /// <summary>The picture of card <paramref name="card"/> (a number, or a letter for a card the data never names)
    /// in the adventure's demo deck: what a card camera looks for, and what the card tray lays under it.</summary>
    public string DeckPicture(string card) => $"GameData/{Key}/Deck/card_{card}.png";
}
