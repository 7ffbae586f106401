/*
 * Builds the city computer's object tree and stores its parts in the machine fields that the
 * running code reads. Build lays out the screen, keypad, cards, villains' file and hint groups
 * over one another in the same body, and ties the buttons to their handlers. OnStart then switches
 * off everything but the screen, and the pending story step turns on what it needs. The text keys
 * and music names listed here have to match those looked up while the machine runs.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Pylonburg;

public partial class MachinePylonburgSpecial
{
    /// <summary>
    /// Villains are numbered from 1 in keys and object names but from 0 in the array and in
    /// RightVillain.
    /// </summary>
    public const int VillainCount = 5;
    /// <summary>The cards the second info hands out: the comic book, the goggles and the lair.</summary>
    public static readonly string[] Info2CardNumbers = ["32", "96", "99"];
    const int ScreenTextSize = 52, MinTextSize = 40;

    [NamedMachineTemplate(PylonburgLook.Key, Pylonburg.ComputerMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePylonburgSpecial>(PylonburgLook.Look);
        kit.Title("computer_title");
        machine.buttonClose = kit.Quit();
        // These three steps can be answered, so each needs a closing text too, such as
        // alert_1_resolved, which coResolved types. Info 2 is only read and has none.
        foreach (var step in new[] { Pylonburg.Alert1, Pylonburg.Alert2, Pylonburg.Info1 })
            kit.Texts(step, step + Pylonburg.Resolved);
        kit.Texts(Pylonburg.Info2);
        for (var n = 1; n <= VillainCount; n++)
        {
            var number = n.ToString(CultureInfo.InvariantCulture);
            kit.Texts(string.Format(CultureInfo.InvariantCulture, VillainName, number), string.Format(CultureInfo.InvariantCulture, VillainDesc, number));
            // At n = 4, n - 1 equals RightVillain (3): picking that villain resolves the step, so
            // no vilain_4_error text is ever shown.
            if (n - 1 != RightVillain) kit.Texts(string.Format(CultureInfo.InvariantCulture, VillainError, number));
        }
        kit.Sounds(HeroesMusic, InvestigationMusic, HuntMusic);
        machine.audioError = kit.Sound(kit.Root, "py_error");
        machine.audioOk = kit.Sound(new SceneObject("OkSound", kit.Root), "py_ok");

        var screen = kit.Image(kit.Body, "Screen", new Vector2(0, 320), new Vector2(1000, 600), null, "screen");
        // The text hangs from this frame, so switching the frame off for the villains' file hides
        // both; coResolved switches it on again before typing the closing text.
        machine.screen = screen.Owner;
        machine.screenText = TerminalText(kit, screen.Owner, "ScreenText", Vector2.Zero, new Vector2(900, 530));
        machine.screenTyping = kit.Sound(machine.screenText.Owner, "py_typing");

        var pad = kit.Area(kit.Body, "Keypad", new Vector2(0, -225), new Vector2(1000, 470));
        machine.numberInput = pad;
        machine.keySound = kit.Sound(pad, "py_key");
        var display = kit.Panel(pad, "Display", new Vector2(0, 160), new Vector2(300, 150), PylonburgLook.Ink);
        machine.numberText = kit.Text(display, "NumberText", Vector2.Zero, new Vector2(280, 140), 80, PylonburgLook.Terminal);
        kit.Button(pad, "ButtonNumberClear", "computer_clear", machine.OnNumberClear, new Vector2(-290, 160), new Vector2(200, MachineKit.MinTargetSize));
        // An empty display is read as 0, which matches neither code and so counts as a wrong
        // answer.
        kit.Button(pad, "ButtonNumberValidate", "computer_validate", machine.OnNumberValidate, new Vector2(290, 160), new Vector2(200, MachineKit.MinTargetSize));
        // OnNumber ignores a third digit: 5, 4, 1 leaves 54 on the display.
        kit.NumberPad(pad, "Keys", new Vector2(0, -95), new Vector2(MachineKit.MinTargetSize), new Vector2(20, 6), machine.OnNumber);

        machine.infoButtonNext = kit.Button(kit.Body, "ButtonVillains", "computer_next", machine.OnDisplayVilains, new Vector2(0, -200), new Vector2(600, 170));

        var cards = kit.Area(kit.Body, "Info2Cards", new Vector2(0, -250), new Vector2(1000, 440));
        machine.info2Cards = cards;
        kit.Label(cards, "CardsLabel", "computer_cards", new Vector2(0, 175), new Vector2(900, 80), 44);
        // With i from 0 to 2 the cards sit at x = -300, 0 and 300, 80 apart at a width of 220. The
        // row is centred only for three cards.
        for (var i = 0; i < Info2CardNumbers.Length; i++)
            kit.Image(cards, "Card" + Info2CardNumbers[i], new Vector2((i - 1) * 300, -50), new Vector2(220, 330), null, "hand_card_" + Info2CardNumbers[i]);

        BuildVillains(kit, machine);

        machine.hintAlert1 = HintStep(kit, "HintsAlert1");
        machine.hintInfo1 = HintStep(kit, "HintsInfo1");
        machine.hintAlert2 = HintStep(kit, "HintsAlert2");
    }

    static void BuildVillains(MachineKit kit, MachinePylonburgSpecial machine)
    {
        var file = kit.Area(kit.Body, "Villains", new Vector2(0, 80), new Vector2(1080, 1150));
        machine.vilainScreen = file;
        // Holds what changes between villains, so one CanvasGroup fades it all; the buttons hang
        // from the file instead and stay visible during a fade.
        var shown = kit.Area(file, "Villain", new Vector2(0, 120), new Vector2(1080, 700));
        machine.vilainGroup = shown.AddComponent<CanvasGroup>();
        machine.vilainSound = kit.Sound(shown, "py_villain");
        machine.vilains = new Image[VillainCount];
        // The pictures share one place, and coShowVilain enables only the one at the current
        // index. Slot order must follow the numbers, since that index also picks the texts; the
        // array's length limits browsing.
        for (var n = 1; n <= VillainCount; n++)
            machine.vilains[n - 1] = kit.Image(shown, "Villain" + n, new Vector2(-290, 0), new Vector2(360, 480), null, "villain_" + n);
        machine.vilainName = kit.Text(shown, "VillainName", new Vector2(210, 250), new Vector2(580, 110), 60, PylonburgLook.Signal);
        machine.vilainDesc = kit.Text(shown, "VillainDesc", new Vector2(210, -60), new Vector2(580, 480), 46, null, TextAnchor.UpperLeft);
        // These bounds take effect once coShowVilain turns best fit on for the text it sets.
        machine.vilainDesc.resizeTextMinSize = MinTextSize;
        machine.vilainDesc.resizeTextMaxSize = 46;
        machine.descTyping = kit.Sound(machine.vilainDesc.Owner, "py_typing");

        machine.vilainButtonPrev = kit.Button(file, "ButtonPrevious", "computer_prev_villain", machine.OnVilainPrev, new Vector2(-390, -380), new Vector2(260, 170));
        // Browse finds this sound with GetComponent on the pressed button, so it must sit on the
        // button's own object.
        kit.Sound(machine.vilainButtonPrev.Owner, "py_key");
        machine.vilainButtonNext = kit.Button(file, "ButtonNext", "computer_next_villain", machine.OnVilainNext, new Vector2(-110, -380), new Vector2(260, 170));
        kit.Sound(machine.vilainButtonNext.Owner, "py_key");
        machine.vilainButtonSelect = kit.Button(file, "ButtonSelect", "computer_select", machine.OnVilainSelect, new Vector2(290, -380), new Vector2(420, 170));
    }

    /// <summary>The terminal's green type, shrinking by best fit to the smallest size a phone still reads.</summary>
    static Text TerminalText(MachineKit kit, SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var text = kit.Text(parent, name, position, size, ScreenTextSize, PylonburgLook.Terminal, TextAnchor.UpperLeft);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = MinTextSize;
        text.resizeTextMaxSize = ScreenTextSize;
        return text;
    }

    static SceneObject HintStep(MachineKit kit, string name)
    {
        var step = kit.Area(kit.Body, name, Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        // The buttons go under the step because coSetupStep collects them from its children after
        // switching it on.
        kit.CardHintButtons(3, step);
        return step;
    }
}
