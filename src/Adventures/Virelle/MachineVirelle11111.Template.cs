/*
 * Builds the travel machine's screen and fills the fields that its runtime methods read, from the
 * city toggles to the sounds. Build only creates and wires; OnStart later adds the toggle
 * listeners and spreads the cities over the pages. The flag constants are the story's memory,
 * which Decide reads to choose a city's outcome. Both dialogs and the fader start inactive and are
 * switched on by the coroutines that Decide runs.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Virelle;

public partial class MachineVirelle11111
{
    /// <summary>
    /// Decide chains these: Hong Kong needs the lock open, Miami needs HongKong, Istanbul needs
    /// Miami and Essen needs Istanbul. The first three cities can be replayed until the next flag
    /// in the chain is raised.
    /// </summary>
    public const string HongKong = "HONG_KONG", Miami = "MIAMI", Istanbul = "ISTANBUL", Essen = "ESSEN";
    /// <summary>
    /// While a card's flag is unset, Decide sends its city to the scanner; once OnValidateScanner
    /// has raised it, choosing the city again leads to the nothing-to-do dialog.
    /// </summary>
    public const string Card68 = "card_68_scanned", Card20 = "card_20_scanned", Card11 = "card_11_scanned", Card90 = "card_90_scanned";
    /// <summary>Raised by the microscope when the violet sample of card 58 is looked at.</summary>
    public const string Card58 = "card_58_scanned";
    public const string EssenLoop = "Haunted_Shores", EssenTheme = "Investigation_Ambient";

    /// <summary>The cities whose printed card the scanner asks for, the card's number and the flag it raises.</summary>
    static readonly (Virelle.CityID city, int card, string flag)[] ScanCards =
    [
        (Virelle.CityID.ALGIERS, 68, Card68),
        (Virelle.CityID.KOLKATA, 11, Card11),
        (Virelle.CityID.MEXICO_CITY, 20, Card20),
        (Virelle.CityID.RIYADH, 90, Card90),
    ];

    public static string DeckPicture(int card) => $"GameData/{VirelleLook.Key}/Deck/card_{card}.png";

    static readonly Vector2 CityCell = new(340, MachineKit.MinTargetSize);
    /// <summary>
    /// Fills a grid of 3 columns and 15 / 3 = 5 rows. Keep it divisible by 3: 16 would still give 5
    /// rows, one cell short.
    /// </summary>
    public const int PageSize = 15;

    [MachineTemplate(VirelleLook.Key, Virelle.TravelMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVirelle11111>(VirelleLook.Look);
        kit.Title("machine_11111_title");
        kit.Texts(Virelle.AllNameKeys());

        var list = kit.Area(kit.Body, "Cities", new Vector2(0, 160), new Vector2(1060, 980));
        machine.cityGroup = list.AddComponent<ToggleGroup>();
        // No city is chosen at first, so the group must allow all toggles off; OnCityToggle
        // forbids that after a pick and coNone allows it again to clear the choice.
        machine.cityGroup.allowSwitchOff = true;
        // Rounds up so that a partly filled last page counts: 37 cities give (37 + 15 - 1) / 15 =
        // 3 pages.
        var pages = (Virelle.CityCount + PageSize - 1) / PageSize;
        machine.pages = new SceneObject[pages];
        for (var p = 0; p < pages; p++)
        {
            machine.pages[p] = kit.Grid(list, "Page" + (p + 1), Vector2.Zero, 3, PageSize / 3, CityCell, new Vector2(12, 12));
            machine.pages[p].SetActive(p == 0);
        }
        // The toggles are all created on the first page; SortCityToggles moves them once their
        // names are set.
        var grid = machine.pages[0];
        var pager = kit.Area(kit.Body, "Pager", new Vector2(0, -410), new Vector2(1040, MachineKit.MinTargetSize));
        kit.Button(pager, "ButtonPrevious", "machine_11111_previous", machine.OnPreviousPage, new Vector2(-330, 0), new Vector2(340, MachineKit.MinTargetSize));
        machine.pageText = kit.Text(pager, "PageText", Vector2.Zero, new Vector2(260, 120), 48, VirelleLook.White);
        machine.pageText.alignment = TextAnchor.MiddleCenter;
        kit.Button(pager, "ButtonNext", "machine_11111_next", machine.OnNextPage, new Vector2(330, 0), new Vector2(340, MachineKit.MinTargetSize));
        machine.cities = new City[Virelle.CityCount];
        for (var i = 0; i < Virelle.CityCount; i++)
        {
            // The array index must equal the CityID value, because OnValidateToggle casts the
            // index back to the city.
            var id = (Virelle.CityID)i;
            var toggle = kit.Toggle(grid, "City_" + id, Vector2.Zero, CityCell, out var label, Virelle.NameKeyOf(id), machine.cityGroup);
            Virelle.CityButtonLook(toggle, label, VirelleLook.White);
            label.fontSize = MachineKit.MinTextSize;
            machine.cities[i] = new City { toggle = toggle, text = label };
        }
        var validate = machine.validateToggle = kit.Toggle(kit.Body, "ValidateToggle", new Vector2(0, -580), new Vector2(520, MachineKit.MinTargetSize), out var caption, "machine_11111_go");
        Virelle.CityButtonLook(validate, caption, VirelleLook.Mint);

        var none = machine.dialogNone = kit.Shield(kit.Panel(kit.Body, "DialogNone", Vector2.Zero, new Vector2(1080, 1330), VirelleLook.White));
        kit.Label(none, "NoneText", "machine_11111_none", new Vector2(0, 90), new Vector2(820, 300), 48, VirelleLook.Ink);
        // coNone waits until this dialog is hidden, so its close button has to respond while that
        // routine is running.
        kit.WorksWhileBusy(kit.Button(none, "ButtonCloseNone", "virelle_close", machine.OnCloseNone, new Vector2(0, -180), new Vector2(420, 150)));
        none.SetActive(false);

        var scanner = machine.scanner = kit.Shield(kit.Panel(kit.Body, "Scanner", Vector2.Zero, new Vector2(1080, 1330), VirelleLook.Night));
        machine.scannerCityName = kit.Text(scanner, "ScannerCity", new Vector2(0, 580), new Vector2(1000, 110), 60, VirelleLook.Mint);
        machine.scannerCityName.alignment = TextAnchor.MiddleCenter;
        kit.Label(scanner, "ScannerText", "machine_11111_scan", new Vector2(0, 470), new Vector2(1000, 110), 40, VirelleLook.White);
        var view = machine.cameraView = kit.CardView(scanner, new Vector2(0, -20), new Vector2(900, 860), VirelleLook.Night, depth: -1);
        machine.cityScanCfg = new CityScanCfg[ScanCards.Length];
        for (var i = 0; i < ScanCards.Length; i++)
        {
            var (city, card, flag) = ScanCards[i];
            var target = view.Card("Card" + card, "card_" + card, DeckPicture(card));
            machine.cityScanCfg[i] = new CityScanCfg { cityID = city, target = target, flag = flag };
        }
        view.Show(false);
        machine.scannerButton = kit.Button(scanner, "ButtonScan", "machine_11111_scan_ok", machine.OnValidateScanner, new Vector2(0, -560), new Vector2(480, 150));
        scanner.SetActive(false);

        // coOpenScanner fades this in, shows the scanner and the camera view while it is opaque,
        // then fades it out and switches it off.
        var fader = kit.Panel(kit.Root, "Fader", Vector2.Zero, new Vector2(4000, 4000), VirelleLook.Night);
        machine.fader = fader.AddComponent<CanvasGroup>();
        fader.SetActive(false);

        var sounds = kit.Area(kit.Root, "Sounds", Vector2.Zero, Vector2.One);
        machine.pickAudio = kit.Sound(sounds, Virelle.PickSound);
        machine.eventAudio = kit.Sound(sounds, "virelle_event");
        machine.noneAudio = kit.Sound(sounds, "virelle_nothing");
        machine.acceptAudio = kit.Sound(sounds, "virelle_card_ok");
        machine.refuseAudio = kit.Sound(sounds, "virelle_card_wrong");
        kit.Quit();
    }
}
