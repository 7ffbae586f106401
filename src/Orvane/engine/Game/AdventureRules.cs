using Orvane.Framework;

namespace Orvane.Engine;

/// <summary>
/// What the engine does differently for some adventures, gathered here so that a new adventure's exceptions are
/// added in one place and the screens only ask. Each rule goes by the adventure key (<see cref="AdventureKey"/>) and
/// says why it exists; everything else runs the same for every adventure.
/// </summary>
public static class AdventureRules
{
    const string Dustwater = "Dustwater";
    const string Dorrimax = "Dorrimax";
    const string Jorvenne = "Jorvenne";
    const string EbbenStory = "EbbenStory";
    const string Chitterby = "Chitterby";
    const string Tincture = "Tincture";
    const string DoctorPemblet = "DoctorPemblet";

    /// <summary>The code a date typed as today's becomes in the adventures that date codes.</summary>
    public const int DateCode = 647;
    const int EbbenStoryDutchCode = 5049, EbbenStoryDutchReplacement = 50491;
    const int PembletCode = 7567, PembletLateCode = 75672, PembletRussianCode = 75671;
    const float PembletLateClock = -900;
    const int DustwaterGuardedMachine = 12;
    const int EbbenStoryDutchHint = 111;
    static readonly int[] ChitterbySpecialMachines = [15, 21, 26, 38];

    /// <summary>Dustwater's clock counts the time used, not the time left, and the player cannot hide or show it.</summary>
    public static bool CountsTimeUsed(Adventure game) => AdventureKey.Of(game) == Dustwater;

    /// <summary>Dustwater and Dorrimax run the clock themselves: the timer buttons and the settings' timer switch go.</summary>
    public static bool HidesTimerButtons(Adventure game) => AdventureKey.Of(game) is Dustwater or Dorrimax;

    /// <summary>Dorrimax's final countdown still tells lost minutes and sounds at zero, so it stays in the normal mode.</summary>
    public static bool EndsInNormalMode(Adventure game) => AdventureKey.Of(game) == Dorrimax;

    /// <summary>The Romanian printing of Tincture and DoctorPemblet differs from the cards the game expects: a notice
    /// at the start tells the players which cards to take instead; null for every other game and language.</summary>
    public static string? RomanianCardNotice(Adventure game)
    {
        if (Globals.locale != "Romanian") return null;
        return AdventureKey.Of(game) switch
        {
            Tincture => "Vă rugăm rețineți faptul că pe cartea de joc 56 vi se va cere să luați cartea 28. Vă rugăm luați cartea 17 în locul cărții 28.\n\nDe asemenea, vă rugăm eliminați cartea de penalizare W din pachetul dvs. înainte de a începe jocul.",
            DoctorPemblet => "Atunci când vi se va cere să luați cartea V, vă rugăm luați cartea 79 în schimb.",
            _ => null,
        };
    }

    /// <summary>EbbenStory asks for today's date as a code: typed day-month or month-day, it is <see cref="DateCode"/>.</summary>
    public static bool DatesCodes(Adventure game) => AdventureKey.Of(game) == EbbenStory;

    /// <summary>
    /// A typed code some printings or moments answer with another card: DoctorPemblet's 7567 late in the game (15
    /// minutes past zero) or in Russian, and EbbenStory's 5049 in Dutch, whose card carries another number.
    /// </summary>
    public static int RewrittenCode(Adventure game, int n)
    {
        var key = AdventureKey.Of(game);
        if (key == DoctorPemblet && n == PembletCode)
        {
            if (game.time <= PembletLateClock) return PembletLateCode;
            if (Globals.locale == "Russian") return PembletRussianCode;
        }
        if (key == EbbenStory && Globals.locale == "Dutch" && n == EbbenStoryDutchCode) return EbbenStoryDutchReplacement;
        return n;
    }

    /// <summary>Dustwater's machine 12 must not be touched while a story event runs: the story says so instead.</summary>
    public static bool GuardsMachine(Adventure game, int machine) =>
        AdventureKey.Of(game) == Dustwater && machine == DustwaterGuardedMachine && game.eventNumber != -1;

    /// <summary>Chitterby's cards 15, 21, 26 and 38 look like machines but are played on the table: they get their own
    /// answer rather than "no such machine".</summary>
    public static bool IsTableMachine(Adventure game, int machine) =>
        AdventureKey.Of(game) == Chitterby && Array.IndexOf(ChitterbySpecialMachines, machine) >= 0;

    /// <summary>Jorvenne's penalty cards are meant to be typed again: only the first entry costs time.</summary>
    public static bool ChargesPenaltyOnce(Adventure? game) => AdventureKey.Of(game) == Jorvenne;

    /// <summary>The Dutch printing of EbbenStory's hint 111 has no second hint.</summary>
    public static bool LacksMoreHint(Adventure? game, int hint) =>
        AdventureKey.Of(game) == EbbenStory && Globals.locale == "Dutch" && hint == EbbenStoryDutchHint;
}
